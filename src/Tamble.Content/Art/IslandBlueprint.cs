using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>
/// An island as authored: its shape, colours and decorations and, in metres from the island's root
/// (x, z; y is put on the ground when the island is built), where everything goes. The helpers
/// add the matching land features (a lake's hollow, a waterfall's cliff, a beach's width, a flower
/// bed's soil) to the shape as they place the spots.
/// </summary>
public sealed class IslandBlueprint
{
    public const float HouseRadius = 2.4f, WaitAreaRadius = 1.6f, HouseUpgradeRadius = 1.0f, PlayerUpgradeRadius = 1.2f;
    public const float BridgeSiteRadius = 2f, HouseCraftRadius = 2.8f, VehicleCraftRadius = 2f, RechargeStandRadius = 1.4f;
    public const float ChestRadius = 1f, ChestRange = 4f, ItemSpawnRadius = 0.8f, BareTreeRadius = 1.6f;

    public readonly string name;
    public readonly IslandShape shape;
    public readonly IslandColours colours;
    public readonly PropScatter props = new();

    public Placement playerStart, furnace, shredder, releaseArea;
    public readonly List<WorkerHouseSpot> houses = new();
    public readonly List<IslandSpot> playerUpgradeAreas = new();
    public readonly List<CraftSiteSpot> craftSites = new();
    public IslandSpot? rechargeStand;
    public readonly List<ChestSpot> chests = new();
    public readonly List<IslandSpot> itemSpawnPoints = new();
    public readonly List<CleanAreaSpot> cleanAreas = new();
    public readonly List<GarbageArea> garbageAreas = new();
    public readonly List<FlatCircle> laterLand = new();
    public readonly List<WaterBody> waters = new();
    /// <summary>Falling water: from the lip, to where it lands, how wide, and the level it lands on.</summary>
    public readonly List<(string name, Vector2 from, Vector2 to, float width, float level)> waterfalls = new();
    /// <summary>Circles no scattered decoration stands in (hand-placed ones aside): the ground just behind the start, near the camera.</summary>
    public readonly List<FlatCircle> propKeepOut = new();
    /// <summary>Bare trees standing where blossom will come (drawn on their own, not merged with the decorations).</summary>
    public readonly List<(string name, Vector2 at, float yaw)> bareTrees = new();

    public IslandBlueprint(string name, IslandShape shape, IslandColours colours)
    {
        this.name = name;
        this.shape = shape;
        this.colours = colours;
    }

    public static Placement At(float x, float z, float yaw = 0f) => new(new Vector3(x, 0f, z), yaw);
    public static FlatCircle Circle(float x, float z, float radius) => new(new Vector3(x, 0f, z), radius);

    /// <summary>
    /// The opening of the island: the player at (x, z) facing up the screen, the shredder ahead on
    /// the left and the furnace ahead on the right, both turned towards the player so that they and
    /// their put points stand in the first view, the first upgrade area on the way to the furnace,
    /// and the release ring beyond them.
    /// </summary>
    public void Start(float x, float z, float ahead = 6.8f, float spread = 3.2f)
    {
        playerStart = At(x, z);
        shredder = At(x - spread, z + ahead, 100f);
        furnace = At(x + spread, z + ahead, 212f);
        releaseArea = At(x, z + 11.5f);
        PlayerUpgrade(x + 0.6f, z + 3.5f);
        propKeepOut.Add(Circle(x, z - 3.5f, 4.5f));
    }

    /// <summary>A trodden path of sand and soil through the points (x, z).</summary>
    public void Path(params (float x, float z)[] points)
        => shape.paths.Add(new GroundPath(points.Select(p => new Vector2(p.x, p.z)).ToArray(), 1.3f, Color.Lerp(colours.sand, colours.soilColour, 0.3f)));

    /// <summary>Garbage round the player's start, on both sides and just behind, so that the first view shows what to pick up.</summary>
    public void GarbageAroundStart(float density)
    {
        var s = playerStart.position;
        Garbage(s.X - 3.5f, s.Z + 1.0f, 3.1f, density);
        Garbage(s.X + 3.8f, s.Z + 0.4f, 3f, density);
        Garbage(s.X - 1.4f, s.Z + 4.8f, 1.5f, density * 0.85f);
        Garbage(s.X + 2.4f, s.Z - 2.4f, 1.4f, density * 0.5f);
        Garbage(s.X - 2.4f, s.Z - 2.6f, 1.4f, density * 0.5f);
    }

