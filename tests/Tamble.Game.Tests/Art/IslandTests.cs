using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests.Art;

/// <summary>The islands' land and the garbage scatter over it.</summary>
[Collection(SharedState.Collection)]
public sealed class IslandTests : IDisposable
{
    private readonly Runner host = Runner.ForTests();

    public void Dispose() => host.Close();

    private static IslandLayout Build(string island) => StageTable.Find(island)!.buildIsland(null);

    /// <summary>Walkable cells as land area (m²) and the extents of the walkable land along x and z.</summary>
    private static (float area, Vector2 extents) WalkableLand(Terrain terrain)
    {
        var mask = terrain.walkable!;
        int nz = mask.GetLength(0), nx = mask.GetLength(1);
        float dx = terrain.size.X / (nx - 1), dz = terrain.size.Z / (nz - 1);
        int count = 0, minX = nx, maxX = -1, minZ = nz, maxZ = -1;
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
            {
                if (!mask[z, x]) continue;
                count++;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minZ = Math.Min(minZ, z); maxZ = Math.Max(maxZ, z);
            }
        return (count * dx * dz, new Vector2((maxX - minX) * dx, (maxZ - minZ) * dz));
    }

    [Theory]
    [InlineData("IslandOne", 50f, 60f)]
    [InlineData("IslandTwo", 70f, 80f)]
    public void Island_has_the_walkable_land_it_promises_and_its_spots_are_on_it(string island, float width, float depth)
    {
        var layout = Build(island);
        var terrain = layout.terrain;
        var (area, extents) = WalkableLand(terrain);

        Assert.InRange(extents.X, width * 0.85f, width * 1.15f);
        Assert.InRange(extents.Y, depth * 0.85f, depth * 1.15f);
        // A blob inside that box: more than a diamond, less than the whole box.
        Assert.InRange(area, width * depth * 0.6f, width * depth * 0.9f);

        // The edge of the terrain is sea floor under water, never walkable.
        Assert.False(terrain.IsWalkable(terrain.transform.position + new Vector3(1f, 0f, 1f)));
        Assert.True(terrain.SampleHeight(terrain.transform.position + new Vector3(1f, 0f, 1f)) < -1f);

        Assert.True(terrain.IsWalkable(layout.walkableCentre));
        foreach (var spot in new[] { layout.furnace, layout.shredder, layout.playerStart, layout.workerHouse, layout.releaseArea, layout.upgradeArea })
        {
            Assert.True(terrain.IsWalkable(spot.position), $"{island}: {spot} is not on walkable land");
            Assert.Equal(terrain.SampleHeight(spot.position), spot.position.Y, 4);
            Assert.True(spot.position.Y > 0.2f, $"{island}: {spot} is at the water's edge");
        }
        Assert.NotEmpty(layout.garbageAreas);
        foreach (var area2 in layout.garbageAreas)
        {
            Assert.True(terrain.IsWalkable(area2.centre), $"{island}: garbage area {area2} is off the land");
            foreach (var clear in layout.keepClear)
                Assert.False(clear.Contains(area2.centre, area2.radius * 0.5f), $"{island}: garbage area {area2} covers {clear}");
        }
        foreach (var prop in layout.props)
            foreach (var clear in layout.keepClear)
                Assert.False(clear.Contains(prop.position, prop.radius), $"{island}: {prop.kind} at {prop.position} stands in {clear}");
        Assert.Contains(layout.props, p => p.kind == IslandPropKind.Palm);
    }

    [Fact]
    public void Islands_are_the_same_every_time_and_differ_from_each_other()
    {
        var a = Islands.BuildIslandOne(null);
        var b = Islands.BuildIslandOne(null);
        var two = Islands.BuildIslandTwo(null);

        Assert.Equal(a.terrain.heights, b.terrain.heights);
        Assert.Equal(a.terrain.walkable, b.terrain.walkable);
        Assert.Equal(a.props, b.props);
        Assert.Equal(a.walkableCentre, b.walkableCentre);
        Assert.Same(a.terrain.sceneObject.GetComponent<MeshRenderer>()!.mesh, b.terrain.sceneObject.GetComponent<MeshRenderer>()!.mesh);
        Assert.NotEqual(a.colours, two.colours);
        Assert.True(WalkableLand(two.terrain).area > 1.5f * WalkableLand(a.terrain).area);
    }

