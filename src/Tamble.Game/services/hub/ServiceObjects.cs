using Tamble.Engine;

namespace Tamble;

/// <summary>The process-wide service objects: made on first use on a scene object that survives scene loads.</summary>
public static class ServiceObjects
{
    /// <summary>True while the object is the one of the current world.</summary>
    public static bool IsLive(Behaviour? service) => service != null && !service.sceneObject.IsDestroyed && service.world == World.Current;

    /// <summary>A new scene object named <paramref name="name"/>, kept across scene loads, carrying <paramref name="service"/>.</summary>
    public static T Create<T>(string name, T service) where T : Behaviour
    {
        var obj = new SceneObject(name);
        obj.world?.MarkPersistent(obj);
        return obj.Add(service);
    }
}
