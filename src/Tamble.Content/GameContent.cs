using Tamble.Content.Scene;
using Tamble.Content.Services;
using Tamble.Content.Sounds;
using Tamble.Content.Sprites;
using Tamble.Content.Windows;
using Tamble.Engine;

namespace Tamble.Content;

/// <summary>Registers the game's scenes and resources with a world.</summary>
public static class GameContent
{
    private static Task? assets;
    private static Task? pictures;

    /// <summary>
    /// Starts drawing the sprites and the islands' map pictures, synthesising the effects and the music off the main thread
    /// (once per process), so the window can open meanwhile. Scene and master-data builders wait
    /// for it before they touch either.
    /// </summary>
    public static void Prepare()
    {
        assets ??= Task.Run(() =>
        {
            _ = GameSprites.All;
            _ = GameSounds.Effects;
        });
        // Beside the sprites on two more cores, so that the first frame does not wait for them and
        // they are ready when the master data is built.
        pictures ??= Task.Run(() =>
        {
            var options = new ParallelOptions { MaxDegreeOfParallelism = 2 };
            Parallel.For(0, StageTable.Rows.Count + 1, options, i =>
            {
                if (i == StageTable.Rows.Count) _ = IslandPictures.ComingSoon;
                else _ = MasterData.Definition(StageTable.Rows[i], i);
            });
        });
        MusicLoader.Prepare();
    }

    /// <summary>Blocks until the islands' map pictures are painted (the master data holds them).</summary>
    public static void WaitForPictures()
    {
        Prepare();
        pictures!.GetAwaiter().GetResult();
    }

    /// <summary>Blocks until the sprites and effects are made.</summary>
    public static void WaitForAssets()
    {
        Prepare();
        assets!.GetAwaiter().GetResult();
    }

    public static void Install(World world)
    {
        Prepare();
        world.scenes.Register(GameScene.SceneName, GameScene.Build);
        DebugScenes.Register(world);
        world.resources.Register(Singleton.ResourceDataPath, MasterData.Build);
        StageTemplates.Register(world);
        CommonWindowContent.Register(world);
        ServiceScreens.Register(world);
    }
}
