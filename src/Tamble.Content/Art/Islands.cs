using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>
/// A built island and where things go on it (world positions): the terrain, the middle of its
/// walkable land, suggested spots for the facilities and the player, circles of free land for
/// garbage, and the decorations (for blockers).
/// </summary>
public sealed record IslandLayout(
    string name,
    SceneObject root,
    Terrain terrain,
    Vector3 walkableCentre,
    Placement furnace,
    Placement shredder,
    Placement playerStart,
    Placement workerHouse,
    Placement releaseArea,
    Placement upgradeArea,
    IReadOnlyList<FlatCircle> garbageAreas,
    IReadOnlyList<IslandProp> props,
    IslandColours colours)
{
    /// <summary>Circles round the suggested spots that garbage and decorations keep out of.</summary>
    public IReadOnlyList<FlatCircle> keepClear => new[]
    {
        new FlatCircle(furnace.position, 3f), new FlatCircle(shredder.position, 3f), new FlatCircle(playerStart.position, 2f),
        new FlatCircle(workerHouse.position, 2.5f), new FlatCircle(releaseArea.position, 2.5f), new FlatCircle(upgradeArea.position, 1.5f),
    };
}

/// <summary>The two islands of the game, each built from a fixed shape and seed.</summary>
public static class Islands
{
    public static readonly IslandColours SunnyColours = new(
        seaFloor: Art.Hex("#2B8FB5"), shallowFloor: Art.Hex("#8FDCCB"), wetSand: Art.Hex("#E6CF8F"), sand: Art.Hex("#F7E3A3"),
        grass: Art.Hex("#7DCC4A"), darkGrass: Art.Hex("#5AAE3E"), rock: Art.Hex("#A39A90"),
        water: Art.Hex("#3FB8E6").WithAlpha(0.7f), deepSea: Art.Hex("#1E7FC0"),
        leaf: Art.Hex("#3FA64A"), lightLeaf: Art.Hex("#71C95A"), trunk: Art.Hex("#A77B4F"), stone: Art.Hex("#A8A39C"), flower: Art.Hex("#FF5C8A"));

    public static readonly IslandColours LagoonColours = new(
        seaFloor: Art.Hex("#1F9AA8"), shallowFloor: Art.Hex("#7FE6D6"), wetSand: Art.Hex("#EBD3B8"), sand: Art.Hex("#FBEBDD"),
        grass: Art.Hex("#5BC46A"), darkGrass: Art.Hex("#3C9B55"), rock: Art.Hex("#B47A5C"),
        water: Art.Hex("#2CD0D0").WithAlpha(0.66f), deepSea: Art.Hex("#138FA6"),
        leaf: Art.Hex("#2A8F4E"), lightLeaf: Art.Hex("#55B85E"), trunk: Art.Hex("#8E6240"), stone: Art.Hex("#B8876A"), flower: Art.Hex("#FFB627"));

    /// <summary>Island one: a rounded island of about 50 x 60 m of walkable land with a hill in the north-west and a rocky knoll in the east.</summary>
    public static IslandLayout BuildIslandOne(Transform? parent)
    {
        var shape = new IslandShape
        {
            radius = new Vector2(25.6f, 30.6f),
            seed = 11,
            wobble = 0.08f,
            lobes = 3,
            hills = { new Hill(new Vector2(-13f, 17f), 7f, 1.6f), new Hill(new Vector2(17f, -2f), 3.2f, 2.4f) },
        };
        return Build("IslandOne", parent, shape, SunnyColours,
            furnace: new Placement(new Vector3(-6f, 0f, 9f), 180f),
            shredder: new Placement(new Vector3(6f, 0f, 9f), 180f),
            playerStart: new Placement(new Vector3(0f, 0f, -4f), 0f),
            workerHouse: new Placement(new Vector3(-11f, 0f, -2f), 90f),
            releaseArea: new Placement(new Vector3(0f, 0f, 4f), 0f),
            upgradeArea: new Placement(new Vector3(-6.5f, 0f, -3f), 0f),
            garbageAreas: new[]
            {
                new Vector3(-10f, 0f, -16f), new Vector3(10f, 0f, -16f), new Vector3(12f, 0f, 14f), new Vector3(-13f, 0f, 6f), new Vector3(0f, 0f, 20f),
            },
            areaRadius: 6f,
            new PropScatter { seed = 101, placed = { (IslandPropKind.Hut, new Vector2(4f, 24f), 200f), (IslandPropKind.Hut, new Vector2(-20f, -8f), 80f) } });
    }

