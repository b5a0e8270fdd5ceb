/*
 * Runs the game's start-up in a test world and checks it from the first frame to play: the fresh
 * save record, the loading display, failed loads, the wait for garbage to settle, the order of the
 * systems, and the menu or shop at the start. Start builds the common two-stage set-up, and both
 * test classes step the returned TestGame and then read the scene, the log or rig.raised, the
 * recorded events. RunToPipeline stops once the systems exist but before onGameStart, so spies are
 * attached between the two. Both classes are in one collection, so xUnit does not run their tests
 * in parallel.
 */
using System.Numerics;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests.Startup;

[Collection(SharedState.Collection)]
public class StartupTests
{
    /// <summary>
    /// The game on two test islands, "Beach" (15 diamonds) and "Cove" (20), run until its pipeline
    /// is built when asked; after a signpost, pieces of garbage (where, and whether with a body)
    /// lie among the fixed entities.
    /// </summary>
    internal static TestGame Start(Action<TestGame.Setup>? change = null, params (Vector3 at, bool body)[] garbage)
    {
        // With play off, the game is handed over at the start of loading, so a test can step
        // through the loading frames itself or call RunToPipeline or RunToPlay when it needs to
        // get further.
        var setup = new TestGame.Setup { stages = [TestIsland.Stage("Beach", 15), TestIsland.Stage("Cove", 20)], play = false };
        if (garbage.Length > 0) setup.scene = main => AddGarbage(main.existEntitiesParent!.transform, garbage);
        // Runs after the defaults are set, so a test's change sees both stages and can replace
        // anything above, the scene hook included.
        change?.Invoke(setup);
        return new TestGame(setup);
    }

    /// <summary>
    /// Adds the signpost before the pieces, so the first piece is child 1 of the parent, not child
    /// 0. The settle test fetches its resting piece by that index, so a change of order here would
    /// make it throw the wrong object.
    /// </summary>
    private static void AddGarbage(Transform entities, (Vector3 at, bool body)[] garbage)
    {
        new SceneObject("Signpost", entities); // no entity: skipped
        for (int i = 0; i < garbage.Length; i++)
        {
            var piece = new SceneObject("Piece" + i, entities);
            piece.transform.position = garbage[i].at;
            // Stays null for a piece without a body. The move component is still added, with a
            // null rigidbody, and the start then counts the piece as settled at once.
            Rigidbody? body = null;
            if (garbage[i].body)
            {
                body = piece.Add(new Rigidbody());
                // A cube of 0.5 m rests with its centre 0.25 m above the ground, which is why the
                // tests use a height of 0.25 for a piece that already lies still.
                piece.Add(new BoxCollider { size = new Vector3(0.5f, 0.5f, 0.5f) });
            }
            piece.Add(new EntityComponent { components = { new BuggageComponent(), new MoveComponent { rigidbody = body } } });
        }
    }

    /// <summary>
    /// No save is set up, so the record read back through Stored is the one the start itself wrote.
    /// The second half follows the overlay from nearly opaque to switched off.
    /// </summary>
    [Fact]
    public void First_launch_writes_a_fresh_version_2_record_then_plays_and_fades_in_over_a_third_of_a_second()
    {
        // The first line of the table is its header. The row "GameStart,abc123" must end up as the
        // key GameStart with the value abc123, which is looked up further down.
        using var rig = Start(setup => setup.data = data => data.attributionMasterRaw = "name,token\nGameStart,abc123\n");
        var main = rig.RunToPipeline();
        // The limit of 600 keeps a start that never comes from looping for ever; RunUntil then
        // gives false and the assertion fails.
        Assert.True(rig.RunUntil(() => rig.raised.Any(r => r.StartsWith("onGameStart", StringComparison.Ordinal)), 600));

        var saved = rig.Stored();
        Assert.Equal(2, saved.GetProperty("savedataVersion").GetInt32());
        Assert.Equal(0, saved.GetProperty("segwayType").GetInt32());
        Assert.True(saved.GetProperty("isInfinitySegway").GetBoolean());
        // ToBinary packs the kind of the time into the top two bits, and a local time sets the
        // highest one. Read as a signed 64-bit number the stamp is therefore negative, which a UTC
        // or unspecified time would not be.
        long stamp = saved.GetProperty("offlineEarningStartTime").GetInt64();
        Assert.Equal(rig.clock.Now.ToBinary(), stamp);
        Assert.True(stamp < 0, "a packed local time has bit 63 set");
        Assert.Equal(0, saved.GetProperty("lastLoginTimeBinary").GetInt64());
        Assert.Equal(0, saved.GetProperty("currentLoginTimeBinary").GetInt64());
        Assert.True(main.gameStat.playable);
        Assert.True(main.gameStat.garbagePrepared);
        // Only the first stage in play order may be built. Its 15 diamonds tell it apart from Cove
        // with 20, so loading the wrong stage shows up in the next assertion too.
        Assert.Equal(["Beach"], rig.stagesBuilt);
        Assert.Equal(15, main.gameStat.stageData!.diamondAmount);
        Assert.Equal("", main.prepareInfoText!.text);
        Assert.Equal("abc123", AttributionManager.Instance!.attributionEventMasterData["GameStart"]);

        // The fade: still covering right after the start, clear after 0.3 s.
        var group = main.fadeLayer!.canvasGroup!;
        Assert.True(group.alpha > 0.9f, $"alpha {group.alpha} just after the start");
        rig.RunFor(0.3f);
        Assert.True(group.alpha < 0.1f, $"alpha {group.alpha} after 0.3 s");
        // After 0.3 s a small rest of the fade is allowed. Two more frames must bring it to
        // exactly 0 and switch the layer off.
        rig.Step(2);
        Assert.Equal(0f, group.alpha);
        Assert.False(main.fadeLayer.sceneObject.activeSelf);
    }

