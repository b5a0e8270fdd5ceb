using System.Numerics;
using Tamble.Content.Art;

namespace Tamble.Game.Tests.Tutorial;

/// <summary>
/// On the island that teaches the game, the first piece picked up sends the camera to the release
/// point that takes it, where an arrow waits until the first release; only on a fresh island, once.
/// </summary>
[Collection(SharedState.Collection)]
public class TutorialTests
{
    public static readonly TheoryData<string, bool> Islands = new()
    {
        { "a fresh tutorial island", true },
        { "the tutorial island with a piece handed in before", false },
        { "the tutorial island cleared once", false },
        { "another island", false },
    };

    [Theory]
    [MemberData(nameof(Islands))]
    public void The_first_piece_shows_its_release_point_with_an_arrow_until_the_first_release(string island, bool shown)
    {
        var stage = TestIsland.Stage();
        stage.row = stage.row with { isTutorial = island != "another island" };
        stage.Piece(GarbageModels.TinCan, new Vector3(3f, 0f, 2f)).Piece(GarbageModels.TinCan, new Vector3(-3f, 0f, 2f)).Piece(GarbageModels.TinCan, new Vector3(0f, 0f, 5f));
        var save = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION };
        if (island.Contains("handed in", StringComparison.Ordinal)) save.collectedGarbageIDs = [0];
        if (island.Contains("cleared", StringComparison.Ordinal)) save.stageSaveDataList = [new StageSaveData { stageClearCount = 1 }];
        using var game = new TestGame(new() { stages = [stage], save = save });
        var focused = new List<string>();
        game.events.onFocusCamera += (follower, _, _, _) => focused.Add(follower.owner!.sceneObject.name);
        var shredder = game.Point(game.shredder);
        var furnace = game.Point(game.furnace);

        game.PickNearest();
        game.LiftFinger();
        Assert.Equal(shown ? ["ShredderReleasePoint"] : [], focused);
        Assert.Equal(shown, shredder.tutorialObject!.activeSelf);
        Assert.False(furnace.tutorialObject!.activeSelf);

        // Once only: the camera has come back, and the next piece shows nothing new.
        game.RunFor(4f);
        Assert.True(game.stat.playable);
        game.PickNearest();
        Assert.Equal(shown ? 1 : 0, focused.Count);
        Assert.Equal(shown, shredder.tutorialObject.activeSelf);

        game.Deliver(shredder);
        Assert.False(shredder.tutorialObject.activeSelf);
    }
}
