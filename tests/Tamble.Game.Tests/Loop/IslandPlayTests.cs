/*
 * Plays the garbage loop from end to end: pieces are picked up, handed in at the furnace or the
 * shredder, turned into dollar stacks and collected as money. SmallIsland builds the game with
 * twelve pieces, and the helpers read money and stacks from the live game or from the store. The
 * tests compare those two views, follow the total worth through the loop, and start a second game
 * on the same store to check that progress resumes.
 */
using System.Numerics;
using Tamble.Content;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests.Loop;

/// <summary>The garbage loop played through the pointer on the real game scene.</summary>
[Collection(SharedState.Collection)]
public class IslandPlayTests
{
    /// <summary>The first island with twelve pieces between the player's start and the release points.</summary>
    private static TestGame SmallIsland(TestGame.Store? store = null)
        => new(new() { stages = [TestStage.SmallFirstIsland(12)], store = store });

    private static int Money(TestGame play) => play.stat.money!.currentAmount;

    /// <summary>
    /// Searches the stored currency list for the "money" key. The result is -1 when there is no
    /// such entry, so a missing entry cannot pass for a stored balance of zero.
    /// </summary>
    private static int StoredMoney(TestGame play)
    {
        foreach (var e in play.Stored().GetProperty("currencies").GetProperty("elementList").EnumerateArray())
            if (e.GetProperty("key").GetString() == "money") return e.GetProperty("value").GetInt32();
        return -1;
    }

    private static int LyingStacks(TestGame play)
        => play.PutPointOf(play.Point("FurnaceReleasePoint")).stockDollars.Count + play.PutPointOf(play.Point("ShredderReleasePoint")).stockDollars.Count;

    /// <summary>Carries everything it can to both release points, then walks over both put points.</summary>
    private static void Trip(TestGame play)
    {
        // Capacity is tested first, so no further piece is chased once the back is full; a false
        // from PickNearest ends the loop when pieces run out. Collect is not called in this
        // method, so stacks from this trip can stay on the put points, and the closing sum of the
        // clear test counts them.
        while (play.holder.stockingBuggages.Count < play.holder.maxStockBuggage && play.PickNearest()) { }
        foreach (var name in new[] { "FurnaceReleasePoint", "ShredderReleasePoint" })
        {
            var point = play.Point(name);
            if (play.holder.stockingBuggages.Any(b => b.buggageType!.attribute == point.targetBuggageAttribute)) play.Deliver(point);
        }
    }

    [Fact]
    public void Dragging_the_player_through_a_small_island_pays_every_piece_and_opens_the_clear_panel()
    {
        using var play = SmallIsland();
        Assert.Equal(12, play.stat.garbageList.Count);
        int worth = 0;
        // The worth is summed before play starts, because released pieces leave garbageList.
        foreach (var piece in play.stat.garbageList) worth += piece.GetComponent<EntityComponent>()!.owner!.GetComponent<BuggageComponent>()!.buggageType!.pricePower;

        // First trip: a full back of ten pieces, stacked on the player's back, then both put points.
        while (play.holder.stockingBuggages.Count < play.holder.maxStockBuggage) Assert.True(play.PickNearest());
        play.LiftFinger();
        play.RunFor(1.5f);
        var back = play.holder.stockingPoint!.position;
        Assert.All(play.holder.stockingBuggages, b => Assert.True(b.owner!.transform.position.Y > back.Y - 0.05f, $"{b.owner!.sceneObject.name} is not on the stack"));
        play.Deliver(play.Point("FurnaceReleasePoint"));
        play.Deliver(play.Point("ShredderReleasePoint"));
        Assert.Empty(play.holder.stockingBuggages);
        // Twelve pieces less a full load of ten leaves two for the second trip.
        Assert.Equal(2, play.stat.garbageList.Count);
        Assert.True(LyingStacks(play) > 0, "no dollar stacks lie on the put points");
        play.Collect(play.PutPointOf(play.Point("FurnaceReleasePoint")));
        play.Collect(play.PutPointOf(play.Point("ShredderReleasePoint")));
        Assert.True(Money(play) > 0, "walking over the put points paid nothing");
        // Live and stored money must already agree here, before any further wait: collecting
        // writes the save.
        Assert.Equal(Money(play), StoredMoney(play));
        // The label gets three seconds to catch up with the balance before its text is compared.
        play.RunFor(3f);
        Assert.Equal(Money(play).ToString(System.Globalization.CultureInfo.InvariantCulture), play.main.canvases!.moneyUI!.moneyText!.text);

        // Second trip clears the island.
        Trip(play);
        Assert.Empty(play.stat.garbageList);
        Assert.Equal(GameStat.GameStatus.Clear, play.stat.gameStatus);
        play.RunFor(1.5f);
        Assert.True(play.main.canvases!.clearCanvasItems!.sceneObject.activeSelf, "the clear panel did not open");
        // Ids run from 0 to 11 and are sorted first, since the pieces are collected in order of
        // nearness and not of id.
        Assert.Equal(Enumerable.Range(0, 12), play.save.collectedGarbageIDs.Order());
        // Every piece's worth is either paid (10 a stack) or still lying on a put point.
        Assert.Equal(worth * play.stat.priceOfDollarObject, Money(play) + LyingStacks(play) * play.stat.priceOfDollarObject);
    }

