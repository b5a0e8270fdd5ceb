/*
 * Plays the tutorial hints on small test islands and checks when their arrows appear and vanish.
 * Each theory row is a readable label, and the test bodies compare or search that label to choose
 * the stage and the save, so rewording a row can silently change its case. The game is then driven
 * by player actions such as PickNearest and Deliver, and the arrows are read as active or inactive
 * scene objects.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests.Tutorial;

/// <summary>
/// Over a shut house's areas an arrow waits until the first pick-up; on the island that teaches the
/// game, the first piece picked up sends the camera to the release point that takes it, where an
/// arrow waits until the first release; only on a fresh island, once.
/// </summary>
[Collection(SharedState.Collection)]
public class TutorialTests
{
    /// <summary>
    /// The flag tells whether the hint is expected; only the first row meets all the conditions,
    /// and each other row breaks one of them.
    /// </summary>
    public static readonly TheoryData<string, bool> Islands = new()
    {
        { "a fresh tutorial island", true },
        { "the tutorial island with a piece handed in before", false },
        { "the tutorial island cleared once", false },
        { "another island", false },
    };

    public static readonly TheoryData<string, bool> Houses = new()
    {
        { "a shut house on a fresh island", true },
        { "a shut house on an island cleared once", false },
        { "an open house", false },
        { "a shut house without the hint", false },
    };

    [Theory]
    [MemberData(nameof(Houses))]
    public void A_shut_house_shows_an_arrow_over_the_middle_of_its_areas_until_the_first_pick_up(string house, bool shown)
    {
        var stage = TestIsland.Stage(houses: [TestIsland.ScrapHouse]);
        // One can lies half a metre from the middle of each area, and the third lies outside both.
        stage.Piece(GarbageModels.TinCan, new Vector3(0.5f, 0f, 0f)).Piece(GarbageModels.TinCan, new Vector3(10.5f, 0f, 4f)).Piece(GarbageModels.TinCan, new Vector3(3f, 0f, -8f));
        // Edits the built stage before the game starts on it, so the spawner has its areas and
        // flags when the arrow is decided.
        stage.edit += built =>
        {
            TestArea.Add(built, "West", Vector3.Zero, 1.5f, () => null);
            TestArea.Add(built, "East", new Vector3(10f, 0f, 4f), 1.5f, () => null);
            var holder = built.facilityObjectsRoot!.Find(StageTemplates.HouseName(built.name, 0))!.sceneObject.GetComponent<EntityComponent>()!;
            var spawner = holder.components.OfType<PicmanSpawnerComponent>().Single();
            spawner.isActive = house == "an open house";
            spawner.IsTutorialTarget = house != "a shut house without the hint";
            spawner.tutorialObject = new SceneObject("HouseHint", built.transform);
            // Hidden at first, so an arrow that is found active was switched on by the game.
            spawner.tutorialObject.SetActive(false);
            foreach (var name in new[] { "West", "East" }) spawner.cleanRequireAreaList.Add(built.effectAreaObjectsRoot!.Find(name)!.sceneObject.GetComponent<EntityComponent>()!);
        };
        var save = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION };
        if (house.Contains("cleared", StringComparison.Ordinal)) save.stageSaveDataList = [new StageSaveData { stageClearCount = 1 }];
        using var game = new TestGame(new() { stages = [stage], save = save });
        var arrow = game.Facility(StageTemplates.HouseName(stage.name, 0)).GetComponent<PicmanSpawnerComponent>()!.tutorialObject!;

        Assert.Equal(shown, arrow.activeSelf);
        // The areas lie at (0, 0, 0) and (10, 0, 4), so their middle is (5, 0, 2), and the arrow
        // hangs 1.2 above it.
        if (shown) Assert.Equal(new Vector3(5f, 1.2f, 2f), arrow.transform.position);
        game.PickNearest();
        Assert.False(arrow.activeSelf);
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void The_first_piece_shows_its_release_point_with_an_arrow_until_the_first_release(string island, bool shown)
    {
        var stage = TestIsland.Stage();
        // Copies the row with one value changed instead of altering the row itself.
        stage.row = stage.row with { isTutorial = island != "another island" };
        stage.Piece(GarbageModels.TinCan, new Vector3(3f, 0f, 2f)).Piece(GarbageModels.TinCan, new Vector3(-3f, 0f, 2f)).Piece(GarbageModels.TinCan, new Vector3(0f, 0f, 5f));
        var save = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION };
        // One collected piece, or one clear below, is enough to make the island no longer fresh.
        if (island.Contains("handed in", StringComparison.Ordinal)) save.collectedGarbageIDs = [0];
        if (island.Contains("cleared", StringComparison.Ordinal)) save.stageSaveDataList = [new StageSaveData { stageClearCount = 1 }];
        using var game = new TestGame(new() { stages = [stage], save = save });
        var focused = new List<string>();
        // Notes the name of what the camera is sent to, so both the target and the number of moves
        // can be checked.
        game.events.onFocusCamera += (follower, _, _, _) => focused.Add(follower.owner!.sceneObject.name);
        var shredder = game.Point(game.shredder);
        var furnace = game.Point(game.furnace);

        game.PickNearest();
        game.LiftFinger();
        // The can belongs to the shredder, so the furnace's arrow must stay off in every case.
        Assert.Equal(shown ? ["ShredderReleasePoint"] : [], focused);
        Assert.Equal(shown, shredder.tutorialObject!.activeSelf);
        Assert.False(furnace.tutorialObject!.activeSelf);

        // Once only: the camera has come back, and the next piece shows nothing new.
        game.RunFor(4f);
        Assert.True(game.stat.playable);
        game.PickNearest();
        Assert.Equal(shown ? 1 : 0, focused.Count);
        Assert.Equal(shown, shredder.tutorialObject.activeSelf);

        // The arrow outlasted the second pick-up; it is the release that has to take it away.
        game.Deliver(shredder);
        Assert.False(shredder.tutorialObject.activeSelf);
    }
}
