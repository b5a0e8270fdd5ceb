using Tamble.Engine;

namespace Tamble.Desktop;

/// <summary>Tells when the game has become playable with its fade overlay gone (for the start-up figure).</summary>
internal static class PlayProbe
{
    public static bool IsPlaying(World world)
    {
        var roots = world.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var main = roots[i].sceneObject.GetComponent<GameMain>();
            if (main == null) continue;
            return main.masterSystem != null && main.gameStat.playable
                && (main.fadeLayer == null || !main.fadeLayer.sceneObject.activeSelf);
        }
        return false;
    }
}