    /// <summary>Decorations placed round the start (x, z from the player's start) that frame the first view.</summary>
    public void FrameStart(params (IslandPropKind kind, float x, float z, float yaw)[] placed)
    {
        var s = playerStart.position;
        foreach (var (kind, x, z, yaw) in placed) props.Place(kind, s.X + x, s.Z + z, yaw);
    }

    /// <summary>A house making workers of a kind, its wait area in front of its door and its upgrade area beside it.</summary>
    public WorkerHouseSpot House(float x, float z, float yaw, WorkerLook kind)
    {
        string n = "House" + (houses.Count + 1);
        var at = At(x, z, yaw);
        var forward = Vector3.Transform(Vector3.UnitZ, at.rotation);
        var right = Vector3.Transform(Vector3.UnitX, at.rotation);
        var spot = new WorkerHouseSpot(
            new IslandSpot(n, at, HouseRadius),
            new IslandSpot(n + "/Wait", new Placement(at.position + forward * 4.3f, yaw), WaitAreaRadius),
            new IslandSpot(n + "/Upgrade", new Placement(at.position + forward * 1.8f + right * 3.2f, yaw), HouseUpgradeRadius),
            kind);
        houses.Add(spot);
        return spot;
    }

    public void PlayerUpgrade(float x, float z)
        => playerUpgradeAreas.Add(new IslandSpot("PlayerUpgrade" + (playerUpgradeAreas.Count + 1), At(x, z), PlayerUpgradeRadius));

    /// <summary>
    /// A bridge over the channel to <paramref name="islet"/> (one of the shape's land blobs), on the
    /// line from the islet towards the main island's centre: the site on the near bank, far enough
    /// from the water for its circle, facing its landing just inside the islet's shore. The islet is
    /// walkable but cut off until the bridge stands, and no garbage is scattered there yet.
    /// </summary>
    public void Bridge(LandBlob islet)
    {
        var home = shape.land[0].centre;
        var along = Vector2.Normalize(home - islet.centre);
        const float step = 0.1f;
        var landing = islet.centre;
        float t = 0f;
        while (islet.Inland(landing.X + along.X * step, landing.Y + along.Y * step) > 2.2f) { t += step; landing = islet.centre + along * t; }
        var site = landing;
        bool crossed = false;
        for (int i = 0; i < 2000; i++)
        {
            t += step;
            site = islet.centre + along * t;
            float dry = shape.DryDistance(site.X, site.Y, out _);
            if (dry < 0f) crossed = true;
            else if (crossed && dry >= BridgeSiteRadius + shape.shoreMargin + 0.8f && Gentle(site, BridgeSiteRadius + 0.5f)) break;
        }
        float yaw = MathF.Atan2(landing.X - site.X, landing.Y - site.Y) * MathEx.Rad2Deg;
        craftSites.Add(new CraftSiteSpot(CraftSiteKind.Bridge, new IslandSpot("BridgeSite", At(site.X, site.Y, yaw), BridgeSiteRadius), new Vector3(landing.X, 0f, landing.Y)));
        laterLand.Add(new FlatCircle(new Vector3(islet.centre.X, 0f, islet.centre.Y), MathF.Max(islet.radius.X, islet.radius.Y) * (1f + islet.wobble) + 1f));
    }

    public void HouseCraft(float x, float z, float yaw = 180f)
        => craftSites.Add(new CraftSiteSpot(CraftSiteKind.House, new IslandSpot("HouseCraftSite", At(x, z, yaw), HouseCraftRadius)));

    public void VehicleCraft(float x, float z, float yaw = 180f)
        => craftSites.Add(new CraftSiteSpot(CraftSiteKind.Vehicle, new IslandSpot("VehicleCraftSite", At(x, z, yaw), VehicleCraftRadius)));