    /// <summary>
    /// Steps frame by frame instead of calling RunToPipeline, because the texts and slider values
    /// in between are what is being checked.
    /// </summary>
    [Fact]
    public void Loading_shows_its_texts_and_the_stage_progress_on_the_slider_under_the_opaque_overlay()
    {
        using var rig = StartupTests.Start();
        var main = rig.main;
        var texts = new List<string>();
        var slider = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            rig.Step();
            string t = main.prepareInfoText!.text;
            // Adds a text only when it differs from the last one, so a text that stays for many
            // frames counts once, while the empty text at the end is kept as a second entry.
            if (texts.Count == 0 || texts[^1] != t) texts.Add(t);
            if (main.proceedSlider!.sceneObject.activeSelf) slider.Add(main.proceedSlider.value);
            // While there is no master system the game is still loading: the overlay has to hide
            // the half-built scene completely, and the updater must stay off because there are no
            // systems to run yet.
            if (main.masterSystem == null)
            {
                Assert.Equal(1f, main.fadeLayer!.canvasGroup!.alpha);
                Assert.False(main.updater!.enabled);
            }
        }

        Assert.Equal(["", GameMain.PREPARE_INFOSTRING_STAGELOAD, GameMain.PREPARE_INFOSTRING_GARBAGE, ""], texts);
        // A value strictly between 0 and 1 proves that progress was shown on the way; a slider
        // that jumped from empty to full would fail here.
        Assert.Contains(slider, v => v > 0f && v < 1f);
        Assert.False(main.proceedSlider!.sceneObject.activeSelf);
        Assert.Equal(0f, main.proceedSlider.value);
    }

    /// <summary>
    /// Each row holds a label for the failure messages, the play order to save in the data, and the
    /// names of the stages to register. In the first row the order is good but nothing is
    /// registered; in the second both stages are registered but the order starts with an unknown
    /// name.
    /// </summary>
    public static TheoryData<string, string[], string[]> MissingStages => new()
    {
        // The template is not registered.
        { "not registered", ["Beach", "Cove"], [] },
        // The saved position names a stage that the play order does not hold (index -1).
        { "order names no stage", ["Nowhere", "Cove"], ["Beach", "Cove"] },
    };

    [Theory]
    [MemberData(nameof(MissingStages))]
    public void A_stage_that_does_not_load_shows_the_failure_text_and_stops_before_the_pipeline(string why, string[] order, string[] registered)
    {
        // Created before the game so that errors logged while it is being set up are recorded as
        // well. Being declared first, it is also disposed last.
        using var log = new LogRecorder();
        using var rig = Start(setup =>
        {
            setup.data = data => data.stageOrder = order;
            foreach (var stage in setup.stages!) stage.registered = registered.Contains(stage.name);
        });

        // Runs for a fixed time, since the pipeline that RunToPipeline waits for must not appear
        // in this test.
        rig.RunFor(2f);

        var main = rig.main;
        // The text is compared letter by letter, spelling included, and the row's label is passed
        // along so that a failure names its case.
        Assert.True(main.prepareInfoText!.text == "ERROR : Failepd stage load.", why);
        Assert.True(log.Lines(LogLevel.Error).Contains("[GameMain] Failed stage load."), why);
        Assert.Null(main.masterSystem);
        Assert.False(main.updater!.enabled);
        Assert.Equal(1f, main.fadeLayer!.canvasGroup!.alpha);
        Assert.True(main.fadeLayer.sceneObject.activeInHierarchy);
        Assert.False(main.gameStat.playable, "consent must not make a failed start playable");
        Assert.Null(main.gameStat.stageData);
    }

    [Fact]
    public void Missing_master_data_stops_the_start_with_the_failure_text_instead_of_crashing()
    {
        using var log = new LogRecorder();
        // Takes the resource out of the world's content, so the load finds nothing at the path
        // from which the master data is read.
        using var rig = Start(setup => setup.content = world => world.resources.Remove(Singleton.ResourceDataPath));

        rig.RunFor(1f);

        var main = rig.main;
        Assert.Equal("ERROR : Failepd stage load.", main.prepareInfoText!.text);
        // The player sees the same text as for a missing stage, so only the log line tells the two
        // causes apart.
        Assert.Contains(log.Lines(LogLevel.Error), l => l.StartsWith("[GameMain] No save record or master data", StringComparison.Ordinal));
        Assert.Null(main.masterSystem);
        Assert.Equal(1f, main.fadeLayer!.canvasGroup!.alpha);
        Assert.DoesNotContain(log.Lines(LogLevel.Error), l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.False(main.gameStat.playable, "consent must not make a failed start playable");
    }

    /// <summary>
    /// Four pieces settle at different moments, and one of them is thrown under the ground midway.
    /// The start must wait until that piece has been put back and has then been slow for the full
    /// judge time again.
    /// </summary>
    [Fact]
    public void Settle_wait_puts_back_a_fallen_piece_and_starts_only_after_every_piece_had_two_slow_seconds()
    {
        using var rig = Start(null,
            (new Vector3(0f, 0.25f, 0f), true),  // resting
            (new Vector3(3f, 4f, 0f), true),     // drops 3.75 m
            (new Vector3(-3f, 20f, 0f), true),   // drops 19.75 m
            (new Vector3(5f, 3f, 5f), false));   // no body: counts as settled at once
        var main = rig.RunToPipeline();
        // Child 0 is the signpost, so child 1 is the first piece of the list above.
        var fallen = main.existEntitiesParent!.transform.GetChild(1).sceneObject; // the resting piece

        var slider = new List<float>();
        float putBackAt = -1f;
        bool thrown = false;
        // Ends at onGameStart, or after 900 frames if the start never comes, in which case TimeOf
        // and the slider assertions have to catch it.
        for (int frame = 0; frame < 900 && !rig.raised.Any(r => r.StartsWith("onGameStart", StringComparison.Ordinal)); frame++)
        {
            // At 1.5 s the piece has not yet had its two slow seconds, so it is still being
            // watched when it is thrown.
            if (!thrown && rig.world.time.time > 1.5f)
            {
                // It drops through the ground: far below and falling fast.
                thrown = true;
                fallen.transform.position = new Vector3(0f, -150f, 0f);
                fallen.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, -30f, 0f);
            }
            rig.Step();
            // The piece was left at -150 and falling, so a height above -1 can only mean that the
            // game moved it back. The check comes after the step to see that frame's result, and
            // putBackAt stays at -1 until then.
            if (thrown && putBackAt < 0f && fallen.transform.position.Y > -1f) putBackAt = (float)rig.world.time.time;
            var s = main.proceedSlider!;
            if (s.sceneObject.activeSelf && (slider.Count == 0 || slider[^1] != s.value)) slider.Add(s.value);
        }

        Assert.True(putBackAt > 0f, "the fallen piece was never put back");
        Assert.Equal(0f, fallen.transform.position.X, 3);
        Assert.Equal(0.25f, fallen.transform.position.Y, 2);
        float started = rig.TimeOf("onGameStart");
        // The allowance of 0.02 s covers the times being read in whole frames.
        Assert.True(started >= putBackAt + GameMain.BUGGAGEGROUNDED_JUDGETIME - 0.02f, $"started at {started}, put back at {putBackAt}");
        // Shares settled: the piece without a body at once, then the others one by one.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], slider.Where(v => v > 0f));
        Assert.False(main.proceedSlider!.sceneObject.activeSelf);
    }

    /// <summary>
    /// Compares the type names of the systems with written-out lists, so adding, moving or renaming
    /// a system means changing the lists here, those in SystemOrder and AllSystems in
    /// SystemListTests.
    /// </summary>
    [Fact]
    public void The_pipeline_is_built_in_the_fixed_order_and_runs_once_a_frame_from_the_frame_after_loading()
    {
        using var rig = Start();
        var main = rig.RunToPipeline();
        var master = main.masterSystem!;

        Assert.Equal(
            ["TouchSystem", "PoolSystem", "HapticsSystem", "LifeTimeSystem", "TweenSystem", "TopDownPlayerInputSystem",
             "GameRuleSystem", "AdvertisementControlSystem", "MoveSystem", "PorterSystem", "PicManSystem",
             "BuggageHolderSystem", "ReleasePointSystem", "DollarObjectSystem", "GarbageSystem", "ItemGetSystem",
             "RidingSystem", "RoombaSystem", "BonusChestSystem", "CraftBaggageSystem", "BaggageCrafterSystem",
             "StageDataSystem", "EnvironmentControllSystem", "CurrencySystem", "DiamondSystem", "UpgradeSystem",
             "SkipableTimerSystem", "HumanRenderingSystem", "SkinSystem", "GroundRenderingSystem", "CameraSystem",
             "UISystem", "FishShadowMovementSystem", "SoundSystem", "GameSoundSystem", "LightingSystem",
             "TutorialSystem", "MissionCountSystem", "SendAnalyticsSystem"],
            master.systems.Select(s => s.GetType().Name));
        Assert.Equal(39, master.systemsCount);
        Assert.Equal(
            ["TouchSystem", "LifeTimeSystem", "TweenSystem", "GameRuleSystem", "MoveSystem", "PicManSystem",
             "BuggageHolderSystem", "ReleasePointSystem", "ItemGetSystem", "RidingSystem", "RoombaSystem",
             "CraftBaggageSystem", "StageDataSystem", "EnvironmentControllSystem", "SkipableTimerSystem",
             "HumanRenderingSystem", "CameraSystem", "UISystem", "FishShadowMovementSystem", "SoundSystem",
             "MissionCountSystem"],
            master.updateSystems.Select(s => s.GetType().Name));
        Assert.Equal(
            ["GameRuleSystem", "DollarObjectSystem", "GarbageSystem", "ItemGetSystem", "CurrencySystem",
             "DiamondSystem", "UpgradeSystem", "SkinSystem", "UISystem"],
            master.useSaveDataSystems.Select(s => s.GetType().Name));
        Assert.Empty(master.longPreUpdateSystems);
        Assert.Empty(master.longUpdateSystems);
        // The systems talk to each other through this one event hub; a system holding another hub
        // would miss what the rest raise.
        Assert.All(master.systems, s => Assert.Same(master.gameEvent, s.gameEvent));
        Assert.Same(rig.main.canvases, rig.System<UISystem>().canvases);
        Assert.Same(master.gameStat, main.gameStat);

        // A spy routine in the tween scheduler: advanced once per frame, with that frame's delta, once the updater runs.
        var seen = new List<(long frame, float dt)>();
        // Hooked in before the updater is enabled, so an update that came too early would leave an
        // entry in the list.
        master.gameEvent.onTweenActivate(null, Spy(seen));
        Assert.False(main.updater!.enabled);
        rig.Step(0.02f);
        Assert.Empty(seen); // loading: the one frame between the load step and the before-start step
        Assert.True(main.updater.enabled);
        // The steps have different lengths so that each entry can be matched to its frame. The
        // list must hold 0.03 and 0.01 on consecutive frames and nothing for the 0.02 step; a
        // system run twice in a frame would add an entry.
        rig.Step(0.03f);
        rig.Step(0.01f);
        long first = seen[0].frame;
        Assert.Equal([(first, 0.03f), (first + 1, 0.01f)], seen);

        // The entity store holds the player and the release points: the furnace, the shredder and the release area.
        Assert.Equal(1, rig.Count<MovePlayerGroup>());
        Assert.Equal(3, rig.Count<ReleasePointGroup>());

        // Never ends by itself: each time the scheduler advances it, it notes the frame and its
        // delta, then yields until the next advance.
        static System.Collections.IEnumerator Spy(List<(long, float)> seen)
        {
            while (true)
            {
                var w = World.Current!;
                seen.Add((w.time.frameCount, TweenSystem.timeInFrame));
                yield return null;
            }
        }
    }

    /// <summary>
    /// The signpost between the parent and the pieces has no entity, so it must not appear in the
    /// recorded order.
    /// </summary>
    [Fact]
    public void Fixed_entities_register_first_to_last_then_facilities_last_to_first_then_the_player()
    {
        using var rig = Start(null, (new Vector3(0f, 0.25f, 0f), true), (new Vector3(2f, 0.25f, 0f), true));
        var main = rig.RunToPipeline();
        var order = new List<string>();

        // The set-up steps again on a fresh hub, with a spy on the registrations.
        main.SetupMasterSystem();
        // Has to stand between the two set-up calls: the first one replaces the hub, which would
        // drop an earlier spy, and the second one raises the registrations.
        main.masterSystem!.gameEvent.onSpawnedEntity += e => order.Add(e.sceneObject.name);
        main.SetupExistEntities();

        var facilities = rig.stage.facilityObjectsRoot!;
        // Builds the expected names from the scene itself, so the test holds for any number of
        // facilities on the island.
        var lastToFirst = Enumerable.Range(0, facilities.childCount).Reverse().Select(i => facilities.GetChild(i).sceneObject.name);
        Assert.Equal(["Piece0", "Piece1", .. lastToFirst, "Player"], order);
    }
}

