using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests;

public sealed class GameRuleTests : IDisposable
{
    /// <summary>Stands in for a later system that reads the remaining garbage on a release (the early-clear check).</summary>
    private sealed class ReleaseWatcher : AGameSystem
    {
        public readonly List<string> log = new();
        public override void SetupEvents()
            => gameEvent.onReleaseBuggage += (_, _, _) => log.Add($"release sees {gameStat.garbageList.Count}");
    }

    private readonly ReleaseWatcher watcher = new();
    private readonly LoopFixture f;
    private readonly List<bool> clears = new();

    public GameRuleTests()
    {
        f = new LoopFixture(watcher);
        f.Events.onGameClear += clears.Add;
    }

    public void Dispose() => f.Dispose();

    private GameRuleSystem Rule => f.master.systems.OfType<GameRuleSystem>().Single();

    [Fact]
    public void The_last_piece_released_clears_the_stage_before_the_stacks_and_later_handlers_see_it()
    {
        var point = f.PutPoint("Island/Furnace", new Vector3Int(2, 3, 4), Vector3.Zero);
        f.Start();
        var release = f.ReleasePoint(point);
        var a = f.Piece(2, Vector3.One);
        var b = f.Piece(2, Vector3.One);
        var c = f.Piece(1, Vector3.One);
        f.Events.onGameClear += _ => watcher.log.Add($"clear with {point.stockDollars.Count} stacks");

        f.Release(release, a);
        Assert.Empty(clears);
        f.Release(release, b, c);

        Assert.Equal([false], clears);
        Assert.Equal(["release sees 2", "clear with 2 stacks", "release sees 0"], watcher.log);
        Assert.Equal(5, point.stockDollars.Count);

        f.Events.onGameStart!();
        f.Release(release, f.Piece(1, Vector3.One));
        Assert.Equal([false], clears);
    }

    [Fact]
    public void A_stage_clean_at_start_announces_its_clear_as_restored_once()
    {
        f.Start();
        f.Events.onGameStart!();
        f.Events.onGameStart!();
        Assert.Equal([true], clears);
        Assert.True(Rule.isGameClear);
    }

    [Fact]
    public void A_finished_craft_site_takes_its_own_piece_off_the_remaining_garbage()
    {
        f.Start();
        var site = new SceneObject("CraftSite");
        var craft = new CraftBaggageComponent();
        site.Add(new EntityComponent { components = { craft, new BuggageComponent() } }).ToEntity();
        f.stat.garbageList.Add(site);

        f.Events.onCraftEnd!(craft);

        Assert.Empty(f.stat.garbageList);
        Assert.Equal([false], clears);
    }

    [Fact]
    public void Play_time_counts_whole_seconds_and_drops_the_excess_of_long_frames()
    {
        f.save.playTime = 40;
        var counted = new List<float>();
        f.Events.onCountPlayTime += counted.Add;
        f.Start();

        for (int i = 0; i < 4; i++) Rule.CountPlayTime(0.6f);

        Assert.Equal([41f, 42f], counted);
        Assert.Equal(42, f.stat.playTime);
        Assert.Equal(42, f.save.playTime);
    }

    [Fact]
    public void A_review_overdue_while_not_playable_is_asked_in_the_first_playable_frame_and_never_in_debug_mode()
    {
        f.Start();
        var rule = Rule;
        using var log = new LogRecorder();
        int Requests() => log.Entries.Count(e => e.Message == "RequestReview.");

        for (int i = 0; i < 299; i++) rule.ReviewCall(1f);
        f.stat.playable = false;
        for (int i = 0; i < 10; i++) rule.ReviewCall(1f);
        Assert.Equal(0, Requests());
        f.stat.playable = true;
        rule.ReviewCall(0.1f);
        Assert.Equal(1, Requests());
        for (int i = 0; i < 299; i++) rule.ReviewCall(1f);
        Assert.Equal(1, Requests());
        rule.ReviewCall(1f);
        Assert.Equal(2, Requests());

        f.stat.IsDebugMode = true;
        for (int i = 0; i < 700; i++) rule.ReviewCall(1f);
        Assert.Equal(2, Requests());
    }

    [Theory]
    [InlineData(-1, -1, 0, 3f, 1)]
    [InlineData(2, 1, 3, 4f, 5)]
    [InlineData(4, -1, 2, 5f, 3)]
    public void The_player_starts_with_speed_and_capacity_from_the_saved_upgrade_levels(int speedLevel, int bringLevel, int bringConstancyLevel, float speed, int capacity)
    {
        var speedType = new UpgradeType { typeName = "SpeedConstancy", upgradeTypeFunction = new UpgradeTypeFunction_MoveSpeed() };
        f.data.speedConstancyUpgradeType = speedType;
        f.data.porterBringPowerUpgradeType = new UpgradeType { typeName = "BringPower" };
        f.data.porterBringPowerConstancyUpgradeType = new UpgradeType { typeName = "BringPowerConstancy" };
        f.save.playerUpgradeStatuses =
        [
            new SaveData_UpgradeStatus { upgradeTypeName = "SpeedConstancy", level = speedLevel },
            new SaveData_UpgradeStatus { upgradeTypeName = "BringPower", level = bringLevel },
            new SaveData_UpgradeStatus { upgradeTypeName = "BringPowerConstancy", level = bringConstancyLevel },
        ];
        f.stat.playerSpeedBuff = 1f;
        var camera = new SceneObject("Main Camera").Add(new Camera());
        f.stat.mainCamera = camera;
        var player = new SceneObject("Player");
        var follower = new CameraFollowerComponent();
        var move = new MoveComponent { baseSpeed = 9f, moveSpeed = 9f };
        var holder = new BuggageHolderComponent { maxStockBuggage = 1 };
        var ec = player.Add(new EntityComponent
        {
            components = { new PlayerInputCompoennt(), follower, new HumanComponent(), move, new PorterComponent(), holder },
        });
        f.Events.onSpawnedEntity!(ec.ToEntity());
        var cameras = new List<(CameraFollowerComponent, Camera)>();
        f.Events.onSetCamera += (a, b) => cameras.Add((a, b));
        f.Start();

        f.Events.onGameStart!();

        Assert.Equal([(follower, camera)], cameras);
        Assert.Equal(speed, move.baseSpeed, 4);
        Assert.Equal(speed, move.moveSpeed, 4);
        Assert.Equal(capacity, holder.maxStockBuggage);
    }
}
