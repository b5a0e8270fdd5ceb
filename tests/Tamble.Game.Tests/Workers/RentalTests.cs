/*
 * Follows lent workers from joining the chain until their time runs out and they walk home. Lend
 * raises the two events of a bonus-worker item and confirms the starting counts, and each test
 * then runs the clock past LentSeconds or presses the release button before it. The rental count
 * has to match the lent workers in the chain throughout, dropping when one takes a piece or its
 * time ends.
 */
using System.Numerics;
using Tamble.Content.Art;

namespace Tamble.Game.Tests.Workers;

/// <summary>Lent workers: their shared time, the extra chain places they hold, and how they go when the time is up.</summary>
[Collection(SharedState.Collection)]
public class RentalTests : WorkerTest
{
    private static readonly Vector3 CanAt = new(3f, 0f, -8f);
    private const float LentSeconds = 4f;

    /// <summary>Lends workers as the bonus-worker item does, for a few seconds; answers them in chain order.</summary>
    private List<PicManComponent> Lend(int count)
    {
        // The workers are spawned into the chain first and then rented with the item's time. The
        // result is a copied list picked out by the rental component, so tests can still inspect
        // the workers after the chain has emptied.
        var template = game.stat.GetPicManDataPerType(PicManType.Almighty)!.picmanPrefab!;
        game.events.onEnforcePicManSpawner!(template, count);
        game.events.onRentalPicMan!(null!, null!, new ItemAlmightyPicMan { canUseTime = LentSeconds }, 1);
        var lent = game.porter.followingList.Where(w => w.owner!.GetComponent<RentalPicManComponent>() != null).ToList();
        Assert.Equal(count, lent.Count);
        Assert.Equal(count, game.stat.rentalPicManFollowingCount);
        return lent;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_the_time_out_every_extra_place_goes_and_a_lent_worker_walks_home_after_any_delivery(bool carrying)
    {
        stage.Piece(GarbageModels.TinCan, CanAt);
        game.RunFor(0.2f);
        var lent = Lend(2);
        var home = new List<PicManComponent>();
        game.events.onPicmanReturnHouse += (w, _, _) => home.Add(w);
        var can = game.pieces[0];
        if (carrying)
        {
            // With a capacity of 0 the player takes nothing itself, so the can goes to a lent
            // follower.
            game.holder.maxStockBuggage = 0;
            game.RunTo(CanAt, arrived: () => can.bringingHolders.Count > 0);
            game.LiftFinger();
            // The lent carrier gave its place back as it took the can.
            Assert.Equal(1, game.stat.rentalPicManFollowingCount);
        }

        game.RunFor(LentSeconds + 0.2f);
        Assert.Equal(0, game.stat.rentalPicManFollowingCount);
        Assert.All(lent, w => Assert.True(w.owner!.GetComponent<RentalPicManComponent>()!.isTimeOver));
        Assert.Empty(game.porter.followingList);
        // The carrier's time is already over while it holds the can, yet it has to deliver first,
        // so both get up to 1500 steps, 25 seconds at 60 a second.
        Assert.True(game.RunUntil(() => home.Count == 2, 60 * 25), $"{home.Count} of the lent workers set off home");
        if (carrying)
        {
            Assert.Contains(can.idOnStage, game.save.collectedGarbageIDs);
            Assert.Equal(0, game.porter.currentFollowing);
        }
    }

    [Fact]
    public void The_release_area_sends_lent_workers_with_time_left_back_into_the_chain_without_a_phantom_place()
    {
        game.RunFor(0.2f);
        Lend(2);
        game.WalkTo(TestIsland.ReleaseAreaAt, 0.3f);
        // The presses take 1.5 of the four lent seconds. If each return to the chain added places
        // that the release had not given back, three rounds with two workers would end at 8
        // instead of 2.
        for (int press = 0; press < 3; press++)
        {
            game.events.onClickReleaseButton!();
            game.RunFor(0.5f);
        }
        Assert.Equal(2, game.stat.rentalPicManFollowingCount);
        Assert.Equal(2, game.porter.followingList.Count);
    }

    [Fact]
    public void A_lent_worker_whose_time_is_up_with_no_release_point_to_pass_walks_home_from_where_it_stands()
    {
        game.RunFor(0.2f);
        var lent = Lend(1);
        // With furnace and shredder both off, no release point is left. The worker must set off as
        // soon as its time is up, so home is compared right away without a further wait.
        game.furnace.sceneObject.SetActive(false);
        game.shredder.sceneObject.SetActive(false);
        var home = new List<PicManComponent>();
        game.events.onPicmanReturnHouse += (w, _, _) => home.Add(w);
        game.RunFor(LentSeconds + 0.2f);
        Assert.Equal(lent, home);
        Assert.True(game.RunUntil(() => !lent[0].owner!.sceneObject.activeSelf, 60 * 25), "the lent worker never went home");
    }
}