    /// <summary>Island two: a larger lobed island of about 70 x 80 m of walkable land in lagoon colours, with two hills and a ridge.</summary>
    public static IslandLayout BuildIslandTwo(Transform? parent)
    {
        var shape = new IslandShape
        {
            radius = new Vector2(35.6f, 40.6f),
            seed = 23,
            wobble = 0.2f,
            lobes = 2,
            beachWidth = 4f,
            plateauHeight = 0.85f,
            hills =
            {
                new Hill(new Vector2(-18f, 20f), 9f, 2.2f), new Hill(new Vector2(20f, 22f), 6f, 1.4f),
                new Hill(new Vector2(22f, -18f), 4f, 3f), new Hill(new Vector2(-20f, -22f), 3.5f, 2.6f),
            },
        };
        return Build("IslandTwo", parent, shape, LagoonColours,
            furnace: new Placement(new Vector3(-8f, 0f, 10f), 180f),
            shredder: new Placement(new Vector3(8f, 0f, 10f), 180f),
            playerStart: new Placement(new Vector3(0f, 0f, -6f), 0f),
            workerHouse: new Placement(new Vector3(-14f, 0f, -4f), 90f),
            releaseArea: new Placement(new Vector3(0f, 0f, 5f), 0f),
            upgradeArea: new Placement(new Vector3(8f, 0f, -4f), 0f),
            garbageAreas: new[]
            {
                new Vector3(-14f, 0f, -20f), new Vector3(6f, 0f, -24f), new Vector3(22f, 0f, 2f), new Vector3(-24f, 0f, 4f),
                new Vector3(0f, 0f, 26f), new Vector3(16f, 0f, -12f),
            },
            areaRadius: 7f,
            new PropScatter { seed = 202, palms = 30, rocks = 20, bushes = 24, flowers = 16, placed = { (IslandPropKind.Hut, new Vector2(-6f, 32f), 190f), (IslandPropKind.Hut, new Vector2(28f, 10f), 260f), (IslandPropKind.Hut, new Vector2(-30f, -8f), 70f) } });
    }

    private static IslandLayout Build(string name, Transform? parent, IslandShape shape, IslandColours colours,
        Placement furnace, Placement shredder, Placement playerStart, Placement workerHouse, Placement releaseArea, Placement upgradeArea,
        Vector3[] garbageAreas, float areaRadius, PropScatter props)
    {
        var root = new SceneObject(name, parent);
        var terrain = IslandBuilder.BuildTerrain(root.transform, shape);
        IslandBuilder.AddGround(terrain, colours, shape.seaDepth, name);
        IslandBuilder.BuildWater(root.transform, colours, MathF.Max(shape.extent.X, shape.extent.Y) * 8f, shape.seaDepth, name);
        IslandBuilder.BuildSurf(root.transform, shape, name);

        Placement OnGround(Placement p)
        {
            var at = root.transform.TransformPoint(p.position);
            return new Placement(at with { Y = terrain.SampleHeight(at) }, p.yaw);
        }
        furnace = OnGround(furnace);
        shredder = OnGround(shredder);
        playerStart = OnGround(playerStart);
        workerHouse = OnGround(workerHouse);
        releaseArea = OnGround(releaseArea);
        upgradeArea = OnGround(upgradeArea);
        var areas = new FlatCircle[garbageAreas.Length];
        for (int i = 0; i < areas.Length; i++)
        {
            var at = root.transform.TransformPoint(garbageAreas[i]);
            areas[i] = new FlatCircle(at with { Y = terrain.SampleHeight(at) }, areaRadius);
        }

        var layout = new IslandLayout(name, root, terrain, WalkableCentre(terrain), furnace, shredder, playerStart, workerHouse,
            releaseArea, upgradeArea, areas, Array.Empty<IslandProp>(), colours);
        var clear = new List<FlatCircle>(layout.keepClear);
        clear.AddRange(areas);
        var planned = IslandBuilder.PlanProps(terrain, shape, props, clear, root.transform.position);
        IslandBuilder.BuildProps(root.transform, planned, colours, name);
        return layout with { props = planned };
    }

    /// <summary>The walkable grid point nearest the average of all walkable points.</summary>
    public static Vector3 WalkableCentre(Terrain terrain)
    {
        var mask = terrain.walkable;
        var origin = terrain.transform.position;
        if (mask == null) return origin + new Vector3(terrain.size.X * 0.5f, 0f, terrain.size.Z * 0.5f);
        int nz = mask.GetLength(0), nx = mask.GetLength(1);
        Vector3 Point(int x, int z) => origin + new Vector3(x * terrain.size.X / (nx - 1), 0f, z * terrain.size.Z / (nz - 1));
        var sum = Vector3.Zero;
        int count = 0;
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
                if (mask[z, x]) { sum += Point(x, z); count++; }
        if (count == 0) return origin;
        var mean = sum / count;
        var best = mean;
        float bestDistance = float.MaxValue;
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
            {
                if (!mask[z, x]) continue;
                float d = Vector3.DistanceSquared(Point(x, z), mean);
                if (d < bestDistance) { bestDistance = d; best = Point(x, z); }
            }
        return best with { Y = terrain.SampleHeight(best) };
    }
}
