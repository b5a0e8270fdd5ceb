/*
 * Drives RoombaSystem through whole games on an island with a recharge stand. Tests place pieces
 * on the stage, then call Start, which begins a game from a save that already owns some cleaners.
 * From there they set shared state by hand, such as the battery in game.stat, the clock or an
 * event, and step until the cleaners reach the expected state among Working, Returning and
 * Recharging. What a cleaner carries is read from its owner's BuggageHolderComponent, and
 * deliveries from game.releaseLog.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Cleaners;

/// <summary>Robot cleaners on the test island with a recharge stand south of the player: targets, deliveries, the shared battery and the recharge.</summary>
[Collection(SharedState.Collection)]
public class RoombaTests : StageTest
{
    public static readonly Vector3 StandAt = new(0f, 0f, -6f);

    public RoombaTests() => stage = TestIsland.Stage(rechargeStand: new IslandSpot("RechargeStand", new Placement(StandAt, 0f), 1.4f));

    /// <summary>
    /// Must come after the stage is arranged, since the game is built here. The callback runs last
    /// and can override the fields set above it. Storing the result in started makes it the game
    /// that the helpers below read.
    /// </summary>
    private TestGame Start(int cleaners, Action<SaveData>? save = null)
    {
        var record = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION, useableRoomba = cleaners };
        save?.Invoke(record);
        return started = new TestGame(new() { stages = [stage], save = record });
    }

    private RoombaSystem System => game.System<RoombaSystem>();
    private List<RoombaComponent> Cleaners
    {
        // Collected anew from the world's entities at each access, so a cleaner won during play
        // shows up too. Keep a local copy where an index has to stay tied to one cleaner.
        get
        {
            var list = new List<RoombaComponent>();
            foreach (var group in game.entities.Each<RoombaGroup>()) list.Add(group.data1);
            return list;
        }
    }
    private SkipableTimerComponent StandTimer => System.roombaChargersTimer!;

    /// <summary>
    /// A cleaner still waiting inside the stand has its agent switched off, so the agent is checked
    /// as well as the state. With no cleaners this is true at once.
    /// </summary>
    private bool AllWorking() => Cleaners.All(c => c.state == RoombaComponent.State.Working && c.navMeshAgent!.enabled);

    [Fact]
    public void Restored_cleaners_roll_out_one_after_another_and_each_chases_its_own_nearest_one_person_piece()
    {
        // The order of these calls gives the indexes in game.pieces: 0 is the can, 2 the bathtub.
        // From the stand the bathtub is nearest at about 3.8, the can and the tyre are 5 away and
        // the bottle 10, so choosing by distance alone would send a cleaner to the bathtub.
        stage.Piece(GarbageModels.TinCan, new Vector3(4f, 0f, -3f))
            .Piece(GarbageModels.Tyre, new Vector3(-4f, 0f, -3f))
            .Piece(GarbageModels.OldBathtub, new Vector3(1.5f, 0f, -2.5f))
            .Piece(GarbageModels.PlasticBottle, new Vector3(8f, 0f, -12f));
        Start(2);
        var cleaners = Cleaners;
        Assert.Equal(2, cleaners.Count);
        // One at a time through the stand's mouth.
        Assert.True(game.RunUntil(() => cleaners[0].navMeshAgent!.enabled, 300));
        Assert.False(cleaners[1].navMeshAgent!.enabled);
        Assert.True(game.RunUntil(AllWorking, 300));

        var targets = cleaners.Select(c => c.targetBuggage).ToList();
        Assert.All(targets, Assert.NotNull);
        Assert.NotSame(targets[0], targets[1]);
        Assert.DoesNotContain(game.pieces[2], targets);
        // First throws if no cleaner chases the can, so this also pins that the can is a target.
        // The cached entity component must belong to that same piece.
        Assert.Same(game.pieces[0].owner!.sceneObject.GetComponent<EntityComponent>(), cleaners.First(c => c.targetBuggage == game.pieces[0]).targetBuggageEC);
    }

    [Fact]
    public void A_cleaner_brings_what_it_picks_up_to_the_release_point_of_its_category_and_takes_the_next_piece()
    {
        // One piece for each of two release points, so the single cleaner has to finish one
        // delivery and then choose a new target by itself.
        stage.Piece(GarbageModels.TinCan, new Vector3(3f, 0f, -3f)).Piece(GarbageModels.NewspaperBundle, new Vector3(6f, 0f, 2f));
        Start(1);
        Assert.True(game.RunUntil(() => game.releaseLog.Count >= 2, 60 * 40), $"released: {string.Join(", ", game.releaseLog)}");
        Assert.Contains("release 1 at ShredderReleasePoint", game.releaseLog);
        Assert.Contains("release 1 at FurnaceReleasePoint", game.releaseLog);
        Assert.Contains(game.pieces[0].idOnStage, game.save.collectedGarbageIDs);
        Assert.Contains(game.pieces[1].idOnStage, game.save.collectedGarbageIDs);
    }

    /// <summary>
    /// Two Scrap under one Fire go to the shredder by majority, although Fire is on top. With one
    /// of each the last entry decides: Fire then Scrap gives the shredder, Scrap then Fire the
    /// furnace.
    /// </summary>
    public static TheoryData<string[], string> Loads() => new()
    {
        { ["Scrap", "Scrap", "Fire"], "ShredderReleasePoint" },
        { ["Fire", "Scrap"], "ShredderReleasePoint" },
        { ["Scrap", "Fire"], "FurnaceReleasePoint" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_loaded_cleaner_heads_for_the_category_it_carries_most_the_top_piece_deciding_a_tie(string[] bottomToTop, string point)
    {
        Start(1);
        Assert.True(game.RunUntil(AllWorking, 300));
        var cleaner = Cleaners[0];
        var holder = cleaner.owner!.GetComponent<BuggageHolderComponent>()!;
        // The load is put straight into the holder, the last one added being the top. Only the
        // attribute is filled in, as that is what the choice of release point is tested on.
        foreach (var category in bottomToTop)
            holder.stockingBuggages.Add(new BuggageComponent { buggageType = new BuggageType { attribute = category == "Scrap" ? game.data.scrapAttribute : game.data.fireAttribute } });
        System.StartApproachToReleasePoint(cleaner);
        var collect = game.Point(point).picManCollectPoint!.position;
        // Heights are set to zero so that only the distance over the ground counts, with 0.6 of
        // slack between the agent's destination and the collect point.
        Assert.True(Vector3.Distance(collect with { Y = 0f }, cleaner.navMeshAgent!.destination with { Y = 0f }) < 0.6f, $"heading for {cleaner.navMeshAgent.destination}, not {point}");
        Assert.Null(cleaner.targetBuggage);
    }

    [Fact]
    public void With_no_release_point_of_its_category_open_a_loaded_cleaner_waits_and_delivers_once_one_opens()
    {
        stage.Piece(GarbageModels.TinCan, new Vector3(3f, 0f, -3f));
        Start(1);
        // Closed before the can is taken, so the cleaner is already loaded when it finds no
        // release point. After the reopening nothing else prompts it; it has to notice by itself.
        game.shredder.sceneObject.SetActive(false);
        var holder = Cleaners[0].owner!.GetComponent<BuggageHolderComponent>()!;
        Assert.True(game.RunUntil(() => holder.stockingBuggages.Count == 1, 60 * 20), "the cleaner never took the can");
        game.RunFor(2f);
        Assert.Empty(game.releaseLog);
        game.shredder.sceneObject.SetActive(true);
        Assert.True(game.RunUntil(() => game.releaseLog.Count == 1, 60 * 20), "the can was never delivered");
    }

    /// <summary>
    /// The two rows lie on either side of the five-second limit: 4 keeps the new cleaner in the
    /// stand, 6 sends it out.
    /// </summary>
    [Theory]
    [InlineData(4f, RoombaComponent.State.Recharging)]
    [InlineData(6f, RoombaComponent.State.Working)]
    public void A_cleaner_won_during_play_starts_at_once_only_while_the_battery_holds_more_than_five_seconds(float battery, RoombaComponent.State state)
    {
        Start(0);
        game.stat.roombaRemainBattery = battery;
        // The event carries no argument, so the new number of cleaners has to be in the save
        // before it is raised.
        game.save.useableRoomba = 1;
        game.events.onGetRoomba!();
        game.Step(60);
        Assert.Equal(state, Cleaners.Single().state);
    }

    [Fact]
    public void An_empty_battery_brings_every_cleaner_home_the_stand_recharges_them_and_a_skip_rolls_them_out_full()
    {
        Start(2);
        Assert.True(game.RunUntil(AllWorking, 300));
        int starts = 0;
        game.events.onStartRecharge += () => starts++;
        // Nearly empty rather than zero, so the battery runs out through the normal drain of
        // working cleaners.
        game.stat.roombaRemainBattery = 0.05f;
        Assert.True(game.RunUntil(() => Cleaners.All(c => c.state == RoombaComponent.State.Recharging), 60 * 20), "the cleaners never got home");
        game.Step();
        // Two cleaners came home, yet the recharge starts once, not once for each.
        Assert.Equal(1, starts);
        Assert.True(System.isRecharging);
        Assert.True(StandTimer.isRunningTimer);
        Assert.Equal(RoombaTemplates.RechargeSeconds, StandTimer.remainTime, 0);
        // The running countdown is held in the save, which lets it outlast a restart; after the
        // skip the entry must be gone again.
        Assert.Single(game.save.skipableTimerDatas);
        var inside = game.stage.roombaRechargeStand!.roombaRechargePoint!.position;
        Assert.All(Cleaners, c => Assert.True(Vector3.Distance(c.owner!.transform.position, inside) < 0.02f));
        game.RunFor(2f);
        // The fill grows with the time already recharged, so two seconds in it has only just left
        // empty.
        Assert.InRange(game.stage.roombaRechargeStand.rechargeFillImage!.fillAmount, 0.02f, 0.05f);

        game.events.onSkipTimer!(StandTimer);
        Assert.True(game.RunUntil(AllWorking, 600), "the cleaners never rolled out");
        Assert.False(System.isRecharging);
        // Full again when they set off; it drains while they roll out.
        Assert.InRange(game.stat.roombaRemainBattery, game.stat.roombaBatteryMax - 10f, game.stat.roombaBatteryMax);
        Assert.Empty(game.save.skipableTimerDatas);
    }

    [Fact]
    public void A_cleaner_carrying_when_the_battery_runs_out_delivers_first_and_the_recharge_waits_for_it()
    {
        stage.Piece(GarbageModels.TinCan, new Vector3(3f, 0f, -3f));
        Start(2);
        var holders = Cleaners.Select(c => c.owner!.GetComponent<BuggageHolderComponent>()!).ToList();
        Assert.True(game.RunUntil(() => holders.Any(h => h.stockingBuggages.Count == 1), 60 * 20), "no cleaner took the can");
        // The holder's index is used on a newly built Cleaners list. This works because both lists
        // come from the same enumeration and no cleaner is added or removed in between.
        var carrier = Cleaners[holders.FindIndex(h => h.stockingBuggages.Count == 1)];
        game.stat.roombaRemainBattery = 0.02f;
        // Three steps are enough to use up the 0.02 left. The carrier still counts as Working, and
        // the recharge may not begin without it.
        game.Step(3);
        Assert.Equal(RoombaComponent.State.Working, carrier.state);
        Assert.False(System.isRecharging);
        Assert.True(game.RunUntil(() => game.releaseLog.Count == 1, 60 * 20), "the can was never delivered");
        Assert.Equal(RoombaComponent.State.Returning, carrier.state);
        Assert.True(game.RunUntil(() => System.isRecharging, 60 * 20), "the recharge never started");
        Assert.All(Cleaners, c => Assert.Equal(RoombaComponent.State.Recharging, c.state));
    }

    /// <summary>
    /// Ten seconds away leaves part of the recharge to run; 120 seconds is longer than the whole of
    /// it.
    /// </summary>
    [Theory]
    [InlineData(10.0, true)]
    [InlineData(120.0, false)]
    public void A_recharge_running_at_a_restart_keeps_the_cleaners_home_until_it_ends_even_while_the_game_was_closed(double closed, bool stillHome)
    {
        Start(1);
        Assert.True(game.RunUntil(AllWorking, 300));
        game.stat.roombaRemainBattery = 0.05f;
        Assert.True(game.RunUntil(() => System.isRecharging, 60 * 20));
        // The clock moves on before the restart, so the new game sees this time as having passed
        // while it was closed.
        game.clock.Advance(TimeSpan.FromSeconds(closed));
        started = game.Restart();
        game.Step(30);
        Assert.Equal(stillHome, System.isRecharging);
        if (stillHome)
        {
            Assert.Equal(RoombaComponent.State.Recharging, Cleaners.Single().state);
            // The upper bound takes off only the time away; the two seconds below it allow for
            // play just before and after the restart.
            Assert.InRange(StandTimer.remainTime, RoombaTemplates.RechargeSeconds - closed - 2f, RoombaTemplates.RechargeSeconds - closed);
        }
        else Assert.True(game.RunUntil(AllWorking, 300));
    }
}
