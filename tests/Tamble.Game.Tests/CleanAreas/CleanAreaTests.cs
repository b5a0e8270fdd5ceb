/*
 * Plays games with garbage lying inside areas and checks when an area's groundingEntities empties
 * and when onCleanGround is raised. Each test arranges pieces and areas on the stage first, then
 * picks pieces up and lets time run past the cleaning delay of about three seconds.
 * TestArea.Recording logs the calls an area makes to its kind as name@time, and the tests cut
 * these texts at the @ to compare names or times.
 */
using System.Globalization;
using System.Numerics;
using Tamble.Content.Art;

namespace Tamble.Game.Tests.CleanAreas;

/// <summary>
/// An area keeps the garbage lying in it and turns clean a moment after the last piece is picked
/// up; an area that is empty when play starts is clean at once, without the show.
/// </summary>
[Collection(SharedState.Collection)]
public class CleanAreaTests : StageTest
{
    private static readonly Vector3 AreaAt = new(4.5f, 0f, -4.5f);

    /// <summary>
    /// The factory may return null, which gives an area without a kind. The area is added with +=,
    /// so a test can put further edits on the same stage.
    /// </summary>
    private void TwoPiecesIn(string name, Func<ACleanEffectAreaAttribute?> kind)
    {
        // Three metres apart, so picking one up does not sweep up the other.
        stage.Piece(GarbageModels.TinCan, AreaAt + new Vector3(-0.8f, 0f, 0.8f));
        // The pieces lie about 1.13 and 1.89 from the area's centre, both within the 2.5 passed
        // below.
        stage.Piece(GarbageModels.TinCan, AreaAt + new Vector3(1f, 0f, -1.6f));
        stage.edit += s => TestArea.Add(s, name, AreaAt, 2.5f, kind);
    }

    private float Now => game.world.time.timeSinceSceneLoad;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_area_turns_clean_once_its_last_piece_is_gone_and_the_delay_has_run(bool withKind)
    {
        TwoPiecesIn("Area", () => withKind ? new TestArea.Recording() : null);
        var area = TestArea.Of(game, "Area");
        var cleaned = new List<string>();
        game.events.onCleanGround += (a, prepare) => cleaned.Add($"{a.owner!.sceneObject.name} {(prepare ? "restored" : "cleaned")}@{Now.ToString("F2", CultureInfo.InvariantCulture)}");
        // Both pieces were found although the area was lifted away and back while they settled.
        Assert.Equal(2, area.groundingEntities.Count);

        game.PickNearest();
        game.LiftFinger();
        Assert.Single(area.groundingEntities);
        // Four seconds is longer than the delay, so silence here shows that taking the first piece
        // does not start the countdown.
        game.RunFor(4f);
        Assert.Empty(cleaned);

        game.PickNearest();
        float gone = Now;
        Assert.Empty(area.groundingEntities);
        // The two runs bracket the delay: nothing after 2.9 seconds, the event by 3.1. The logged
        // time then narrows it to within 0.05 of 3.
        game.RunFor(2.9f);
        Assert.Empty(cleaned);
        Assert.Empty(TestArea.Bursts(game));

        game.RunFor(0.2f);
        var burst = Assert.Single(TestArea.Bursts(game));
        Assert.Equal(AreaAt.X, burst.transform.position.X, 2);
        Assert.Equal(AreaAt.Z, burst.transform.position.Z, 2);
        // Single also proves that the area reported just once.
        string at = cleaned.Single()[(cleaned.Single().IndexOf('@') + 1)..];
        Assert.StartsWith("Area cleaned@", cleaned.Single());
        Assert.InRange(float.Parse(at, CultureInfo.InvariantCulture) - gone, 2.95f, 3.05f);
        if (withKind)
        {
            var calls = TestArea.KindOf<TestArea.Recording>(game, "Area").calls;
            Assert.Equal(["Setup", "TryClean(live)"], calls.Select(c => c[..c.IndexOf('@')]));
            Assert.True(area.dungParticle!.sceneObject.activeSelf, "the kind looks after the dirt itself");
        }
        else Assert.False(area.dungParticle!.sceneObject.activeSelf, "an area without a kind only loses its dirt");
    }

