/*
 * Plays one long session through the pointer: clear a four-piece island, press on to the map,
 * swipe back to the cleared island, return with the arrow and start the next one. Each stage of
 * the test relies on the state the one before it left, so the order of steps matters. Waits are
 * bounded by frame counts, and the end state is checked both in the live save and in the stored
 * data.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests.Loop;

/// <summary>From a cleared island over the map to the next one, through the pointer.</summary>
[Collection(SharedState.Collection)]
public class IslandMapPlayTests
{
    private const string Map = "GameCanvas/MenuUI/Content/MapModal/StageSelectUI/";

    [Fact]
    public void Clearing_the_first_island_opens_the_map_the_next_island_unlocks_and_PLAY_starts_it_and_is_remembered()
    {
        using var play = new TestGame(new() { stages = [TestStage.SmallFirstIsland(4), TestIsland.Stage("Cove", 20), TestIsland.Stage("Bay", 25)] });
        var ui = new CanvasDriver(play.runner);

        // Clear the island: every piece to its release point.
        while (play.PickNearest()) { }
        foreach (var name in new[] { "FurnaceReleasePoint", "ShredderReleasePoint" })
        {
            var point = play.Point(name);
            // A point is skipped when nothing carried matches its attribute, since the mix of
            // pieces picked up decides which facilities are needed.
            if (play.holder.stockingBuggages.Any(b => b.buggageType!.attribute == point.targetBuggageAttribute)) play.Deliver(point);
        }
        Assert.Empty(play.stat.garbageList);
        Assert.True(play.save.isMapButtonActive, "the early clear did not unlock the map button");
        play.RunFor(1.5f);
        ui.Click("GameCanvas/ClearCanvasItems/Card/NextButton");

        // The diamonds fly, the menu fades in over the field and the map slides to the next island and opens it.
        var menu = play.canvases.menuUI!;
        var map = play.canvases.stageSelectUI!;
        Assert.True(play.RunUntil(() => menu.sceneObject.activeInHierarchy, 400), "the menu did not open after the clear");
        // Both conditions are needed: the menu can be active before it accepts input or while the
        // map is still popping, and the swipe below needs a settled map.
        Assert.True(play.RunUntil(() => menu.isPlayable && !map.isPop, 900), "the map never became ready");
        Assert.Equal(1, map.currentStageIndex);
        Assert.Equal("ISLAND2", ui.Text(Map + "StageNameText"));
        Assert.Equal("PLAY", ui.Text(Map + "PlayButton/Label"));
        Assert.False(map.stageSelectMapUIList[1].lockAnimation!.sceneObject.activeSelf);
        Assert.Equal(15, play.save.diamond);

        // Back to the cleared island with a swipe, then on with the arrow.
        var viewport = ui.Find(Map + "Viewport").screenRect;
        var centre = viewport.center;
        // The pointer travels 300 units to the right across the middle of the viewport, which
        // takes the map from index 1 back to index 0.
        ui.Drag(centre - new Vector2(150f, 0f), centre + new Vector2(150f, 0f), 30);
        play.RunFor(2f);
        Assert.Equal(0, map.currentStageIndex);
        Assert.Equal("ISLAND1", ui.Text(Map + "StageNameText"));
        Assert.Equal("PLAY\nAGAIN", ui.Text(Map + "PlayButton/Label"));
        ui.Click(Map + "RightScrollButton");
        play.RunFor(0.4f);
        Assert.Equal(1, map.currentStageIndex);

        ui.Click(Map + "PlayButton");
        var main = play.RunToPlay();
        Assert.Equal("Cove", main.gameStat.stageData!.name);
        // Levels count from zero, so 1 is the second stage, "Cove"; "Bay" at index 2 must still be
        // locked in the stored data below.
        Assert.Equal(1, play.save.level);
        var stored = play.Stored();
        Assert.Equal(1, stored.GetProperty("level").GetInt32());
        Assert.True(stored.GetProperty("stageSaveDataList")[1].GetProperty("isLiberation").GetBoolean());
        Assert.False(stored.GetProperty("stageSaveDataList")[2].GetProperty("isLiberation").GetBoolean());
        Assert.Equal(15, stored.GetProperty("diamond").GetInt32());
    }
}