    [Fact]
    public void Island_follows_its_parent()
    {
        var parent = new SceneObject("World Island");
        parent.transform.position = new Vector3(200f, 0f, -50f);
        var moved = Islands.BuildIslandOne(parent.transform);
        var home = Islands.BuildIslandOne(null);

        Assert.Equal(home.furnace.position + new Vector3(200f, 0f, -50f), moved.furnace.position);
        Assert.True(moved.terrain.IsWalkable(moved.playerStart.position));
        Assert.False(moved.terrain.IsWalkable(home.playerStart.position));
    }

    public static TheoryData<int, int, float> Scatters => new()
    {
        { 1, 40, 1.5f },
        { 99, 120, 1.0f },
        { -7, 10, 4f },
    };

    [Theory]
    [MemberData(nameof(Scatters))]
    public void Scatter_points_are_walkable_spaced_out_of_keep_clear_circles_and_repeatable(int seed, int count, float spacing)
    {
        var island = Islands.BuildIslandOne(null);
        var keep = island.keepClear;
        var points = GarbageScatter.Points(island.terrain, count, seed, keep, spacing);

        Assert.Equal(count, points.Count);
        AssertGood(island.terrain, points, keep, spacing);
        Assert.Equal(points, GarbageScatter.Points(island.terrain, count, seed, keep, spacing));
        Assert.NotEqual(points, GarbageScatter.Points(island.terrain, count, seed + 1, keep, spacing));

        var area = island.garbageAreas[0];
        var inArea = GarbageScatter.Points(island.terrain, area, 12, seed, keep, 1.2f);
        Assert.Equal(12, inArea.Count);
        AssertGood(island.terrain, inArea, keep, 1.2f);
        Assert.All(inArea, p => Assert.True(area.Contains(p)));
    }

    [Fact]
    public void Scatter_stays_on_the_walkable_half_and_says_when_it_runs_out_of_room()
    {
        // A flat 20 x 20 m field whose western half is not walkable.
        var field = new SceneObject("Field").AddComponent<Terrain>();
        field.heights = new float[21, 21];
        field.size = new Vector3(20f, 1f, 20f);
        field.walkable = new bool[21, 21];
        for (int z = 0; z < 21; z++)
            for (int x = 11; x < 21; x++) field.walkable[z, x] = true;

        var keep = new[] { new FlatCircle(new Vector3(15f, 0f, 10f), 3f) };
        var points = GarbageScatter.Points(field, 30, 5, keep, 1f);
        Assert.Equal(30, points.Count);
        AssertGood(field, points, keep, 1f);
        Assert.All(points, p => Assert.True(p.X > 10.5f));

        using var log = new LogRecorder();
        var crowded = GarbageScatter.Points(field, 500, 5, keep, 2f);
        Assert.InRange(crowded.Count, 1, 499);
        AssertGood(field, crowded, keep, 2f);
        Assert.True(log.Contains("[GarbageScatter]"));
    }

    private static void AssertGood(Terrain terrain, List<Vector3> points, IReadOnlyList<FlatCircle> keep, float spacing)
    {
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            Assert.True(terrain.IsWalkable(p), $"{p} is not walkable");
            Assert.Equal(terrain.SampleHeight(p), p.Y, 4);
            foreach (var c in keep) Assert.False(c.Contains(p), $"{p} is inside {c}");
            for (int j = 0; j < i; j++)
            {
                float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(points[j].X, points[j].Z));
                Assert.True(d >= spacing, $"{p} and {points[j]} are {d} m apart");
            }
        }
    }
}
