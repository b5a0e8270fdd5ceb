using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Content;

/// <summary>Registers the game's scenes and resources with a world.</summary>
public static class GameContent
{
    public static void Install(World world)
    {
        world.scenes.Register(GameScene.SceneName, GameScene.Build);
        world.resources.Register(Singleton.ResourceDataPath, MasterData.Build);
        StageTemplates.Register(world);
    }
}
