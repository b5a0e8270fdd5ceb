/*
 * Checks the rules around a stage: when it counts as cleared, how play time is counted, when a
 * review is requested, and what speed and capacity the player starts with. Start hooks recorders
 * into the events before the game runs, so clears raised during the start are caught too. Some
 * tests then raise events or call the rule system directly with chosen time steps, which makes the
 * results independent of frame length.
 */
using System.Numerics;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public sealed class GameRuleTests : IDisposable
{
    private readonly List<string> log = new();
    /// <summary>
    /// One entry per clear event: false for a stage cleared in play, true for one found already
    /// clean at its start. The length shows how often it fired.
    /// </summary>
    private readonly List<bool> clears = new();
    private TestGame? game;

    public void Dispose() => game?.Dispose();

    /// <summary>
    /// The game on the test island; from its start on, the clears are noted, and so is what a
    /// handler after every system's sees of the remaining garbage on a release (the early-clear check).
    /// </summary>
    private TestGame Start(TestStage? stage = null, Action<SaveData>? save = null, TestGame.Setup? setup = null)
    {
        setup ??= new TestGame.Setup();
        setup.stages = [stage ?? TestIsland.Stage()];
        setup.save = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION };
        save?.Invoke(setup.save);
        // The caller's hook is kept in a local before the property is overwritten; reading the
        // property inside the lambda would make it call itself.
        var more = setup.pipeline;
        setup.pipeline = g =>
        {
            g.events.onGameClear += clears.Add;
            g.events.onReleaseBuggage += (_, _, _) => log.Add($"release sees {g.stat.garbageList.Count}");
            more?.Invoke(g);
        };
        return game = new TestGame(setup);
    }

    private GameRuleSystem Rule => game!.System<GameRuleSystem>();

    [Fact]
    public void The_last_piece_released_clears_the_stage_before_the_stacks_and_later_handlers_see_it()
    {
        var stage = TestIsland.Stage();
        stage.edit = built => TestGame.AddPutPoint(built, "Island/Furnace", new Vector3Int(2, 3, 4), new Vector3(0f, 0f, -10f));
        var f = Start(stage);
        var point = f.PutPoint("Island/Furnace");
        var release = f.ReleasePointFor(point);
        f.stat.garbageList.Clear(); // the keeper is not counted here
        var a = f.WorthPiece(2, Vector3.One);
        var b = f.WorthPiece(2, Vector3.One);
        var c = f.WorthPiece(1, Vector3.One);
        f.events.onGameClear += _ => log.Add($"clear with {point.stockDollars.Count} stacks");

        f.Release(release, a);
        Assert.Empty(clears);
        // Two pieces go in one release. The clear fires while the two stacks from the first
        // release lie there, then the recorder sees no garbage left, and the new stacks bring the
        // total to 2 + 2 + 1 = 5.
        f.Release(release, b, c);

        Assert.Equal([false], clears);
        Assert.Equal(["release sees 2", "clear with 2 stacks", "release sees 0"], log);
        Assert.Equal(5, point.stockDollars.Count);

        // Another start event and a further release after the clear must not announce it a second
        // time.
        f.events.onGameStart!();
        f.Release(release, f.WorthPiece(1, Vector3.One));
        Assert.Equal([false], clears);
    }

    [Fact]
    public void A_stage_clean_at_start_announces_its_clear_as_restored_once()
    {
        var stage = TestIsland.Stage();
        // With no keeper piece the stage has no garbage from the outset, so the clear comes from
        // the start event and not from a release.
        stage.keeper = false;
        var f = Start(stage);
        f.events.onGameStart!();
        f.events.onGameStart!();
        Assert.Equal([true], clears);
        Assert.True(Rule.isGameClear);
    }

    [Fact]
    public void A_finished_craft_site_takes_its_own_piece_off_the_remaining_garbage()
    {
        var f = Start();
        f.stat.garbageList.Clear(); // the keeper is not counted here
        var site = new SceneObject("CraftSite");
        var craft = new CraftBaggageComponent();
        // The site is a piece of garbage itself, carrying both components, so ending its craft has
        // to remove it from the list; as it is the last entry, that clears the stage.
        site.Add(new EntityComponent { components = { craft, new BuggageComponent() } }).ToEntity();
        f.stat.garbageList.Add(site);

        f.events.onCraftEnd!(craft);

        Assert.Empty(f.stat.garbageList);
        Assert.Equal([false], clears);
    }

    [Fact]
    public void Play_time_counts_whole_seconds_and_drops_the_excess_of_long_frames()
    {
        var counted = new List<float>();
        var f = Start(save: save => save.playTime = 40, setup: new() { pipeline = g => g.events.onCountPlayTime += counted.Add });
        // Play goes on from the saved time.
        Assert.True(f.RunUntil(() => counted.Count > 0, 120));
        Assert.Equal(41f, counted[0]);
        // Right after a whole second the count starts afresh.
        int whole = counted.Count;
        Assert.True(f.RunUntil(() => counted.Count > whole, 70));
        float now = counted[^1];
        counted.Clear();

        // Steps of 0.6 add up to 0.6 and then 1.2, which counts one second; the next two steps
        // count another. The 2.4 seconds thus give two events.
        for (int i = 0; i < 4; i++) Rule.CountPlayTime(0.6f);

        Assert.Equal([now + 1f, now + 2f], counted);
        Assert.Equal((int)now + 2, f.stat.playTime);
        Assert.Equal((int)now + 2, f.save.playTime);
    }

    [Fact]
    public void A_review_overdue_while_not_playable_is_asked_in_the_first_playable_frame_and_never_in_debug_mode()
    {
        var f = Start();
        var rule = Rule;
        // Zeroed so that the steps below add up exactly from here.
        rule.callCounter = 0f; // the seconds of play before this test's own
        using var log = new LogRecorder();
        int Requests() => log.Entries.Count(e => e.Message == "[ReviewManager] RequestReview.");

        // 299 seconds stay one short of the 300 needed. The ten unplayable seconds then pass that
        // mark without a request, and the first playable call, though only 0.1 long, makes it.
        for (int i = 0; i < 299; i++) rule.ReviewCall(1f);
        f.stat.playable = false;
        for (int i = 0; i < 10; i++) rule.ReviewCall(1f);
        Assert.Equal(0, Requests());
        f.stat.playable = true;
        rule.ReviewCall(0.1f);
        Assert.Equal(1, Requests());
        // The count restarts from zero at the request: if the overdue seconds were carried over, a
        // second request would come within these 299.
        for (int i = 0; i < 299; i++) rule.ReviewCall(1f);
        Assert.Equal(1, Requests());
        rule.ReviewCall(1f);
        Assert.Equal(2, Requests());

        f.stat.IsDebugMode = true;
        // 700 seconds would be enough for two more requests outside debug mode.
        for (int i = 0; i < 700; i++) rule.ReviewCall(1f);
        Assert.Equal(2, Requests());
    }

    /// <summary>
    /// Speed is 3 plus half a unit per level, so levels 2 and 4 give 4 and 5, while -1 leaves 3.
    /// Extra capacity is the sum of both bring levels with -1 counted as nothing: 1 + 3 = 4, and -1
    /// with 2 gives 2.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 0, 3f, 0)]
    [InlineData(2, 1, 3, 4f, 4)]
    [InlineData(4, -1, 2, 5f, 2)]
    public void The_player_starts_with_speed_and_capacity_from_the_saved_upgrade_levels(int speedLevel, int bringLevel, int bringConstancyLevel, float speed, int extraCapacity)
    {
        // The save refers to upgrades by name, so this typeName and the upgradeTypeName in the
        // saved status must be the same text.
        var speedType = new UpgradeType { typeName = "SpeedConstancy", upgradeTypeFunction = new UpgradeTypeFunction_MoveSpeed() };
        var cameras = new List<(CameraFollowerComponent, Camera)>();
        var f = Start(save: save => save.playerUpgradeStatuses =
        [
            new SaveData_UpgradeStatus { upgradeTypeName = "SpeedConstancy", level = speedLevel },
            new SaveData_UpgradeStatus { upgradeTypeName = "BringPower", level = bringLevel },
            new SaveData_UpgradeStatus { upgradeTypeName = "BringPowerConstancy", level = bringConstancyLevel },
        ], setup: new()
        {
            data = d =>
            {
                d.speedConstancyUpgradeType = speedType;
                d.porterBringPowerUpgradeType = new UpgradeType { typeName = "BringPower" };
                d.porterBringPowerConstancyUpgradeType = new UpgradeType { typeName = "BringPowerConstancy" };
            },
            scene = m => m.gameStat.playerSpeedBuff = 1f,
            pipeline = g => g.events.onSetCamera += (a, b) => cameras.Add((a, b)),
        });

        // The list comparison also proves that the camera was set exactly once during the start.
        Assert.Equal([(f.player.GetComponent<CameraFollowerComponent>()!, f.stat.mainCamera!)], cameras);
        Assert.Equal(speed, f.move.baseSpeed, 4);
        Assert.Equal(speed, f.move.moveSpeed, 4);
        Assert.Equal(StageTemplates.PlayerCarryStock + extraCapacity, f.holder.maxStockBuggage);
    }
}
