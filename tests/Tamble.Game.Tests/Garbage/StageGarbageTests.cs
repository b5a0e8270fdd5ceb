using System.Numerics;
using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Game.Tests.Garbage;

public class StageGarbageTests : IDisposable
{
    private GarbageStage world = new();

    public void Dispose() => world.Dispose();

    private List<BuggageComponent> AddRow(int count)
    {
        var pieces = new List<BuggageComponent>();
        for (int i = 0; i < count; i++) pieces.Add(world.AddPiece(GarbageModels.TinCan, new Vector3(-9f + 2f * i, 0f, -8f)));
        return pieces;
    }

    [Fact]
    public void Pieces_collected_before_are_switched_off_at_start_and_the_others_keep_their_authored_numbers()
    {
        world.save.collectedGarbageIDs.AddRange([3, 7]);
        var pieces = AddRow(10);
        int ready = 0;
        world.Events.onStageReady += () => ready++;

        world.Start();

        Assert.Equal(Enumerable.Range(0, 10), pieces.Select(p => p.idOnStage));
        Assert.False(pieces[3].owner!.sceneObject.activeSelf);
        Assert.False(pieces[7].owner!.sceneObject.activeSelf);
        Assert.Equal(8, world.master.entityManager.GetEntityNumbers<BuggageGroup>());
        Assert.Equal(new[] { 9, 8, 6, 5, 4, 2, 1, 0 }.Select(i => pieces[i].owner!.sceneObject), world.gameStat.garbageList);
        Assert.All(world.gameStat.garbageList, o => Assert.Equal(8, o.layer));
        Assert.Equal(1, ready);
        Assert.Equal(0, world.stage.garbageObjectsRoot!.childCount);
    }

    [Fact]
    public void A_stage_whose_pieces_were_all_collected_is_still_ready_and_guarded_below()
    {
        world.save.collectedGarbageIDs.AddRange([0, 1]);
        AddRow(2);
        int ready = 0;
        world.Events.onStageReady += () => ready++;

        world.Start();

        Assert.Empty(world.gameStat.garbageList);
        Assert.Equal(1, ready);
        var volume = world.garbageSystem.recoveringCollider!;
        Assert.Equal("RecoveringCollider", volume.sceneObject.name);
        Assert.True(volume.isTrigger);
        Assert.Equal(new Vector3(0f, -100f, 0f), volume.transform.position);
        Assert.Equal(new Vector3(5000f, 50f, 5000f), volume.size);
    }

    [Fact]
    public void Collected_ids_are_saved_at_each_release_and_those_pieces_stay_off_at_the_next_start()
    {
        var pieces = AddRow(3);
        world.Start();
        world.WalkTo(pieces[1].owner!.transform.position with { Y = 0f });
        world.WalkTo(GarbageStage.ShredderAt + new Vector3(0f, 0f, 1.2f));

        Assert.Equal([1], world.save.collectedGarbageIDs);
        string stored = world.host.world.store.GetString(Singleton.SaveDataPath);
        Assert.Contains("\"collectedGarbageIDs\":[1]", stored);

        world.Dispose();
        world = new GarbageStage(savedRecord: SaveDataJson.Read<SaveData>(stored));
        var again = AddRow(3);
        world.Start();

        Assert.Equal([true, false, true], again.Select(p => p.owner!.sceneObject.activeSelf));
        Assert.Equal(2, world.gameStat.garbageList.Count);
    }

    [Fact]
    public void Releasing_a_piece_whose_id_is_already_recorded_adds_nothing_but_still_writes_the_save()
    {
        var pieces = AddRow(1);
        world.Start();
        world.save.collectedGarbageIDs.Add(pieces[0].idOnStage);
        int saves = world.SaveCount;

        world.Events.onReleaseBuggage!(world.holder, [pieces[0]], world.Point(world.shredder));

        Assert.Equal([0], world.save.collectedGarbageIDs);
        Assert.Equal(saves + 1, world.SaveCount);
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
        world.Start();
        world.save.stageSaveDataList![0].stageClearCount = clearCount;
        world.save.collectedGarbageIDs.AddRange(Enumerable.Range(1000, collected));
        for (int i = 0; i < total - collected; i++) world.gameStat.garbageList.Add(new SceneObject($"Left{i}"));
        var point = world.Point(world.shredder);

        world.Events.onReleaseBuggage!(world.holder, [], point);
        world.Events.onReleaseBuggage!(world.holder, [], point);

        Assert.Equal(raised ? ["early clear"] : [], world.events.Where(e => e == "early clear"));
    }

    [Theory]
    [InlineData(51, true)]
    [InlineData(50, false)]
    public void The_near_garbage_arrow_is_hidden_while_many_pieces_remain(int remaining, bool hidden)
    {
        world.Start();
        for (int i = 0; i < remaining; i++) world.gameStat.garbageList.Add(new SceneObject($"Left{i}"));
        var arrow = new List<bool>();
        world.Events.onArrowActive += arrow.Add;

        world.Events.onReleaseBuggage!(world.holder, [], world.Point(world.shredder));

        Assert.Equal(hidden ? [false] : [], arrow);
    }

    [Fact]
    public void A_piece_that_falls_through_the_ground_is_set_down_at_a_tenth_of_its_place_at_rest()
    {
        world.Dispose();
        // The ground rises along z: 0 at z -20, 1 at z 20.
        world = new GarbageStage(heights: new float[,] { { 0f, 0f }, { 1f, 1f } });
        var piece = AddRow(1)[0];
        world.Start();
        using var log = new LogRecorder();

        piece.owner!.transform.position = new Vector3(40f, -80f, 60f);
        piece.rigidbody!.velocity = new Vector3(0f, -30f, 0f);
        world.host.Step();

        var at = piece.owner.transform.position;
        Assert.Equal(4f, at.X, 3);
        Assert.Equal(6f, at.Z, 3);
        Assert.Equal(0.65f, at.Y, 3);
        Assert.Equal(Vector3.Zero, piece.rigidbody.velocity);
        Assert.Equal(["[WARN]" + piece.owner.sceneObject.name + " is UnderGrounding. So reset Position."], log.Lines(LogLevel.Warning));
    }
}
