/*
 * Drives whole deliveries, from the player running into a piece to the payment and the workers'
 * walk home. A small piece goes to the first follower, who approaches it, carries it alone and
 * releases it at the shredder; a fridge takes three, who close a ring before it lifts. Each test
 * puts its piece on the stage and recruits followers before the player moves. Progress is read
 * from worker and piece states, the release log and the save counters, with step limits that turn
 * a stuck worker into a failure.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Game.Tests.Workers;

/// <summary>Workers carry what the player hands them to the furnace or the shredder, lift large pieces together in a ring, and walk home.</summary>
[Collection(SharedState.Collection)]
public class WorkerCarryTests : WorkerTest
{
    private static readonly Vector3 CanAt = new(3f, 0f, -8f);
    private static readonly Vector3 FridgeAt = new(4f, 0f, -2f);

    private int Money => game.stat.money!.currentAmount;
    private DollarPutPointComponent ShredderPutPoint => game.PutPointOf(game.Point("ShredderReleasePoint"));

    /// <summary>The player holds one piece and has room for no other: the next piece it runs into goes to a follower.</summary>
    private void PlayerFull()
    {
        // The capacity is set to 0 directly instead of having the player pick something up, so
        // even the first piece it meets is handed to a follower.
        game.holder.maxStockBuggage = 0;
        game.RunTo(new Vector3(0f, 0f, -4f));
    }

    /// <summary>The player steps back so the chain gathers behind it, then runs into the large piece until the lift starts.</summary>
    private void RunInto(BuggageComponent large)
    {
        game.RunTo(new Vector3(0f, 0f, -5f));
        game.LiftFinger();
        game.RunFor(1f);
        // The run ends when the piece leaves Idle, since that marks the start of the lift; the
        // player need not reach the centre of the piece.
        game.RunTo(large.owner!.transform.position, arrived: () => large.state != BuggageComponent.State.Idle);
        game.LiftFinger();
    }

    [Fact]
    public void A_follower_handed_a_piece_carries_it_to_the_shredder_is_paid_for_and_walks_home()
    {
        stage.Piece(GarbageModels.TinCan, CanAt);
        var workers = Recruit(2);
        var can = game.pieces[0];
        PlayerFull();
        // The chain is looked at again after the hand-over and has to show the change, so it must
        // be the porter's live list. The carrier is picked out now, because another worker holds
        // the first place afterwards.
        var chain = game.porter.followingList;
        var carrier = chain[0];
        var home = new List<PicManComponent>();
        game.events.onPicmanReturnHouse += (w, _, _) => home.Add(w);

        game.RunTo(CanAt, arrived: () => can.bringingHolders.Count > 0);
        game.LiftFinger();

        // The first follower leaves the chain, the second follows the player now.
        Assert.Equal(PicManComponent.State.Approach, carrier.state);
        Assert.DoesNotContain(carrier, chain);
        Assert.Same(game.player, chain[0].followTarget);
        Assert.Equal(1, game.porter.currentFollowing);
        // The limits are counted in steps of a sixtieth of a second: 600 for ten seconds to reach
        // the can, 900 for fifteen to deliver it.
        Assert.True(game.RunUntil(() => carrier.state == PicManComponent.State.SingleBring, 600), "the follower never reached the can");
        Assert.True(game.RunUntil(() => game.releaseLog.Count > 0, 900), "the can was never delivered");
        Assert.Equal(["release 1 at ShredderReleasePoint"], game.releaseLog);
        Assert.Equal(1, game.save.workPicmanCount);
        Assert.Equal(1, game.save.scrapBuggageCount);
        Assert.Equal([can.idOnStage], game.save.collectedGarbageIDs);

        // Home with a joyful jump, and gone within the time a worker is given.
        Assert.True(game.RunUntil(() => home.Count > 0, 600), "the worker never set off home");
        Assert.Equal([carrier], home);
        var pose = carrier.owner!.GetComponent<HumanComponent>()!.animator!;
        Assert.True(game.RunUntil(() => pose.GetCurrentAnimatorStateInfo().shortNameHash == PicManSystem.STATEHASH_JOYFULJUMP, 30), "no joyful jump on the way home");
        Assert.True(game.RunUntil(() => !carrier.owner!.sceneObject.activeSelf, 60 * 22), "the worker never went home");
        // The dollars are counted after the shredder has finished the can, as the full stack is
        // expected by then.
        Assert.True(game.RunUntil(() => !can.owner!.sceneObject.activeSelf, 600), "the shredder never finished the can");
        int stacks = ShredderPutPoint.stockDollars.Count;
        Assert.Equal(can.fixedPricePower, stacks);
        int before = Money;
        game.Collect(ShredderPutPoint);
        // The product is cut to a whole number once, for all stacks together, so a total of 22.5
        // would pay 22.
        Assert.Equal(before + (int)(game.stat.incomeBuff * stacks * game.stat.priceOfDollarObject), Money);
    }

    [Fact]
    public void A_carrier_coming_from_beyond_the_shredder_walks_into_it_rather_than_stopping_at_the_chains_distance()
    {
        // The piece lies six metres past the shredder and the player waits another 1.5 metres
        // beyond it, so the carrier arrives from the far side. If it kept the gap it leaves when
        // following, it would stand still in front of the shredder and the release log would stay
        // empty.
        var north = TestIsland.ShredderAt + new Vector3(0f, 0f, 6f);
        stage.Piece(GarbageModels.TinCan, north);
        Recruit(1);
        PlayerFull();
        game.RunTo(north + new Vector3(0f, 0f, 1.5f));
        game.LiftFinger();
        game.RunFor(1f);

        game.RunTo(north, arrived: () => game.pieces[0].bringingHolders.Count > 0);
        game.LiftFinger();
        Assert.True(game.RunUntil(() => game.releaseLog.Count > 0, 900), "the carrier stopped short of the shredder");
        Assert.Equal(["release 1 at ShredderReleasePoint"], game.releaseLog);
    }

    [Fact]
    public void Three_followers_lift_a_fridge_in_a_ring_carry_it_to_the_shredder_and_it_is_paid_once()
    {
        stage.Piece(GarbageModels.OldFridge, FridgeAt);
        var lifters = Recruit(3);
        var fridge = game.pieces[0];
        // The fridge needs all three followers, so the chain is empty as soon as the lift starts,
        // before anyone has reached a slot.
        RunInto(fridge);
        Assert.Equal(BuggageComponent.State.Approach, fridge.state);
        Assert.Empty(game.porter.followingList);
        Assert.Equal(0, game.porter.currentFollowing);
        Assert.Equal(3, fridge.bringingPicmans.Count);

        Assert.True(game.RunUntil(() => fridge.bringingPicmans.TrueForAll(w => w.state == PicManComponent.State.MultiBring), 900), "the ring never closed");
        // They stand at 0, 120 and 240 degrees round the fridge, on the ground under it.
        var kind = fridge.buggageType!;
        for (int i = 0; i < 3; i++)
        {
            // Worker i in bringingPicmans belongs to slot i of three, so the order of that list
            // matters. Positions are compared in the fridge's own space, which keeps its rotation
            // out of the result, and to one decimal; height is checked separately below.
            var slot = PicManSystem.RingSlot(kind, i, 3);
            var local = fridge.owner!.transform.InverseTransformPoint(At(fridge.bringingPicmans[i]));
            Assert.Equal(slot.X, local.X, 1);
            Assert.Equal(slot.Z, local.Z, 1);
        }
        // The lift follows once all three are in MultiBring. From then on the workers are children
        // of the fridge and move with it, so their feet must stay near the ground while the fridge
        // itself hangs about half a metre up.
        Assert.True(game.RunUntil(() => fridge.state == BuggageComponent.State.Bringing, 120));
        Assert.All(fridge.bringingPicmans, w => Assert.Same(fridge.owner!.transform, w.owner!.transform.parent));
        foreach (var w in fridge.bringingPicmans) Assert.InRange(At(w).Y, -0.1f, 0.15f);
        Assert.InRange(fridge.owner!.transform.position.Y, 0.4f, 0.6f);

        Assert.True(game.RunUntil(() => game.releaseLog.Count > 0, 60 * 30), "the fridge never reached the shredder");
        Assert.Equal(["release 1 at ShredderReleasePoint"], game.releaseLog);
        // Work is counted per lifter, so one fridge adds 3 here while the release log holds a
        // single entry.
        Assert.Equal(3, game.save.workPicmanCount);
        // A moment is left for the lifters to let go. They must end with empty hands and no
        // parent, or they would still move with the fridge instead of walking home.
        game.RunFor(0.1f);
        Assert.All(lifters, w => Assert.Empty(w.owner!.GetComponent<BuggageHolderComponent>()!.stockingBuggages));
        Assert.All(lifters, w => Assert.Null(w.owner!.transform.parent));

        // The lifters walk home past the shredder: the fridge is paid once.
        Assert.True(game.RunUntil(() => lifters.TrueForAll(w => !w.owner!.sceneObject.activeSelf), 60 * 25), "the lifters never went home");
        Assert.Single(game.releaseLog);
        Assert.Equal(3, game.save.workPicmanCount);
        Assert.Equal(fridge.fixedPricePower, ShredderPutPoint.stockDollars.Count);
    }

    [Theory]
    [InlineData("a can")]
    [InlineData("a fridge")]
    public void Without_a_shredder_the_carriers_hold_on_and_deliver_once_it_is_back(string what)
    {
        // The two cases differ in who is needed: the fridge takes the whole chain, so the
        // followers are gathered first, while for the can the player's capacity is set to 0.
        bool large = what == "a fridge";
        stage.Piece(large ? GarbageModels.OldFridge : GarbageModels.TinCan, large ? FridgeAt : CanAt);
        Recruit(3);
        var piece = game.pieces[0];
        if (large)
        {
            game.RunTo(new Vector3(0f, 0f, -5f));
            game.LiftFinger();
            game.RunFor(1f);
        }
        else PlayerFull();
        // The shredder goes before the hand-over, so the carriers have no destination from the
        // start and not just midway.
        game.shredder.sceneObject.SetActive(false);
        using var log = new LogRecorder();

        game.RunTo(piece.owner!.transform.position, arrived: () => piece.bringingHolders.Count > 0);
        game.LiftFinger();
        game.RunFor(6f);

        Assert.Empty(game.releaseLog);
        Assert.NotEqual(BuggageComponent.State.Effect, piece.state);
        // Piece and holder must still point at each other after six seconds of waiting, since the
        // delivery below continues from that state.
        Assert.All(piece.bringingHolders, h => Assert.Contains(piece, h.stockingBuggages));
        Assert.Empty(log.Lines(LogLevel.Error));

        // Nobody is touched or handed anything again: the carriers have to notice the shredder by
        // themselves within 1800 steps, thirty seconds.
        game.shredder.sceneObject.SetActive(true);
        Assert.True(game.RunUntil(() => game.releaseLog.Count > 0, 60 * 30), "nothing was delivered once the shredder was back");
        Assert.Equal(["release 1 at ShredderReleasePoint"], game.releaseLog);
    }

    [Fact]
    public void A_worker_taken_again_from_the_pool_starts_its_ring_walk_with_a_fresh_clock()
    {
        stage.Piece(GarbageModels.OldFridge, FridgeAt);
        var lifters = Recruit(3);
        // As a worker that walked into many rings before would have it, just short of the snap.
        foreach (var w in lifters) w.owner!.GetComponent<BuggageHolderComponent>()!.approachTime = PicManSystem.RING_SNAP_TIME - 0.05f;
        var fridge = game.pieces[0];
        RunInto(fridge);
        // While they slide into their slots no one jumps there: each frame a step at walking speed at most.
        var last = lifters.Select(At).ToArray();
        // Holds the largest move any lifter makes in one frame, so a single jump is enough to fail
        // the test.
        float step = 0f;
        for (int frame = 0; frame < 240 && !lifters.TrueForAll(w => w.state == PicManComponent.State.MultiBring); frame++)
        {
            game.Step();
            for (int i = 0; i < lifters.Count; i++)
            {
                // While its agent is enabled a worker is still walking up, and that part is not
                // measured. Its position is kept up to date all the same, so the first sliding
                // frame is compared with the frame just before it.
                if (lifters[i].navMeshAgent!.enabled) { last[i] = At(lifters[i]); continue; }
                var now = At(lifters[i]);
                step = MathF.Max(step, new Vector2(now.X - last[i].X, now.Z - last[i].Z).Length());
                last[i] = now;
            }
        }
        // The loop also ends after 240 frames, so this check keeps a ring that did not close from
        // passing on its small steps.
        Assert.True(lifters.TrueForAll(w => w.state == PicManComponent.State.MultiBring), "the ring never closed");
        // The limit is one frame at base speed plus 0.2 metres of slack: a speed of 3 would allow
        // 0.05 + 0.2 = 0.25 metres.
        Assert.InRange(step, 0f, lifters[0].owner!.GetComponent<MoveComponent>()!.baseSpeed / 60f + 0.2f);
    }
}