/// <summary>
/// Covers what opens on top of the stage when play begins, and a start that is interrupted by a
/// reload.
/// </summary>
[Collection(SharedState.Collection)]
public class StartupMenuTests
{
    [Fact]
    public void A_stage_saved_as_clean_skips_the_settle_wait_opens_the_menu_and_still_starts()
    {
        // A piece off the ground that would never settle.
        // A version-2 save whose first stage is clean.
        using var rig = StartupTests.Start(setup => setup.save = new SaveData
        {
            savedataVersion = 2,
            stageSaveDataList = [new StageSaveData { isCleanStage = true, isLiberation = true }, new StageSaveData()],
        }, (new System.Numerics.Vector3(200f, 5f, 0f), true));
        var main = rig.RunToPlay();

        // An entry in raised is the event with its arguments, then '@' and more, so the text is
        // cut at '@' before comparing.
        Assert.Contains("onPopMenuUI(False)", rig.raised.Select(r => r[..r.IndexOf('@')]));
        Assert.True(rig.TimeOf("onPopMenuUI(False)") <= rig.TimeOf("onGameStart"));
        // The settle wait takes two seconds for a piece with a body, so a start within one second
        // shows that it was skipped.
        Assert.True(rig.TimeOf("onGameStart") < 1f, "the clean stage waited for its garbage");
        // The menu over the clean stage keeps holding play: the hidden player cannot be steered under it.
        Assert.True(main.canvases!.menuUI!.sceneObject.activeInHierarchy);
        Assert.False(main.gameStat.playable);
    }

