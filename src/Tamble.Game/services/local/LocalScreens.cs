using Tamble.Engine;

namespace Tamble;

/// <summary>Makes the stand-ins' screens from their templates: a hidden copy that survives scene loads.</summary>
public static class LocalScreens
{
    /// <summary>The screen at the resource path, hidden; null (logged once) when there is none.</summary>
    public static T? Instantiate<T>(ServiceHub hub, string path, ref bool missing, string missingText) where T : Component
    {
        if (missing || hub.world == null) return null;
        var template = hub.world.resources.Has(path) ? hub.world.resources.Load<T>(path) : null;
        if (template == null)
        {
            missing = true;
            Log.Error($"{missingText} \"{path}\".");
            return null;
        }
        var previous = World.Current;
        hub.world.MakeCurrent();
        var screen = Template.Instantiate(template);
        previous?.MakeCurrent();
        hub.world.MarkPersistent(screen.sceneObject);
        screen.sceneObject.SetActive(false);
        return screen;
    }
}
