using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Garbage;

public class PickUpAndReleaseTests : IDisposable
{
    private GarbageStage world = new();

    public void Dispose() => world.Dispose();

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
        var pieces = new List<BuggageComponent>();
        for (int i = 0; i < kinds.Length; i++) pieces.Add(world.AddPiece(GarbageModels.TinCan, new Vector3(i + 1f, 0f, 0f), kinds[i]));
        world.Start();
        for (int i = 0; i < pieces.Count; i++) world.WalkTo(new Vector3(i + 1f, 0f, 0f));
        return pieces;
    }

    private static Vector3 ShredderDoor => GarbageStage.ShredderAt + new Vector3(0f, 0f, 1.2f);
    private static Vector3 FurnaceDoor => GarbageStage.FurnaceAt + new Vector3(0f, 0f, 1.9f);

    [Theory]
    [InlineData(new[] { 0.2f, 0.4f, 0.2f }, 0f, new[] { 0.1f, 0.4f, 0.7f })]
    [InlineData(new[] { 0.15f }, 0f, new[] { 0.075f })]
    // A box centred half way up stands on the one below: the centre is taken off.
    [InlineData(new[] { 0.3f, 0.3f }, 0.15f, new[] { 0f, 0.3f })]
    public void Picked_pieces_settle_one_above_the_other_on_the_stacking_point(float[] intervals, float centerY, float[] expectedHeights)
    {
        var kinds = intervals.Select(i => Kind(Scrap, i, centerY)).ToArray();
        var pieces = PickUp(kinds);
        world.host.RunFor(1.1f);

        Assert.Equal(pieces, world.holder.stockingBuggages);
        for (int i = 0; i < pieces.Count; i++)
        {
            var t = pieces[i].owner!.transform;
            Assert.Same(world.holder.stockingPoint, t.parent);
            Assert.Equal(expectedHeights[i], t.localPosition.Y, 3);
            Assert.Equal(0f, t.localPosition.X, 3);
            Assert.Equal(7, t.sceneObject.layer);
            Assert.False(pieces[i].collider!.enabled);
            Assert.False(pieces[i].trigger!.enabled);
            Assert.True(pieces[i].rigidbody!.isKinematic);
        }
    }

    [Fact]
    public void A_taken_piece_raises_pick_up_then_hand_over_and_shows_the_waiting_tint_until_it_arrives()
    {
        var piece = world.AddPiece(GarbageModels.TinCan, new Vector3(2f, 0f, 0f));
        var order = new List<string>();
        world.Events.onGetBuggage += (h, p) => order.Add($"get {(p == piece ? "piece" : "?")} tinted {p.renderer!.overlays?.Contains(GarbageTemplates.BringWaitEffect) == true}");
        world.Events.onHolderHandedBuggage += p => order.Add("handed");
        var sounds = new List<AudioClip>();
        world.Events.onPlaySound += (clip, _) => sounds.Add(clip);
        world.Start();

        world.WalkTo(new Vector3(2f, 0f, 0f), 0.05f);

        Assert.Equal(["get piece tinted True", "handed"], order);
        Assert.Equal([world.pickUpSound], sounds);
        Assert.DoesNotContain(GarbageTemplates.BringWaitEffect, piece.renderer!.overlays ?? []);
        Assert.Same(world.holder, Assert.Single(piece.bringingHolders));
        Assert.False(piece.smokeParticle!.sceneObject.activeSelf);
        world.host.RunFor(0.6f);
        Assert.Equal(Vector3.Zero, piece.dungGroundRenderer!.transform.localScale);
    }

    [Fact]
    public void Released_pieces_leave_top_first_and_pieces_of_the_other_category_stay_and_slide_down()
    {
        var pieces = PickUp(Kind(Scrap, 0.2f), Kind(Fire, 0.4f), Kind(Scrap, 0.2f));
        world.host.RunFor(1.1f);
        var released = new List<BuggageComponent>();
        world.Events.onReleaseBuggage += (_, list, _) => released.AddRange(list);
        var sounds = new List<AudioClip>();
        world.Events.onPlaySound += (clip, _) => sounds.Add(clip);
        int savesBefore = world.SaveCount;

        world.WalkTo(ShredderDoor, 0.05f);

        Assert.Equal([pieces[2], pieces[0]], released);
        Assert.Equal(["release 2 at ShredderReleasePoint", "remained at ShredderReleasePoint"], world.events);
        Assert.Equal([pieces[1]], world.holder.stockingBuggages);
        Assert.Equal(2, world.save.scrapBuggageCount);
        Assert.Equal(0, world.save.workPicmanCount);
        Assert.Equal(3, world.SaveCount - savesBefore); // one per piece, one for the collected ids
        Assert.Equal([pieces[2].idOnStage, pieces[0].idOnStage], world.save.collectedGarbageIDs);
        Assert.Equal([world.throwSound], sounds);

        world.host.RunFor(1.1f);
        Assert.Equal(0.2f, pieces[1].owner!.transform.localPosition.Y, 3);
        world.host.RunFor(4.1f);
        Assert.False(pieces[0].owner!.sceneObject.activeSelf);
        Assert.False(pieces[2].owner!.sceneObject.activeSelf);
    }

    [Fact]
    public void The_middle_piece_released_at_the_furnace_lets_the_top_one_settle_lower()
    {
        var pieces = PickUp(Kind(Scrap, 0.2f), Kind(Fire, 0.4f), Kind(Scrap, 0.2f));
        world.host.RunFor(1.1f);

        world.WalkTo(FurnaceDoor, 1.1f);

        Assert.Equal([pieces[0], pieces[2]], world.holder.stockingBuggages);
        Assert.Equal(0.1f, pieces[0].owner!.transform.localPosition.Y, 3);
        Assert.Equal(0.3f, pieces[2].owner!.transform.localPosition.Y, 3);
        Assert.Equal(1, world.save.fireBuggageCount);
    }

    [Fact]
    public void At_a_point_of_another_category_only_the_remaining_garbage_is_announced()
    {
        PickUp(Kind(Scrap, 0.2f));
        int vibrations = 0;
        world.Events.onVribrate += _ => vibrations++;
        int saves = world.SaveCount;

        world.WalkTo(FurnaceDoor);

        Assert.Equal(["remained at FurnaceReleasePoint"], world.events);
        Assert.Equal(0, vibrations);
        Assert.Equal(saves, world.SaveCount);
        Assert.Single(world.holder.stockingBuggages);
    }

    [Fact]
    public void A_full_holder_without_followers_takes_nothing_and_the_bump_shows_the_cant_take_tint()
    {
        world.Dispose();
        world = new GarbageStage(maxStock: 1);
        var banned = new List<(BuggageComponent, bool)>();
        world.Events.onBannedBuggage += (p, on) => banned.Add((p, on));
        var pieces = PickUp(Kind(Scrap, 0.2f), Kind(Scrap, 0.2f));

        Assert.Equal([pieces[0]], world.holder.stockingBuggages);
        Assert.Empty(pieces[1].bringingHolders);
        Assert.Contains(GarbageTemplates.CantBringEffect, pieces[1].renderer!.overlays!);
        Assert.Equal([(pieces[1], true)], banned);

        world.WalkTo(new Vector3(6f, 0f, -6f));
        Assert.DoesNotContain(GarbageTemplates.CantBringEffect, pieces[1].renderer!.overlays ?? []);
        Assert.Equal((pieces[1], false), banned[^1]);
    }

    [Fact]
    public void A_full_holder_passes_the_piece_to_a_matching_follower_who_finds_it_where_it_lay()
    {
        world.Dispose();
        world = new GarbageStage(maxStock: 1);
        var fireWorker = world.AddFollower(Fire, new Vector3(-6f, 0f, -6f));
        var scrapWorker = world.AddFollower(Scrap, new Vector3(-5f, 0f, -6f));
        var handed = new List<BuggageComponent>();
        world.Events.onHolderHandedBuggage += handed.Add;
        var pieces = PickUp(Kind(Scrap, 0.2f), Kind(Scrap, 0.2f));
        var workerHolder = scrapWorker.owner!.GetComponent<BuggageHolderComponent>()!;

        Assert.Equal([pieces[1]], workerHolder.stockingBuggages);
        Assert.Empty(fireWorker.owner!.GetComponent<BuggageHolderComponent>()!.stockingBuggages);
        Assert.Same(world.porter, scrapWorker.headPorter);
        Assert.Equal([pieces[0]], handed);

        world.WalkTo(new Vector3(-4f, 0f, -4f), 0.5f);
        Assert.Equal(new Vector3(2f, 0f, 0f), pieces[1].owner!.transform.position with { Y = 0f });
        Assert.Equal([pieces[0]], handed);

        scrapWorker.owner!.transform.position = new Vector3(2.8f, 0f, 0f);
        world.host.RunFor(1.1f);
        Assert.Equal([pieces[0], pieces[1]], handed);
        Assert.Same(workerHolder.stockingPoint, pieces[1].owner!.transform.parent);
    }

    [Theory]
    [InlineData(true, true)]   // in the player's chain
    [InlineData(false, false)] // at its house or walking home: it has no porter to leave
    public void A_worker_takes_a_piece_by_its_own_touch_only_while_it_belongs_to_a_chain(bool inChain, bool takes)
    {
        var worker = world.AddFollower(Scrap, new Vector3(-6f, 0f, -6f));
        if (!inChain) worker.headPorter = null;
        var piece = world.AddPiece(GarbageModels.TinCan, new Vector3(5f, 0f, 5f));
        world.Start();
        var holderSystem = (BuggageHolderSystem)world.master.systems[3];

        holderSystem.HandleTriggerEnter(worker.owner, piece.trigger!);

        Assert.Equal(takes, worker.owner!.GetComponent<BuggageHolderComponent>()!.stockingBuggages.Contains(piece));
    }

    [Fact]
    public void A_piece_of_a_category_the_holder_may_not_carry_is_left_even_when_the_holder_is_empty()
    {
        world.holder.bringableAttributes.Remove(Fire);
        var pieces = PickUp(Kind(Fire, 0.2f));
        Assert.Empty(world.holder.stockingBuggages);
        Assert.Empty(pieces[0].bringingHolders);
    }
}