    /// <summary>
    /// The upgrade is reported as affordable on both stages, so the stage alone decides whether the
    /// window opens.
    /// </summary>
    [Fact]
    public void The_diamond_upgrade_window_opens_at_start_only_on_a_later_stage_never_cleared()
    {
        using var rig = StartupTests.Start();
        int shops = 0;
        // Has to be called again after each stage load, because the new pipeline comes with a new
        // hub. It is called before onGameStart, when the window would open.
        void Arm(GameMain m)
        {
            m.masterSystem!.gameEvent.onIsUpgradableForDiamond = () => true;
            m.masterSystem.gameEvent.onPopupShopUI += () => shops++;
        }

        Arm(rig.RunToPipeline());
        rig.RunUntil(() => rig.raised.Count(r => r.StartsWith("onGameStart", StringComparison.Ordinal)) == 1, 600);
        // Half a second more gives a late window the chance to show up before the count is
        // checked.
        rig.RunFor(0.5f);
        Assert.Equal(0, shops); // the first stage in play order

        rig.events.onLoadStage!(1);
        Arm(rig.RunToPipeline());
        // The list of raised events carries over from the first stage, so the second start is the
        // one that brings the count to 2.
        rig.RunUntil(() => rig.raised.Count(r => r.StartsWith("onGameStart", StringComparison.Ordinal)) == 2, 600);
        Assert.Equal(1, shops);
    }

    [Fact]
    public void A_scene_reload_while_the_first_start_is_still_loading_still_starts_the_game()
    {
        using var rig = StartupTests.Start();
        rig.Step(); // the master data is still loading
        // Reloads the scene after a single frame, when the first load is still under way. The new
        // scene must still end up with both the save record and the master data and reach play.
        rig.world.LoadScene(GameScene.SceneName);

        var main = rig.RunToPlay();

        Assert.NotNull(Singleton.instance!.saveData);
        Assert.NotNull(Singleton.instance.resourceData);
        Assert.True(main.gameStat.playable);
    }
}
