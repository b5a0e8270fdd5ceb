using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests;

/// <summary>
/// A flat square island for tests, 40 m a side round the origin and walkable everywhere: the
/// furnace and the shredder stand at fixed spots facing +z, the player starts at the origin facing +z.
/// </summary>
public static class TestIsland
{
    public const float Size = 40f;
    public static readonly Vector3 FurnaceAt = new(-8f, 0f, 10f);
    public static readonly Vector3 ShredderAt = new(8f, 0f, 10f);
    /// <summary>Where the player stands to hand pieces to the furnace or the shredder.</summary>
    public static readonly Vector3 FurnaceDoor = FurnaceAt + new Vector3(0f, 0f, 1.9f);
    public static readonly Vector3 ShredderDoor = ShredderAt + new Vector3(0f, 0f, 1.2f);
    public static readonly Vector3 ReleaseAreaAt = new(-16f, 0f, -16f);
    public static readonly Vector3 KeeperAt = new(17f, 0f, -17f);
    /// <summary>Where a test's worker house stands, its door facing +x, its wait area 4.3 m in front of the door.</summary>
    public static readonly Vector3 HouseAt = new(-12f, 0f, -4f);
    public static readonly Vector3 WaitAreaAt = HouseAt + new Vector3(4.3f, 0f, 0f);

    /// <summary>A stage on the island: nothing scattered, the keeper piece in its corner.</summary>
    public static TestStage Stage(string name = "TestIsland", int diamonds = 15, float[,]? heights = null, IReadOnlyList<WorkerHouseSpot>? houses = null, IReadOnlyList<CraftSiteSpot>? craftSites = null, IslandSpot? rechargeStand = null) => new()
    {
        row = new StageRow(name, parent => Build(name, parent, heights, houses, craftSites, rechargeStand), garbageCount: 0, seed: 1, diamonds, LightingType.Noon, isTutorial: false),
        keeper = true,
    };

    /// <summary>A house spot as an island's blueprint makes one: the wait area in front of the door, the upgrade area beside it.</summary>
    public static WorkerHouseSpot House(Vector3 at, float yaw, WorkerLook kind, string name = "House1")
    {
        var place = new Placement(at, yaw);
        var forward = Vector3.Transform(Vector3.UnitZ, place.rotation);
        var right = Vector3.Transform(Vector3.UnitX, place.rotation);
        return new WorkerHouseSpot(
            new IslandSpot(name, place, 2.4f),
            new IslandSpot(name + "/Wait", new Placement(at + forward * 4.3f, yaw), 1.6f),
            new IslandSpot(name + "/Upgrade", new Placement(at + forward * 1.8f + right * 3.2f, yaw), 1f),
            kind);
    }

    /// <summary>The test's scrap house at <see cref="HouseAt"/>.</summary>
    public static WorkerHouseSpot ScrapHouse => House(HouseAt, 90f, WorkerLook.Scrap);

    /// <summary>The island's land; <paramref name="heights"/> is a height field over the square (flat when null).</summary>
    public static IslandLayout Build(string name, Transform? parent, float[,]? heights = null, IReadOnlyList<WorkerHouseSpot>? houses = null, IReadOnlyList<CraftSiteSpot>? craftSites = null, IslandSpot? rechargeStand = null)
    {
        var root = new SceneObject(name + "Land", parent);
        var ground = new SceneObject("Ground", root.transform);
        ground.transform.position = new Vector3(-Size / 2f, 0f, -Size / 2f);
        heights ??= new float[2, 2];
        var walkable = new bool[9, 9];
        for (int z = 0; z < 9; z++)
            for (int x = 0; x < 9; x++) walkable[z, x] = true;
        var terrain = ground.Add(new Terrain { heights = heights, size = new Vector3(Size, 1f, Size), walkable = walkable });
        Placement At(Vector3 p) => new(p with { Y = terrain.SampleHeight(p) }, 0f);
        return new IslandLayout(name, root, terrain,
            furnace: At(FurnaceAt), shredder: At(ShredderAt), playerStart: At(Vector3.Zero), releaseArea: At(ReleaseAreaAt),
            workerHouses: houses ?? [], playerUpgradeAreas: [], craftSites: craftSites ?? [], rechargeStand: rechargeStand, chests: [], itemSpawnPoints: [], cleanAreas: [],
            garbageAreas: [new GarbageArea(new FlatCircle(new Vector3(0f, 0f, -10f), 5f))], laterLand: [], waters: [], props: [], colours: Islands.AtollColours);
    }
}
