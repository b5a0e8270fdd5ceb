/*
 * Checks that the pieces lying on a stage and the collected ids in the save record stay in step at
 * start, at each release and after a restart, and what follows from the number of pieces left. The
 * state shared by the tests' steps is `game.stat.garbageList` for what remains and
 * `game.save.collectedGarbageIDs` for what is gone. Tests that need a prepared record build the
 * game into `started` themselves, after the stage is laid out. Others raise `onReleaseBuggage`
 * directly, which sets off the bookkeeping without a walk.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Game.Tests.Garbage;

[Collection(SharedState.Collection)]
public class StageGarbageTests : StageTest
{

    /// <summary>A row of pieces across the island, two metres apart.</summary>
    private void AddRow(int count)
    {
        // Ten pieces reach from x -9 to x 9. The order of adding matters, as the pieces are
        // numbered from 0 in that order.
        for (int i = 0; i < count; i++) stage.Piece(GarbageModels.TinCan, new Vector3(-9f + 2f * i, 0f, -8f));
    }

    /// <summary>A saved record of this version that has collected the given pieces of the first stage.</summary>
    private static SaveData Collected(params int[] ids) => new() { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION, collectedGarbageIDs = [.. ids] };

    [Fact]
    public void Pieces_collected_before_are_switched_off_at_start_and_the_others_keep_their_authored_numbers()
    {
        // Without the keeper, an extra piece the stage would otherwise have, the ids are exactly
        // those of the row.
        stage.keeper = false;
        AddRow(10);
        int ready = 0;
        // The stage becomes ready while the game is being built, so the handler goes in through
        // `pipeline`; hooked afterwards it would miss the event.
        started = new TestGame(new() { stages = [stage], save = Collected(3, 7), pipeline = g => g.events.onStageReady += () => ready++ });
        var pieces = game.pieces;

        Assert.Equal(Enumerable.Range(0, 10), pieces.Select(p => p.idOnStage));
        Assert.False(pieces[3].owner!.sceneObject.activeSelf);
        Assert.False(pieces[7].owner!.sceneObject.activeSelf);
        Assert.Equal(8, game.Count<BuggageGroup>());
        // The list runs from the highest id to the lowest, with 3 and 7 left out. A change in the
        // order of filling it shows up here.
        Assert.Equal(new[] { 9, 8, 6, 5, 4, 2, 1, 0 }.Select(i => pieces[i].owner!.sceneObject), game.stat.garbageList);
        Assert.All(game.stat.garbageList, o => Assert.Equal(GameLayers.LyingGarbage, o.layer));
        Assert.Equal(1, ready);
        // The authored root ends up empty: the switched-off pieces have left it as well as the
        // active ones.
        Assert.Equal(0, game.stage.garbageObjectsRoot!.childCount);
    }

    [Fact]
    public void A_stage_whose_pieces_were_all_collected_is_still_ready_and_guarded_below()
    {
        stage.keeper = false;
        AddRow(2);
        int ready = 0;
        started = new TestGame(new() { stages = [stage], save = Collected(0, 1), pipeline = g => g.events.onStageReady += () => ready++ });

        // An empty list must not hold back the ready event or the recovery volume, which are
        // checked next.
        Assert.Empty(game.stat.garbageList);
        Assert.Equal(1, ready);
        var volume = game.System<GarbageSystem>().recoveringCollider!;
        Assert.Equal("RecoveringCollider", volume.sceneObject.name);
        Assert.True(volume.isTrigger);
        Assert.Equal(new Vector3(0f, -100f, 0f), volume.transform.position);
        // Centred at y -100 and 50 high, the trigger reaches from -125 to -75, which takes in the
        // y of -80 used in the falling test below.
        Assert.Equal(new Vector3(5000f, 50f, 5000f), volume.size);
    }

    [Fact]
    public void Collected_ids_are_saved_at_each_release_and_those_pieces_stay_off_at_the_next_start()
    {
        AddRow(3);
        var pieces = game.pieces;
        // The pieces lie two metres apart, so walking to the middle one picks up that one and
        // leaves its neighbours. The height is set to 0 to give a target on the ground.
        game.WalkTo(pieces[1].owner!.transform.position with { Y = 0f });
        game.WalkTo(TestIsland.ShredderDoor);

        Assert.Equal([1], game.save.collectedGarbageIDs);
        // Reads the stored text itself, which shows that the release wrote the record and did not
        // merely change it in memory.
        Assert.Contains("\"collectedGarbageIDs\":[1]", game.store.inner.GetString(Singleton.SaveDataPath));

        // `started` has to be replaced so that `game` means the restarted one; the pieces are
        // fetched again because `pieces` still belongs to the earlier run.
        started = game.Restart();
        var again = game.pieces;

        Assert.Equal([true, false, true, true], again.Select(p => p.owner!.sceneObject.activeSelf));
        Assert.Equal(3, game.stat.garbageList.Count); // two of the row and the keeper
    }

    [Fact]
    public void Releasing_a_piece_whose_id_is_already_recorded_adds_nothing_but_still_writes_the_save()
    {
        AddRow(1);
        var pieces = game.pieces;
        game.save.collectedGarbageIDs.Add(pieces[0].idOnStage);
        // Taken after the game is up and the id is in place, so writes made during start-up are
        // not counted.
        int saves = game.store.SaveCount;

        game.events.onReleaseBuggage!(game.holder, [pieces[0]], game.Point(game.shredder));

        Assert.Equal([0], game.save.collectedGarbageIDs);
        // Once for the collected ids, once for the shredder's put point, once for the first
        // collection step reported to analytics, twice for the progress bar (the island's share in its
        // record, the bar's first showing).
        Assert.Equal(saves + 5, game.store.SaveCount);
        Assert.Equal(1, game.stat.GetStageSaveData(0)!.sendRateCurrentIndex);
    }

    // Collected over collected plus remaining, floored to hundredths, against the line 0.75.
    [Theory]
    [InlineData(75, 100, 0, true)]
    [InlineData(74, 100, 0, false)]
    [InlineData(749, 1000, 0, false)]
    [InlineData(750, 1000, 0, true)]
    [InlineData(100, 100, 1, false)] // cleared before: never raised
    public void The_early_clear_is_raised_once_when_the_collected_share_reaches_the_line(int collected, int total, int clearCount, bool raised)
    {
        game.stat.garbageList.Clear(); // the keeper is not counted here
        game.save.stageSaveDataList![0].stageClearCount = clearCount;
        // The ids start at 1000 to stay clear of the numbers of the stage's own pieces; the share
        // depends on how many there are. With 749 of 1000 the share 0.749 is cut to 0.74 and
        // misses the line, where rounding would have reached it.
        game.save.collectedGarbageIDs.AddRange(Enumerable.Range(1000, collected));
        for (int i = 0; i < total - collected; i++) game.stat.garbageList.Add(new SceneObject($"Left{i}"));
        var point = game.Point(game.shredder);

        // Releasing an empty list makes the game check the share without changing it. The second
        // release would log the clear again if it were raised each time.
        game.events.onReleaseBuggage!(game.holder, [], point);
        game.events.onReleaseBuggage!(game.holder, [], point);

        // The log also takes entries for other happenings, so the early clears are picked out
        // before counting.
        Assert.Equal(raised ? ["early clear"] : [], game.releaseLog.Where(e => e == "early clear"));
    }

    [Theory]
    [InlineData(51, true)]
    [InlineData(50, false)]
    public void The_near_garbage_arrow_is_hidden_while_many_pieces_remain(int remaining, bool hidden)
    {
        game.stat.garbageList.Clear(); // the keeper is not counted here
        for (int i = 0; i < remaining; i++) game.stat.garbageList.Add(new SceneObject($"Left{i}"));
        var arrow = new List<bool>();
        game.events.onArrowActive += arrow.Add;

        // Nothing is handed over, so the count stays at the given number: 51 sends a single false,
        // 50 sends no arrow event at all.
        game.events.onReleaseBuggage!(game.holder, [], game.Point(game.shredder));

        Assert.Equal(hidden ? [false] : [], arrow);
    }

    [Fact]
    public void A_piece_that_falls_through_the_ground_is_set_down_at_a_tenth_of_its_place_at_rest()
    {
        // The ground rises along z: 0 at z -20, 1 at z 20.
        stage = TestIsland.Stage(heights: new float[,] { { 0f, 0f }, { 1f, 1f } });
        // The row goes to whichever stage is current, so it is added after the stage has been
        // replaced.
        AddRow(1);
        var piece = game.pieces[0];
        using var log = new LogRecorder();

        piece.owner!.transform.position = new Vector3(40f, -80f, 60f);
        // A downward speed is given as well, to show that the rescue clears it; kept, it would
        // drive the piece into the ground again.
        piece.rigidbody!.velocity = new Vector3(0f, -30f, 0f);
        game.Step();

        var at = piece.owner.transform.position;
        // X and z are divided by ten: 40 becomes 4 and 60 becomes 6. The height is that of the
        // ground there: z 6 is 26 of the 40 metres up the slope, which gives 0.65.
        Assert.Equal(4f, at.X, 3);
        Assert.Equal(6f, at.Z, 3);
        Assert.Equal(0.65f, at.Y, 3);
        Assert.Equal(Vector3.Zero, piece.rigidbody.velocity);
        Assert.Equal(["[WARN]" + piece.owner.sceneObject.name + " is UnderGrounding. So reset Position."], log.Lines(LogLevel.Warning));
    }
}
