/*
 * Tests pieces too heavy for one carrier, using an old fridge that needs three lifters. The
 * player's touch assigns free matching followers, RingFormed stands in for the workers' system by
 * marking them as holding, and the piece then travels to a release point behind its navigation
 * agent. The tests follow that path through the piece's state, the holders' lists and the save
 * data, including what happens with too few lifters or no open release point.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.Garbage;

[Collection(SharedState.Collection)]
public class LargePieceTests : StageTest
{
    /// <summary>
    /// Kept in the order of joining, since the lifters are expected to be taken from the front.
    /// </summary>
    private readonly List<PicManComponent> followers = new();
    /// <summary>
    /// One entry per release event, so a piece handed in twice shows up as a second entry.
    /// </summary>
    private readonly List<(BuggageHolderComponent holder, int count)> releases = new();
    private static readonly Vector3 FridgeAt = new(4f, 0f, 3f);

    /// <summary>A fridge on the test island and free followers of the player who may lift it.</summary>
    private BuggageComponent Fridge(int freeFollowers)
    {
        stage.Piece(GarbageModels.OldFridge, FridgeAt);
        game.events.onReleaseBuggage += (h, list, _) => releases.Add((h, list.Count));
        // Followers line up at x = 2, 1, 0 and so on, at z = 2. All carry scrap, the fridge's
        // category.
        for (int i = 0; i < freeFollowers; i++) followers.Add(game.AddFollower(GarbageCategories.Scrap.attribute, new Vector3(2f - i, 0f, 2f)));
        return game.pieces[0];
    }

    /// <summary>What the workers' system does once the lifters stand in their ring: they hold the piece.</summary>
    private void RingFormed(BuggageComponent piece)
    {
        // Does nothing if no lifters were assigned. The Carried layer has no contact with
        // facilities, so a lifter cannot hand the piece in through its own trigger on the way.
        foreach (var lifter in piece.bringingPicmans)
        {
            lifter.state = PicManComponent.State.MultiBring;
            lifter.owner!.sceneObject.layer = GameLayers.Carried;
        }
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void A_large_piece_is_lifted_only_with_enough_free_matching_followers(int free, bool lifted)
    {
        var fridge = Fridge(free);

        game.WalkTo(FridgeAt);

        Assert.Equal(lifted, fridge.state == BuggageComponent.State.Approach);
        // Exactly three are taken, in joining order. With two nobody is assigned at all, and with
        // four the last one stays free.
        Assert.Equal(lifted ? followers.Take(3) : [], fridge.bringingPicmans);
        Assert.Equal(lifted ? 9 : 8, fridge.owner!.sceneObject.layer);
        Assert.Equal(lifted ? [fridge] : [], game.holder.followingLargeBuggages);
        // Each lifter's holder lists the same piece. With two followers there are no holders and
        // the check passes on an empty list.
        Assert.All(fridge.bringingHolders, h => Assert.Equal([fridge], h.stockingBuggages));
        // A large piece is tracked apart from the player's own stack and takes no place in it.
        Assert.Empty(game.holder.stockingBuggages);
    }

    [Fact]
    public void Lifters_carry_a_large_piece_to_the_point_and_let_go_of_it_so_it_is_paid_only_once()
    {
        var fridge = Fridge(3);
        game.WalkTo(FridgeAt);
        RingFormed(fridge);
        // The player leaves, which shows that the lifters carry on without it, and the short run
        // lets the piece change from Approach to Bringing.
        game.WalkTo(new Vector3(-6f, 0f, -6f), 0.1f);

        Assert.Equal(BuggageComponent.State.Bringing, fridge.state);
        // While carried, the piece hangs under its agent, so moving the agent moves the piece.
        Assert.Same(fridge.navMeshAgent!.transform, fridge.owner!.transform.parent);
        Assert.True(game.RunUntil(() => releases.Count > 0, 900));
        game.RunFor(0.2f);

        var firstLifterHolder = followers[0].owner!.GetComponent<BuggageHolderComponent>()!;
        // Three holders list the fridge, but there must be one release of one piece, credited to
        // the first lifter.
        Assert.Equal([(firstLifterHolder, 1)], releases);
        // The worker count rises by the three lifters, while the scrap count rises by one piece.
        Assert.Equal(3, game.save.workPicmanCount);
        Assert.Equal(1, game.save.scrapBuggageCount);
        Assert.Equal([fridge.idOnStage], game.save.collectedGarbageIDs);
        // Every lifter must forget the piece, not just the one that released it, or the others
        // could hand it in again.
        Assert.All(followers, f => Assert.Empty(f.owner!.GetComponent<BuggageHolderComponent>()!.stockingBuggages));
        Assert.All(followers, f => Assert.Null(f.owner!.transform.parent));
        Assert.Empty(game.holder.followingLargeBuggages);
        Assert.False(fridge.navMeshAgent.sceneObject.activeSelf);

        // The lifters walk away past the point again: nothing is handed in twice.
        foreach (var f in followers) f.owner!.transform.position = TestIsland.ShredderDoor;
        // Long enough for the released piece to be put away, and for any second hand-in to show.
        game.RunFor(5.5f);
        Assert.Single(releases);
        Assert.Equal(3, game.save.workPicmanCount);
        Assert.False(fridge.owner.sceneObject.activeSelf);
    }

    [Fact]
    public void Without_a_point_of_its_category_a_lifted_piece_waits_and_asks_again_every_second()
    {
        var fridge = Fridge(3);
        // Switched off before the lift, so no active point accepts scrap when the piece asks for a
        // destination.
        game.shredder.sceneObject.SetActive(false);
        // Opened before the walk, so the first failed request is recorded as well.
        using var log = new LogRecorder();
        game.WalkTo(FridgeAt);
        RingFormed(fridge);

        // Covers more than two of the one-second retries, so a piece that gave up or failed on a
        // repeat would be noticed.
        game.RunFor(2.5f);
        Assert.Equal(BuggageComponent.State.Bringing, fridge.state);
        Assert.False(fridge.navMeshAgent!.hasPath);
        Assert.True(log.Contains("[BuggageHolderSystem] No release point takes"));
        // Having no destination is an expected state and must not be logged as an error.
        Assert.Empty(log.Lines(LogLevel.Error));

        game.shredder.sceneObject.SetActive(true);
        // Slightly longer than the retry interval, so the next request is sure to fall inside it
        // and find the shredder.
        game.RunFor(1.1f);
        Assert.True(fridge.navMeshAgent.hasPath);
        Assert.True(game.RunUntil(() => releases.Count > 0, 900));
    }
}
