using Tamble.Content.Sounds;
using Tamble.Content;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests.Startup;

/// <summary>The real game content: its master data, its stages and its scene started end to end.</summary>
[Collection(SharedState.Collection)]
public class GameSceneContentTests
{
    [Fact]
    public void The_master_data_names_every_stage_once_with_its_diamonds_sounds_and_an_unregistered_diamond_effect()
    {
        var data = MasterData.Build();

        // The stage table in play order.
        Assert.Equal(StageTable.Rows.Select(row => row.name), data.stageNames);
        Assert.Equal(data.stageNames, data.stageOrder);
        Assert.Equal(StageTable.Rows.Select(row => row.diamonds), data.stageDiamondAmounts);
        Assert.Equal(data.stageNames, data.stageDefinitions.Select(d => d.stageName));
        var sounds = data.systemResources_GameSound!;
        var clips = typeof(GameSoundSystemResources).GetFields().Select(f => f.GetValue(sounds)).ToList();
        Assert.Equal(14, clips.Count);
        Assert.All(clips, Assert.NotNull);
        Assert.Same(GameSounds.ClearFanfare, sounds.stageClearSE);
        // The flying diamond is removed without being registered: it holds no component of a view kind.
        Assert.Empty(data.diamondEffectPrefab!.components);
        Assert.Equal(1f, data.easeDefinition.easeInOut.Evaluate(1f), 3);
        Assert.Equal(0.5f, data.easeDefinition.easeInOut.Evaluate(0.5f), 2);
    }

    [Fact]
    public void The_game_starts_on_the_first_island_and_a_stage_choice_reloads_into_the_second()
    {
        using var game = new TestGame(new() { stages = TestStage.Islands() });
        var first = game.main;
        var stage = game.stage;
        Assert.Equal(StageTable.Rows[0].name, stage.name);
        Assert.NotNull(stage.terrain);
        // The navigation surface was built over the terrain as the stage started: the player's
        // spot is open, the furnace's body blocks it.
        var surface = stage.groundNavMeshSurface!;
        Assert.True(surface.isBuilt);
        Assert.Same(stage.terrain, surface.terrain);
        Assert.True(surface.IsOpen(stage.playerObject!.transform.position));
        Assert.False(surface.IsOpen(stage.facilityObjectsRoot!.Find("FurnaceReleasePoint")!.position));
        Assert.Equal(GameTags.StickMan, stage.playerObject!.sceneObject.tag);
        Assert.Equal(StageTable.Rows[0].diamonds, stage.diamondAmount);
        Assert.NotNull(first.bgmSource!.transform.parent);

        // The menu covering the field switches off the stage and the music's parent.
        first.masterSystem!.gameEvent.onGameDisactivate!();
        Assert.False(stage.sceneObject.activeSelf);
        Assert.False(first.bgmSource.transform.parent!.sceneObject.activeSelf);

        first.masterSystem.gameEvent.onLoadStage!(1);
        game.RunToPlay();
        Assert.Equal(StageTable.Rows[1].name, game.stage.name);
        Assert.Equal(StageTable.Rows[1].diamonds, game.stage.diamondAmount);
        Assert.Equal(1, game.save.level);
    }
}
