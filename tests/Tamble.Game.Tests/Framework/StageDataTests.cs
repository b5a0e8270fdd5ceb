/*
 * Checks two lookups on a StageData component attached to a bare scene object: the random pick of
 * a free item spawn point and the terrain height under a world position. The tests fill the
 * stage's public fields by hand and call the lookup directly, without stepping a frame. C# runs
 * field initialisers in textual order, so the runner is created before the first scene object.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public class StageDataTests
{
    private readonly Runner host = Runner.ForTests();
    private readonly StageData stage = new SceneObject("Stage").AddComponent<StageData>();

    [Fact]
    public void An_empty_item_spawn_point_is_drawn_among_the_free_ones_only()
    {
        var taken = new SceneObject("Item").AddComponent<EntityComponent>();
        // Odd indexes get no item, which leaves Point1 and Point3 as the valid draws.
        for (int i = 0; i < 4; i++)
            stage.itemSpawnPoints.Add(new StageData.ItemSpawnPoint { point = new SceneObject($"Point{i}").transform, item = i % 2 == 0 ? taken : null });

        var drawn = new HashSet<string>();
        for (int i = 0; i < 100; i++) drawn.Add(stage.GetEmptyItemSpawnPoint()!.point!.sceneObject.name);
        Assert.Equal(["Point1", "Point3"], drawn.Order());

        stage.itemSpawnPoints[1].item = taken;
        stage.itemSpawnPoints[3].item = taken;
        Assert.Null(stage.GetEmptyItemSpawnPoint());
    }

    // Terrain at (10, 5, 20), 100 wide and 50 deep, heights 0 / 1 along x on a 2x2 grid, height scale 4.
    [Theory]
    [InlineData(10f, 20f, 0f)]     // the terrain's corner
    [InlineData(60f, 45f, 2f)]     // half way across
    [InlineData(35f, 0f, 1f)]      // a quarter across, z before the terrain is clamped
    [InlineData(500f, 90f, 4f)]    // past the far edge: clamped to the last column
    [InlineData(-50f, 20f, 0f)]
    public void Height_under_a_point_is_sampled_across_the_terrain_and_clamped(float x, float z, float expected)
    {
        var terrain = new SceneObject("Ground").AddComponent<Terrain>();
        // The offset from the terrain's corner picks the column: (60 - 10) / 100 = 0.5, times
        // height scale 4 gives 2. The terrain's own y of 5 is not part of the result.
        terrain.transform.position = new Vector3(10, 5, 20);
        terrain.size = new Vector3(100, 4, 50);
        terrain.heights = new float[,] { { 0, 1 }, { 0, 1 } };
        stage.terrain = terrain;

        Assert.Equal(expected, stage.GetInterpolatedHeight(new Vector3(x, 99, z)), 4);
    }

    [Fact]
    public void A_terrain_without_width_samples_its_first_column()
    {
        var terrain = new SceneObject("Ground").AddComponent<Terrain>();
        // With zero width the x offset cannot be divided by the size. The expected 2 is the first
        // column's 0.5 times height scale 4.
        terrain.size = new Vector3(0, 4, 10);
        terrain.heights = new float[,] { { 0.5f, 1 }, { 0.5f, 1 } };
        stage.terrain = terrain;

        Assert.Equal(2f, stage.GetInterpolatedHeight(new Vector3(30, 0, 5)), 4);
    }
}