    public void RechargeStand(float x, float z, float yaw = 180f)
        => rechargeStand = new IslandSpot("RechargeStand", At(x, z, yaw), RechargeStandRadius);

    /// <summary>A chest at (x, z) that appears once the garbage round it is gone; the circle round it is strewn with garbage.</summary>
    public void Chest(float x, float z, float range = ChestRange)
    {
        chests.Add(new ChestSpot(new IslandSpot("Chest" + (chests.Count + 1), At(x, z, 180f), ChestRadius), Circle(x, z, range)));
        garbageAreas.Add(new GarbageArea(Circle(x, z, range)));
    }

    public void Items(params (float x, float z)[] points)
    {
        foreach (var (x, z) in points) itemSpawnPoints.Add(new IslandSpot("ItemSpawn" + (itemSpawnPoints.Count + 1), At(x, z), ItemSpawnRadius));
    }

    public void Garbage(float x, float z, float radius, float density = 1f) => garbageAreas.Add(new GarbageArea(Circle(x, z, radius), density));

    /// <summary>A lake above the sea in a hollow of the plateau, its garbage on the ring of shore round it.</summary>
    public CleanAreaSpot Lake(string areaName, float x, float z, float radiusX, float radiusZ, float level, float shore, float yaw = 0f, float depth = 1.1f)
    {
        shape.basins.Add(new Basin(new Vector2(x, z), new Vector2(radiusX, radiusZ), level, depth, 2.5f, yaw));
        var water = new WaterBody(areaName, new Vector3(x, 0f, z), new Vector2(radiusX, radiusZ), yaw, level);
        waters.Add(water);
        var area = new CleanAreaSpot(areaName, CleanAreaKind.DungLakeArea, Circle(x, z, MathF.Max(radiusX, radiusZ) + shore),
            new IslandSpot(areaName, At(x, z), 0f), water);
        AddArea(area);
        return area;
    }

    /// <summary>
    /// A waterfall: a cliff whose top stands at <paramref name="top"/>, a pond on it, the fall over
    /// its rim towards <paramref name="towards"/> degrees (0 is +z) into a pool at its foot, and the
    /// pool's shore strewn with garbage.
    /// </summary>
    public CleanAreaSpot Waterfall(string areaName, Vector2 cliffCentre, Vector2 cliffRadius, float top, float towards, float poolRadius, float shore)
    {
        const float rim = 1.8f;
        shape.cliffs.Add(new Cliff(cliffCentre, cliffRadius, top, rim));
        var d = new Vector2(MathF.Sin(towards * MathEx.Deg2Rad), MathF.Cos(towards * MathEx.Deg2Rad));
        float edge = 1f / MathF.Sqrt(d.X * d.X / (cliffRadius.X * cliffRadius.X) + d.Y * d.Y / (cliffRadius.Y * cliffRadius.Y));
        var lip = cliffCentre + d * (edge * (1f - rim / MathF.Min(cliffRadius.X, cliffRadius.Y)));
        var pool = cliffCentre + d * (edge + poolRadius * 0.8f);
        var pond = lip - d * 2.6f;
        float poolLevel = shape.Height(pool.X + d.X * poolRadius, pool.Y + d.Y * poolRadius) - 0.35f;
        shape.basins.Add(new Basin(pond, new Vector2(1.8f, 1.8f), top - 0.25f, 0.6f, 1.2f));
        shape.basins.Add(new Basin(pool, new Vector2(poolRadius, poolRadius * 0.85f), poolLevel, 1.0f, 2.2f));
        waters.Add(new WaterBody(areaName + "Pond", new Vector3(pond.X, 0f, pond.Y), new Vector2(1.8f, 1.8f), 0f, top - 0.25f));
        var water = new WaterBody(areaName, new Vector3(pool.X, 0f, pool.Y), new Vector2(poolRadius, poolRadius * 0.85f), 0f, poolLevel);
        waters.Add(water);
        waterfalls.Add((areaName, lip - d * 0.9f, pool - d * (poolRadius * 0.3f), 1.7f, poolLevel));
        var area = new CleanAreaSpot(areaName, CleanAreaKind.WaterFallArea, Circle(pool.X, pool.Y, poolRadius + shore),
            new IslandSpot(areaName, At(lip.X, lip.Y, towards), 0f), water);
        AddArea(area);
        return area;
    }

