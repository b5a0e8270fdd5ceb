using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>The kind of clean-up effect an area of an island plays once its garbage is gone.</summary>
public enum CleanAreaKind { CherryBlossum, DungBeachArea, DungLakeArea, FlowerArea, ShellBeachArea, WaterFallArea }

/// <summary>What a craft site builds.</summary>
public enum CraftSiteKind { Bridge, House, Vehicle }

/// <summary>A named spot on an island: where something stands, the way it faces, and the circle of land it needs.</summary>
public readonly record struct IslandSpot(string name, Placement at, float radius)
{
    public Vector3 position => at.position;
    public FlatCircle circle => new(at.position, radius);
}

/// <summary>A worker house with the area its workers wait in, the area where it is upgraded, and the kind of worker it makes.</summary>
public sealed record WorkerHouseSpot(IslandSpot house, IslandSpot waitArea, IslandSpot upgradeArea, WorkerLook kind = WorkerLook.Scrap);

/// <summary>
/// A craft site. A bridge's site stands on the near bank facing its <see cref="landing"/> on land
/// that cannot be reached before the bridge is built.
/// </summary>
public sealed record CraftSiteSpot(CraftSiteKind kind, IslandSpot site, Vector3? landing = null);

/// <summary>A bonus chest and the circle whose garbage must be cleared before it appears.</summary>
public sealed record ChestSpot(IslandSpot chest, FlatCircle range);

/// <summary>Still water above or at the sea's level: a lake, a pool at a waterfall's foot, a lagoon.</summary>
public sealed record WaterBody(string name, Vector3 centre, Vector2 radius, float yaw, float level);

/// <summary>
/// A clean-effect area: its kind, the circle enclosing its garbage, the spot of what changes when it
/// is clean (the tree, the flower bed, the waterfall's lip, the sea off the beach; its radius is the
/// land it takes, 0 when nothing stands there), and its water. A flower bed may show its growth
/// with the camera (<paramref name="focus"/>) and have a grand centrepiece.
/// </summary>
public sealed record CleanAreaSpot(string name, CleanAreaKind kind, FlatCircle area, IslandSpot feature, WaterBody? water = null, bool focus = false, bool centrepiece = false);

/// <summary>
/// A built island and where things go on it (world positions on the ground): the terrain, the
/// release facilities and the player's start, the spots kept for the facilities that come later,
/// the clean-effect areas, the circles garbage is scattered over, land beyond the bridges that no
/// garbage may use yet, the water bodies and the decorations.
/// </summary>
public sealed record IslandLayout(
    string name,
    SceneObject root,
    Terrain terrain,
    Placement furnace,
    Placement shredder,
    Placement playerStart,
    Placement releaseArea,
    IReadOnlyList<WorkerHouseSpot> workerHouses,
    IReadOnlyList<IslandSpot> playerUpgradeAreas,
    IReadOnlyList<CraftSiteSpot> craftSites,
    IslandSpot? rechargeStand,
    IReadOnlyList<ChestSpot> chests,
    IReadOnlyList<IslandSpot> itemSpawnPoints,
    IReadOnlyList<CleanAreaSpot> cleanAreas,
    IReadOnlyList<GarbageArea> garbageAreas,
    IReadOnlyList<FlatCircle> laterLand,
    IReadOnlyList<WaterBody> waters,
    IReadOnlyList<IslandProp> props,
    IslandColours colours)
{
    /// <summary>What fades the tall decorations between the camera and the player; the stage adds its facilities and names the player.</summary>
    public NearCameraFade? cameraFade { get; init; }

    public const float FacilityClearance = 2.3f;
    public const float PutPointClearance = 1.1f;
    public const float StartClearance = 2f;
    public const float ReleaseAreaClearance = 2f;

    /// <summary>Where the furnace's and the shredder's dollar stacks are put down.</summary>
    public Vector3 furnacePutPoint => furnace.position + Vector3.Transform(FacilityTemplates.FurnacePutPointOffset, furnace.rotation);
    public Vector3 shredderPutPoint => shredder.position + Vector3.Transform(FacilityTemplates.ShredderPutPointOffset, shredder.rotation);

    /// <summary>
    /// Every spot that something will stand on, with the circle it needs: the release facilities and
    /// their put points, the start, the houses with their areas, the upgrade areas, the craft sites,
    /// the recharge stand, the chests and the item spawn points.
    /// </summary>
    public IEnumerable<IslandSpot> reservedSpots
    {
        get
        {
            yield return new IslandSpot("Furnace", furnace, FacilityClearance);
            yield return new IslandSpot("Shredder", shredder, FacilityClearance);
            yield return new IslandSpot("FurnacePutPoint", new Placement(furnacePutPoint, 0f), PutPointClearance);
            yield return new IslandSpot("ShredderPutPoint", new Placement(shredderPutPoint, 0f), PutPointClearance);
            yield return new IslandSpot("PlayerStart", playerStart, StartClearance);
            yield return new IslandSpot("ReleaseArea", releaseArea, ReleaseAreaClearance);
            foreach (var h in workerHouses)
            {
                yield return h.house;
                yield return h.waitArea;
                yield return h.upgradeArea;
            }
            foreach (var s in playerUpgradeAreas) yield return s;
            foreach (var c in craftSites) yield return c.site;
            if (rechargeStand is IslandSpot stand) yield return stand;
            foreach (var c in chests) yield return c.chest;
            foreach (var p in itemSpawnPoints) yield return p;
        }
    }

    /// <summary>Circles that garbage and decorations keep out of: every reserved spot, and the features of the clean areas.</summary>
    public IReadOnlyList<FlatCircle> keepClear
    {
        get
        {
            var list = new List<FlatCircle>();
            foreach (var s in reservedSpots) list.Add(s.circle);
            foreach (var a in cleanAreas)
                if (a.feature.radius > 0f) list.Add(a.feature.circle);
            return list;
        }
    }
}
