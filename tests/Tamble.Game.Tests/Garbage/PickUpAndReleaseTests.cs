/*
 * Follows ordinary pieces from touch to hand-in: how they are taken, stacked, released, refused or
 * passed to a follower. PickUp builds a stack of known types by walking the player over pieces in
 * turn, after which a test moves the player to a facility door and reads the holder's list, the
 * raised events and the save data. Stack heights come from each type's interval, so the expected
 * positions can be worked out by hand. Time is run after each move because pieces glide to their
 * place instead of jumping there.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Garbage;

[Collection(SharedState.Collection)]
public class PickUpAndReleaseTests : StageTest
{
    /// <summary>
    /// Makes a type whose interval and box centre are chosen by the test, the two values that
    /// decide its height in a stack. The look is borrowed from the tin can and has no part in the
    /// results.
    /// </summary>
    private static BuggageType Kind(BuggageAttribute attribute, float interval, float centerY = 0f) => new()
    {
        name = $"{attribute}{interval}",
        attribute = attribute,
        mesh = GarbageModels.TinCan.mesh,
        material = ArtCache.VertexColoured,
        colliderScale = new Vector3(0.3f, 0.2f, 0.3f),
        colliderCenter = new Vector3(0f, centerY, 0f),
        rendererRotation = Quaternion.Identity,
        rendererScale = Vector3.One,
        holdingTowerInterval = interval,
        pricePower = 2,
        mass = 40f,
    };

    private static BuggageAttribute Scrap => GarbageCategories.Scrap.attribute;
    private static BuggageAttribute Fire => GarbageCategories.Fire.attribute;

    /// <summary>Places pieces one metre apart along x, starts, and walks the player over each in turn.</summary>
    private List<BuggageComponent> PickUp(params BuggageType[] kinds)
    {
        // Starts at x = 1, so no piece lies under the player at the origin and each is taken by
        // its own move.
        for (int i = 0; i < kinds.Length; i++) stage.Piece(GarbageModels.TinCan, new Vector3(i + 1f, 0f, 0f), kinds[i]);
        // A separate list, so the tests keep the placing order however the pieces are later moved
        // or released.
        var pieces = game.pieces.Take(kinds.Length).ToList();
        // Visited in order, so the first type given ends up at the bottom of the stack.
        for (int i = 0; i < pieces.Count; i++) game.WalkTo(new Vector3(i + 1f, 0f, 0f));
        return pieces;
    }


    /// <summary>
    /// Each height is the sum of the intervals below plus half its own, less the box centre. For
    /// 0.2, 0.4, 0.2 that is 0.1, then 0.2 + 0.2 = 0.4, then 0.6 + 0.1 = 0.7. With a centre of 0.15
    /// and intervals of 0.3 it is 0.15 - 0.15 = 0, then 0.3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.2f, 0.4f, 0.2f }, 0f, new[] { 0.1f, 0.4f, 0.7f })]
    [InlineData(new[] { 0.15f }, 0f, new[] { 0.075f })]
    // A box centred half way up stands on the one below: the centre is taken off.
    [InlineData(new[] { 0.3f, 0.3f }, 0.15f, new[] { 0f, 0.3f })]
    public void Picked_pieces_settle_one_above_the_other_on_the_stacking_point(float[] intervals, float centerY, float[] expectedHeights)
    {
        var kinds = intervals.Select(i => Kind(Scrap, i, centerY)).ToArray();
        var pieces = PickUp(kinds);
        // Leaves time for the last piece to finish its glide before heights are read.
        game.RunFor(1.1f);

        Assert.Equal(pieces, game.holder.stockingBuggages);
        for (int i = 0; i < pieces.Count; i++)
        {
            var t = pieces[i].owner!.transform;
            Assert.Same(game.holder.stockingPoint, t.parent);
            Assert.Equal(expectedHeights[i], t.localPosition.Y, 3);
            Assert.Equal(0f, t.localPosition.X, 3);
            Assert.Equal(7, t.sceneObject.layer);
            // Both boxes are off and the body is kinematic, so a carried piece touches nothing and
            // follows its parent, not the physics.
            Assert.False(pieces[i].collider!.enabled);
            Assert.False(pieces[i].trigger!.enabled);
            Assert.True(pieces[i].rigidbody!.isKinematic);
        }
    }

    [Fact]
    public void A_taken_piece_raises_pick_up_then_hand_over_and_shows_the_waiting_tint_until_it_arrives()
    {
        stage.Piece(GarbageModels.TinCan, new Vector3(2f, 0f, 0f));
        var piece = game.pieces[0];
        var order = new List<string>();
        // The tint is read inside the handler, because it is gone again once the piece has
        // arrived.
        game.events.onGetBuggage += (h, p) => order.Add($"get {(p == piece ? "piece" : "?")} tinted {p.renderer!.overlays?.Contains(GarbageTemplates.BringWaitEffect) == true}");
        game.events.onHolderHandedBuggage += p => order.Add("handed");
        var sounds = new List<AudioClip>();
        game.events.onPlaySound += (clip, _) => sounds.Add(clip);

        // Even this short run covers both events: the piece lies where the player is put, so it
        // has no distance to wait for.
        game.WalkTo(new Vector3(2f, 0f, 0f), 0.05f);

        Assert.Equal(["get piece tinted True", "handed"], order);
        Assert.Equal([game.sounds.getBaggageSE!], sounds);
        // The list may be null when no overlay is set, hence the empty fallback.
        Assert.DoesNotContain(GarbageTemplates.BringWaitEffect, piece.renderer!.overlays ?? []);
        Assert.Same(game.holder, Assert.Single(piece.bringingHolders));
        Assert.False(piece.smokeParticle!.sceneObject.activeSelf);
        game.RunFor(0.6f);
        // The dirt mark under the piece shrinks away after the pick-up instead of vanishing at
        // once.
        Assert.Equal(Vector3.Zero, piece.dungGroundRenderer!.transform.localScale);
    }

    [Fact]
    public void Released_pieces_leave_top_first_and_pieces_of_the_other_category_stay_and_slide_down()
    {
        var pieces = PickUp(Kind(Scrap, 0.2f), Kind(Fire, 0.4f), Kind(Scrap, 0.2f));
        game.RunFor(1.1f);
        var released = new List<BuggageComponent>();
        game.events.onReleaseBuggage += (_, list, _) => released.AddRange(list);
        var sounds = new List<AudioClip>();
        game.events.onPlaySound += (clip, _) => sounds.Add(clip);
        // Taken after the pick-ups, so the difference counts only the writes caused by the
        // release.
        int savesBefore = game.store.SaveCount;

        game.WalkTo(TestIsland.ShredderDoor, 0.05f);

        // Top first: the third piece leaves before the first, and the saved ids below keep that
        // order.
        Assert.Equal([pieces[2], pieces[0]], released);
        // The leftover is announced after the release, once, because the fire piece stays behind.
        Assert.Equal(["release 2 at ShredderReleasePoint", "remained at ShredderReleasePoint"], game.releaseLog);
        Assert.Equal([pieces[1]], game.holder.stockingBuggages);
        Assert.Equal(2, game.save.scrapBuggageCount);
        // Stays zero because the player handed these in itself; only carrying workers raise it.
        Assert.Equal(0, game.save.workPicmanCount);
        // One per piece, one for the collected ids, one for the stacks laid on the shredder's put point,
        // one for the first collection step reported to analytics, and the progress bar's two: the
        // island's share in its record and the bar's first showing.
        Assert.Equal(7, game.store.SaveCount - savesBefore);
        Assert.Equal(1, game.stat.GetStageSaveData(0)!.sendRateCurrentIndex);
        Assert.Equal([pieces[2].idOnStage, pieces[0].idOnStage], game.save.collectedGarbageIDs);
        // One sound for the whole release, not one per piece.
        Assert.Equal([game.sounds.throwBaggageSE!], sounds);

        game.RunFor(1.1f);
        // Alone on the stack, the fire piece sinks from 0.4 to half its interval, 0.2.
        Assert.Equal(0.2f, pieces[1].owner!.transform.localPosition.Y, 3);
        // Released pieces stay active for their way into the facility and are switched off only
        // when it ends, a little over five seconds after the release.
        game.RunFor(4.1f);
        Assert.False(pieces[0].owner!.sceneObject.activeSelf);
        Assert.False(pieces[2].owner!.sceneObject.activeSelf);
    }

    /// <summary>
    /// Removing the 0.4 piece from the middle leaves the bottom one at 0.1 and lowers the top one
    /// from 0.7 to 0.2 + 0.1 = 0.3. The remaining order must not change.
    /// </summary>
    [Fact]
    public void The_middle_piece_released_at_the_furnace_lets_the_top_one_settle_lower()
    {
        var pieces = PickUp(Kind(Scrap, 0.2f), Kind(Fire, 0.4f), Kind(Scrap, 0.2f));
        game.RunFor(1.1f);

        game.WalkTo(TestIsland.FurnaceDoor, 1.1f);

        Assert.Equal([pieces[0], pieces[2]], game.holder.stockingBuggages);
        Assert.Equal(0.1f, pieces[0].owner!.transform.localPosition.Y, 3);
        Assert.Equal(0.3f, pieces[2].owner!.transform.localPosition.Y, 3);
        Assert.Equal(1, game.save.fireBuggageCount);
    }

    [Fact]
    public void At_a_point_of_another_category_only_the_remaining_garbage_is_announced()
    {
        PickUp(Kind(Scrap, 0.2f));
        int vibrations = 0;
        game.events.onVribrate += _ => vibrations++;
        // Compared again after the visit: a stop that releases nothing must not write the save.
        int saves = game.store.SaveCount;

        game.WalkTo(TestIsland.FurnaceDoor);

        Assert.Equal(["remained at FurnaceReleasePoint"], game.releaseLog);
        Assert.Equal(0, vibrations);
        Assert.Equal(saves, game.store.SaveCount);
        Assert.Single(game.holder.stockingBuggages);
    }

    [Fact]
    public void A_full_holder_without_followers_takes_nothing_and_the_bump_shows_the_cant_take_tint()
    {
        stage.Piece(GarbageModels.TinCan, new Vector3(1f, 0f, 0f), Kind(Scrap, 0.2f)).Piece(GarbageModels.TinCan, new Vector3(2f, 0f, 0f), Kind(Scrap, 0.2f));
        // Lowered before the first touch, so one piece fills the holder and the second is refused.
        game.holder.maxStockBuggage = 1;
        var banned = new List<(BuggageComponent, bool)>();
        game.events.onBannedBuggage += (p, on) => banned.Add((p, on));
        var pieces = game.pieces.Take(2).ToList();
        game.WalkTo(new Vector3(1f, 0f, 0f));
        game.WalkTo(new Vector3(2f, 0f, 0f));

        Assert.Equal([pieces[0]], game.holder.stockingBuggages);
        // A refused piece gets no holder reserved, so someone else can still take it.
        Assert.Empty(pieces[1].bringingHolders);
        Assert.Contains(GarbageTemplates.CantBringEffect, pieces[1].renderer!.overlays!);
        // Raised once for the whole contact, not again in each frame the player stands there.
        Assert.Equal([(pieces[1], true)], banned);

        // Moving away ends the contact, which must remove the tint and raise the matching event
        // with false.
        game.WalkTo(new Vector3(6f, 0f, -6f));
        Assert.DoesNotContain(GarbageTemplates.CantBringEffect, pieces[1].renderer!.overlays ?? []);
        Assert.Equal((pieces[1], false), banned[^1]);
    }

    [Fact]
    public void A_full_holder_passes_the_piece_to_a_matching_follower_who_finds_it_where_it_lay()
    {
        stage.Piece(GarbageModels.TinCan, new Vector3(1f, 0f, 0f), Kind(Scrap, 0.2f)).Piece(GarbageModels.TinCan, new Vector3(2f, 0f, 0f), Kind(Scrap, 0.2f));
        game.holder.maxStockBuggage = 1;
        // The fire worker joins first, so the search has to skip a follower of the wrong category
        // instead of taking the first in the chain.
        var fireWorker = game.AddFollower(Fire, new Vector3(-6f, 0f, -6f));
        var scrapWorker = game.AddFollower(Scrap, new Vector3(-5f, 0f, -6f));
        var handed = new List<BuggageComponent>();
        game.events.onHolderHandedBuggage += handed.Add;
        var pieces = game.pieces.Take(2).ToList();
        game.WalkTo(new Vector3(1f, 0f, 0f));
        game.WalkTo(new Vector3(2f, 0f, 0f));
        var workerHolder = scrapWorker.owner!.GetComponent<BuggageHolderComponent>()!;

        // The piece is in the worker's list from the player's touch on, before the worker has come
        // near it.
        Assert.Equal([pieces[1]], workerHolder.stockingBuggages);
        Assert.Empty(fireWorker.owner!.GetComponent<BuggageHolderComponent>()!.stockingBuggages);
        Assert.Same(game.porter, scrapWorker.headPorter);
        // Only the player's own piece counts as handed over so far; the second waits for the
        // worker to arrive.
        Assert.Equal([pieces[0]], handed);

        game.WalkTo(new Vector3(-4f, 0f, -4f), 0.5f);
        // Height is ignored; what matters is that the piece has not moved from x = 2.
        Assert.Equal(new Vector3(2f, 0f, 0f), pieces[1].owner!.transform.position with { Y = 0f });
        Assert.Equal([pieces[0]], handed);

        // Beside the piece, not on it: the worker's trigger reaches to x = 2.5, and the following
        // 1.1 seconds cover the hand-over.
        scrapWorker.owner!.transform.position = new Vector3(2.8f, 0f, 0f);
        game.RunFor(1.1f);
        Assert.Equal([pieces[0], pieces[1]], handed);
        Assert.Same(workerHolder.stockingPoint, pieces[1].owner!.transform.parent);
    }

    [Theory]
    [InlineData(true, true)]   // in the player's chain
    [InlineData(false, false)] // at its house or walking home: it has no porter to leave
    public void A_worker_takes_a_piece_by_its_own_touch_only_while_it_belongs_to_a_chain(bool inChain, bool takes)
    {
        stage.Piece(GarbageModels.TinCan, new Vector3(5f, 0f, 5f));
        var worker = game.AddFollower(Scrap, new Vector3(-6f, 0f, -6f));
        // Only the worker's own link is cleared; it remains in the porter's list, so headPorter
        // alone decides.
        if (!inChain) worker.headPorter = null;
        var piece = game.pieces[0];
        var holderSystem = game.System<BuggageHolderSystem>();

        // Called directly, because the layer matrix reports no contact between a following worker
        // and lying garbage, so physics would not raise it.
        holderSystem.HandleTriggerEnter(worker.owner, piece.trigger!);

        Assert.Equal(takes, worker.owner!.GetComponent<BuggageHolderComponent>()!.stockingBuggages.Contains(piece));
    }

    [Fact]
    public void A_piece_of_a_category_the_holder_may_not_carry_is_left_even_when_the_holder_is_empty()
    {
        stage.Piece(GarbageModels.TinCan, new Vector3(1f, 0f, 0f), Kind(Fire, 0.2f));
        // Leaves the holder with room to spare but no right to carry fire, so the category alone
        // must cause the refusal.
        game.holder.bringableAttributes.Remove(Fire);
        var pieces = game.pieces.Take(1).ToList();
        game.WalkTo(new Vector3(1f, 0f, 0f));
        Assert.Empty(game.holder.stockingBuggages);
        // Neither stocked nor reserved: the piece is left exactly as available as before.
        Assert.Empty(pieces[0].bringingHolders);
    }
}