    [Fact]
    public void A_piece_taken_while_the_ground_is_being_prepared_stays_listed_and_the_area_stays_dirty()
    {
        TwoPiecesIn("Area", () => new TestArea.Recording());
        var area = TestArea.Of(game, "Area");
        // Both pick-ups happen while the flag is off and are not taken from the list. Turning it
        // on again does not make up for them, even after five seconds, which is longer than the
        // delay.
        game.stat.isGroundPrepared = false;
        game.PickNearest();
        game.PickNearest();
        game.stat.isGroundPrepared = true;
        game.RunFor(5f);

        Assert.Equal(2, area.groundingEntities.Count);
        Assert.Equal(["Setup"], TestArea.KindOf<TestArea.Recording>(game, "Area").calls.Select(c => c[..c.IndexOf('@')]));
    }

    [Fact]
    public void A_piece_in_two_areas_leaves_both_and_an_area_whose_trigger_is_off_is_not_cleaned()
    {
        // The piece lies midway between the two centres, 1 from each, so both areas list it.
        stage.Piece(GarbageModels.TinCan, AreaAt);
        stage.edit += s =>
        {
            TestArea.Add(s, "West", AreaAt + new Vector3(-1f, 0f, 0f), 2f, () => new TestArea.Recording());
            TestArea.Add(s, "East", AreaAt + new Vector3(1f, 0f, 0f), 2f, () => new TestArea.Recording());
        };
        var west = TestArea.Of(game, "West");
        var east = TestArea.Of(game, "East");
        Assert.Single(west.groundingEntities);
        Assert.Same(west.groundingEntities[0], east.groundingEntities.Single());
        // Switched off only after both areas have listed the piece. East still loses the piece
        // from its list, but its kind is never asked to clean.
        east.collider!.enabled = false;

        game.PickNearest();
        game.RunFor(3.5f);

        Assert.Empty(west.groundingEntities);
        Assert.Empty(east.groundingEntities);
        Assert.StartsWith("TryClean(live)@", TestArea.KindOf<TestArea.Recording>(game, "West").calls.Last());
        Assert.DoesNotContain(TestArea.KindOf<TestArea.Recording>(game, "East").calls, c => c.StartsWith("TryClean", StringComparison.Ordinal));
    }

    [Fact]
    public void At_a_restart_an_area_whose_garbage_was_handed_in_is_clean_at_once_without_the_burst()
    {
        TwoPiecesIn("Area", () => new TestArea.Recording());
        stage.edit += s => TestArea.Add(s, "Empty", new Vector3(-10f, 0f, -8f), 2f, () => new TestArea.Recording());
        // Filled by a handler passed in through the pipeline option, because the empty area has
        // already reported by the time the TestGame constructor returns.
        var restored = new List<string>();

        // A fresh island: the empty area is clean from the start; the other waits for its pieces.
        using var first = new TestGame(new() { stages = [stage], pipeline = g => g.events.onCleanGround += (a, prepare) => restored.Add($"{a.owner!.sceneObject.name} {prepare}") });
        Assert.Equal(["Empty True"], restored);
        Assert.StartsWith("TryClean(prepare)@", TestArea.KindOf<TestArea.Recording>(first, "Empty").calls.Last());
        Assert.Empty(TestArea.Bursts(first));
        first.PickNearest();
        first.PickNearest();
        // Delivery is what puts the two pieces into the save's collected IDs, and the restarted
        // game begins from that save with nothing left in the area.
        first.Deliver(first.Point(first.shredder));
        Assert.Equal(2, first.save.collectedGarbageIDs!.Count);

        restored.Clear();
        using var again = first.Restart();
        var calls = TestArea.KindOf<TestArea.Recording>(again, "Area").calls;
        Assert.Equal(["Setup", "TryClean(prepare)"], calls.Select(c => c[..c.IndexOf('@')]));
        // The time after the @ must match the game start to one decimal, so the area did not wait
        // out the three-second delay.
        Assert.Equal(again.TimeOf("onGameStart"), float.Parse(calls[1][(calls[1].IndexOf('@') + 1)..], CultureInfo.InvariantCulture), 1);
        // Sorted before comparing, so the order in which the two areas report does not matter.
        Assert.Equal(["Area True", "Empty True"], restored.Order());
        Assert.Empty(TestArea.Bursts(again));
    }
}
