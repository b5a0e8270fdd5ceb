/*
 * Opens the debug launcher scene on a prepared store and follows where it leads: the debug scene,
 * a list of island buttons, or a stage chosen by option. Launch builds a game that does not play,
 * clears the shared state, writes or deletes the save, and only then loads the launcher. The tests
 * then wait for the scene or stage name and read the stored record.
 */
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests.Debug;

/// <summary>The launcher: straight on to the debug scene, or a list of islands that start on a fresh save.</summary>
[Collection(SharedState.Collection)]
public sealed class DebugLauncherTests : IDisposable
{
    /// <summary>
    /// The stage option and the shared state outlive a test, so a leftover stage would make the
    /// next launcher skip its list.
    /// </summary>
    public void Dispose()
    {
        DevelopmentOptions.Reset();
        SharedState.Reset();
    }

    /// <summary>The launcher scene on a store holding <paramref name="save"/>, with three test islands.</summary>
    private static TestGame Launch(SaveData? save)
    {
        var game = new TestGame(new()
        {
            stages = [TestIsland.Stage("LaunchA"), TestIsland.Stage("LaunchB"), TestIsland.Stage("LaunchC")],
            content = DebugScenes.RegisterAlways,
            play = false,
        });
        // The launcher is the first scene of its process: the game scene the fixture built has read nothing.
        SharedState.Reset();
        // A null save removes the key, which is how the launcher sees a fresh installation. The
        // store must be settled before the scene loads, because the launcher reads it while
        // starting.
        if (save == null) game.store.inner.DeleteKey(Singleton.SaveDataPath);
        else game.store.inner.SetString(Singleton.SaveDataPath, SaveDataJson.Write(save));
        game.world.LoadScene(DebugScenes.LauncherName);
        Assert.True(game.RunUntil(() => Singleton.instance?.resourceData != null && Singleton.instance.saveData != null, 600), "the launcher never prepared the save holder");
        // Two more steps let the launcher act on the save once it is loaded, such as building its
        // buttons.
        game.Step(2);
        return game;
    }

    [Fact]
    public void A_fresh_installation_goes_straight_to_the_debug_scene()
    {
        using var game = Launch(save: null);
        Assert.True(game.RunUntil(() => game.world.currentSceneName == DebugStageSelectMain.DEBUG_SCENE_NAME, 30));
        Assert.True(game.RunUntil(() => GameMain.Of(game.world)?.isPlaying == true, 1800));
        Assert.Equal(DebugStageSelectMain.DEBUG_SCENE_NAME, GameMain.Of(game.world)!.sceneName);
    }

    [Fact]
    public void With_no_island_saved_each_island_gets_a_button_and_the_third_starts_island_index_2_on_a_new_save()
    {
        // Level -1 means no island is saved, so the list is shown. The diamonds and the collected
        // id are there to be lost: both must be gone once an island is chosen.
        var old = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION, level = -1, diamond = 50 };
        old.collectedGarbageIDs.Add(7);
        using var game = Launch(old);
        var launcher = game.world.RootObjects.Select(r => r.sceneObject.GetComponent<DebugStageSelectMain>()).Single(l => l != null)!;
        Assert.Equal(["LaunchA", "LaunchB", "LaunchC"], launcher.buttons.Select(b => b.sceneObject.GetComponentInChildren<Text>()!.text));

        // The path uses the button's own object name, so the click goes through the canvas as a
        // player's would.
        new CanvasDriver(game.runner).Click("LauncherCanvas/VerticalLayout/" + launcher.buttons[2].sceneObject.name);
        var stored = game.Stored();
        Assert.Equal(2, stored.GetProperty("level").GetInt32());
        Assert.Equal(2, stored.GetProperty("savedataVersion").GetInt32());
        Assert.Equal(0, stored.GetProperty("diamond").GetInt32());
        Assert.Equal(0, stored.GetProperty("collectedGarbageIDs").GetArrayLength());
        // The offline earning start is set to the present, so the new save begins with no time
        // away to pay for.
        Assert.Equal(game.clock.Now.ToBinary(), stored.GetProperty("offlineEarningStartTime").GetInt64());
        Assert.True(game.RunUntil(() => GameMain.Of(game.world)?.gameStat.stageData?.name == "LaunchC", 1800));
    }

    [Fact]
    public void A_stage_asked_for_on_the_command_line_starts_on_a_fresh_save_whatever_is_stored()
    {
        // Set before Launch because the launcher reads it on starting. The index counts from zero,
        // so 1 picks LaunchB although the save names level 0.
        DevelopmentOptions.stage = 1;
        using var game = Launch(new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION, level = 0, diamond = 9 });
        Assert.True(game.RunUntil(() => GameMain.Of(game.world)?.gameStat.stageData?.name == "LaunchB", 1800));
        Assert.Equal(0, game.save.diamond);
    }
}