    /// <summary>A dirty stretch of beach (its sea clears once its garbage is gone); the beach there runs wider.</summary>
    public CleanAreaSpot DirtyBeach(string areaName, float x, float z, float radius) => Beach(areaName, CleanAreaKind.DungBeachArea, x, z, radius);

    /// <summary>A stretch of beach where shells come once its garbage is gone; the beach there runs wider.</summary>
    public CleanAreaSpot ShellBeach(string areaName, float x, float z, float radius) => Beach(areaName, CleanAreaKind.ShellBeachArea, x, z, radius);

    private CleanAreaSpot Beach(string areaName, CleanAreaKind kind, float x, float z, float radius)
    {
        shape.beaches.Add(new WideBeach(new Vector2(x, z), radius + 6f, shape.beachWidth + 3.5f));
        var sea = Offshore(new Vector2(x, z));
        float yaw = MathF.Atan2(sea.X - x, sea.Y - z) * MathEx.Rad2Deg;
        var area = new CleanAreaSpot(areaName, kind, Circle(x, z, radius), new IslandSpot(areaName, At(sea.X, sea.Y, yaw), 0f));
        AddArea(area);
        return area;
    }

    /// <summary>
    /// A patch of bare soil where flowers will grow, its garbage on the ring round it; with
    /// <paramref name="focus"/> the camera shows the bed growing, and a centrepiece bounces up in its middle.
    /// </summary>
    public CleanAreaSpot FlowerBed(string areaName, float x, float z, float bedRadius, float areaRadius, bool focus = false)
    {
        shape.patches.Add(new GroundPatch(new Vector2(x, z), bedRadius + 0.6f, colours.soilColour, 0.95f));
        var area = new CleanAreaSpot(areaName, CleanAreaKind.FlowerArea, Circle(x, z, areaRadius), new IslandSpot(areaName, At(x, z), bedRadius), focus: focus, centrepiece: focus);
        AddArea(area);
        return area;
    }

    /// <summary>A bare tree that will blossom, its garbage round it.</summary>
    public CleanAreaSpot BlossomTree(string areaName, float x, float z, float areaRadius, float yaw = 0f)
    {
        shape.patches.Add(new GroundPatch(new Vector2(x, z), 2.4f, Art.Shade(colours.soilColour, 1.1f), 0.6f));
        bareTrees.Add((areaName, new Vector2(x, z), yaw));
        var area = new CleanAreaSpot(areaName, CleanAreaKind.CherryBlossum, Circle(x, z, areaRadius), new IslandSpot(areaName, At(x, z, yaw), BareTreeRadius));
        AddArea(area);
        return area;
    }

    private void AddArea(CleanAreaSpot area)
    {
        cleanAreas.Add(area);
        garbageAreas.Add(new GarbageArea(area.area));
    }

    /// <summary>Whether the ground round a point stays within an easy walking slope out to a radius.</summary>
    private bool Gentle(Vector2 p, float radius)
    {
        float h = shape.Height(p.X, p.Y), most = MathF.Tan(shape.maxWalkableSlope * 0.7f * MathEx.Deg2Rad) * radius;
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            if (MathF.Abs(shape.Height(p.X + MathF.Sin(a) * radius, p.Y + MathF.Cos(a) * radius) - h) > most) return false;
        }
        return true;
    }

    /// <summary>The nearest point 3 m out to sea from (x, z), walking down the shore's slope.</summary>
    private Vector2 Offshore(Vector2 from)
    {
        var p = from;
        for (int i = 0; i < 200 && shape.Inland(p.X, p.Y) > -3f; i++)
        {
            const float h = 0.5f;
            var g = new Vector2(shape.Inland(p.X + h, p.Y) - shape.Inland(p.X - h, p.Y), shape.Inland(p.X, p.Y + h) - shape.Inland(p.X, p.Y - h));
            if (g.LengthSquared() < 1e-8f) break;
            p -= Vector2.Normalize(g) * 0.5f;
        }
        return p;
    }
}