    [Theory]
    [InlineData("ShredderReleasePoint")]
    [InlineData("FurnaceReleasePoint")]
    public void Pieces_handed_in_from_the_west_leave_stacks_that_pay_when_the_player_walks_onto_the_pad(string facility)
    {
        using var play = SmallIsland();
        // Pieces for the other facility may be picked up on the way to a matching one, so the
        // later check on the stack looks at this point's attribute alone.
        var point = play.Point(facility);
        while (!play.holder.stockingBuggages.Any(b => b.buggageType!.attribute == point.targetBuggageAttribute)) Assert.True(play.PickNearest());
        var pad = play.PutPointOf(point);

        // Up to the facility from 5 m west of it, in at its collect point.
        play.WalkTo(point.owner!.transform.position + new Vector3(-5f, 0.1f, 0f), 0.5f);
        play.Deliver(point);
        Assert.DoesNotContain(play.holder.stockingBuggages, b => b.buggageType!.attribute == point.targetBuggageAttribute);
        play.RunFor(1f);
        Assert.NotEmpty(pad.stockDollars);
        // Still zero after the delivery, which shows that handing in does not pay by itself and
        // that the money below comes from walking onto the pad.
        Assert.Equal(0, Money(play));

        play.Collect(pad);
        Assert.Empty(pad.stockDollars);
        Assert.True(Money(play) > 0, "walking onto the pad paid nothing");
    }

    [Fact]
    public void Each_release_is_saved_and_a_restart_resumes_the_collected_pieces_money_and_stacks()
    {
        // Created outside the using block because it must outlive the first game; the second game
        // is built on it after the first has been disposed.
        var store = new TestGame.Store();
        int money, furnaceStacks, shredderStacks;
        List<int> collected;
        using (var play = SmallIsland(store))
        {
            while (play.holder.stockingBuggages.Count < 4) Assert.True(play.PickNearest());
            var carried = play.holder.stockingBuggages.Select(b => b.idOnStage).ToList();
            // The ids are copied before the delivery, which takes the pieces off the stack.
            var fire = play.holder.stockingBuggages.Where(b => b.buggageType!.attribute == GarbageCategories.Fire.attribute).Select(b => b.idOnStage).ToList();
            play.Deliver(play.Point("FurnaceReleasePoint"));
            // The furnace's release is in the store before any other point is visited.
            var stored = play.Stored().GetProperty("collectedGarbageIDs").EnumerateArray().Select(e => e.GetInt32()).ToList();
            // The exact match also fails if ids of carried shredder pieces were saved before those
            // pieces were handed in.
            Assert.Equal(fire.Order(), stored.Order());
            play.Deliver(play.Point("ShredderReleasePoint"));
            stored = play.Stored().GetProperty("collectedGarbageIDs").EnumerateArray().Select(e => e.GetInt32()).ToList();
            Assert.Equal(carried.Order(), stored.Order());

            play.Collect(play.PutPointOf(play.Point("FurnaceReleasePoint")));
            // The pick comes before the count, so at least one is tried; the loop ends at three
            // carried or when nothing is left to pick.
            while (play.PickNearest() && play.holder.stockingBuggages.Count < 3) { }
            play.Deliver(play.Point("FurnaceReleasePoint"));
            play.Deliver(play.Point("ShredderReleasePoint"));
            play.RunFor(2f);
            money = play.stat.money!.currentAmount;
            furnaceStacks = play.PutPointOf(play.Point("FurnaceReleasePoint")).stockDollars.Count;
            shredderStacks = play.PutPointOf(play.Point("ShredderReleasePoint")).stockDollars.Count;
            collected = play.save.collectedGarbageIDs.Order().ToList();
            // Money comes from the furnace collection above and stacks from the deliveries after
            // it. Both must be above zero, or the comparisons after the restart would partly match
            // zeros against zeros.
            Assert.True(money > 0 && furnaceStacks + shredderStacks > 0, $"money {money}, stacks {furnaceStacks}+{shredderStacks}");
        }

        using var again = SmallIsland(store);
        Assert.Equal(money, again.stat.money!.currentAmount);
        Assert.Equal(collected, again.save.collectedGarbageIDs.Order());
        // The restarted island lists just the uncollected pieces: with seven collected, for
        // example, five remain.
        Assert.Equal(12 - collected.Count, again.stat.garbageList.Count);
        foreach (var piece in again.stat.garbageList)
        {
            var buggage = piece.GetComponent<EntityComponent>()!.owner!.GetComponent<BuggageComponent>()!;
            Assert.True(piece.activeInHierarchy && !collected.Contains(buggage.idOnStage), $"piece {buggage.idOnStage} is listed wrongly");
        }
        Assert.Equal(furnaceStacks, again.PutPointOf(again.Point("FurnaceReleasePoint")).stockDollars.Count);
        Assert.Equal(shredderStacks, again.PutPointOf(again.Point("ShredderReleasePoint")).stockDollars.Count);
    }
}
