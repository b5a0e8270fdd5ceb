using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The craft sites of the islands: a building pad of the craft category (never carried) that craft
/// workers ring and build on a skippable countdown, its gauge, its skip area, the way home of its
/// crafters (the island's craft-worker house), and what it builds: a plank bridge to the land over
/// the water, a worker house, or a scooter whose bonus appears where it stands.
/// </summary>
public static class CraftSiteTemplates
{
    /// <summary>Crafters each kind needs at once (at least two, so robot cleaners never take a site).</summary>
    public const int BridgeCrafters = 3, HouseCrafters = 3, VehicleCrafters = 2;
    /// <summary>Seconds of each craft with one crafter.</summary>
    public const float BridgeSeconds = 150f, HouseSeconds = 180f, VehicleSeconds = 90f;
    /// <summary>Diamonds a skip costs.</summary>
    public const int BridgeSkipDiamonds = 5, HouseSkipDiamonds = 8, VehicleSkipDiamonds = 3;
    public static readonly Vector3 PadSize = new(1.8f, 0.5f, 1.8f);
    /// <summary>How far the crafters stand from the middle of the pad.</summary>
    public const float RingRadius = 1.35f;
    /// <summary>Radius of the area where the skip window is offered while a craft runs.</summary>
    public const float SkipAreaRadius = 2.6f;
    public const float GaugeHeight = 1.5f;
    public static readonly Vector2 GaugeSize = new(1.7f, 0.26f);
    /// <summary>Design units from the site up to the skip window.</summary>
    public const float SkipWindowOffset = 640f;
    public const float DeckWidth = 2.2f, DeckThickness = 0.3f;

    private static readonly Color Wood = Color.Hex("#B07A45"), DarkWood = Color.Hex("#7A4E2B"), Rope = Color.Hex("#E3C98C");

    /// <summary>The kind of the bridge sites.</summary>
    public static BuggageType BridgeKind => bridgeKind ??= Kind("BridgeSite", BridgeCrafters, BridgeMesh);
    /// <summary>The kind of the house sites.</summary>
    public static BuggageType HouseKind => houseKind ??= Kind("HouseSite", HouseCrafters, HouseMesh);
    /// <summary>The kind of the vehicle sites.</summary>
    public static BuggageType VehicleKind => vehicleKind ??= Kind("VehicleSite", VehicleCrafters, VehicleMesh);
    private static BuggageType? bridgeKind, houseKind, vehicleKind;

    private static BuggageType Kind(string name, int crafters, Func<Mesh> mesh) => new()
    {
        name = name,
        attribute = MasterData.CraftAttribute,
        mesh = ArtCache.Mesh("CraftSite/" + name, mesh),
        material = ArtCache.VertexColoured,
        baseColor = Wood,
        colliderScale = PadSize,
        colliderCenter = new Vector3(0f, PadSize.Y * 0.5f, 0f),
        rendererRotation = Quaternion.Identity,
        rendererScale = Vector3.One,
        holdingTowerInterval = PadSize.Y,
        holdRoundScale = RingRadius,
        holdRoundPower = Vector3.One,
        dungRendererSize = Vector3.One,
        pricePower = 0,
        requirePicman = crafters,
        mass = 200f,
    };

    /// <summary>
    /// A site of a kind at its spot under the stage's garbage root, named after its stage so that its
    /// countdown's saved record is its own; <paramref name="home"/> is the craft-worker house its
    /// crafters walk back to. Answers the site; its results are built by the caller into <see cref="CraftBaggageComponent.craftItemList"/>.
    /// </summary>
    public static CraftBaggageComponent Build(Transform garbage, string name, CraftSiteKind kind, IslandSpot spot, EntityComponent? home)
    {
        var type = kind switch { CraftSiteKind.Bridge => BridgeKind, CraftSiteKind.House => HouseKind, _ => VehicleKind };
        var root = new SceneObject(name, garbage) { tag = GameTags.Buggage, layer = GameLayers.LyingGarbage };
        var t = root.transform;
        t.SetPositionAndRotation(spot.position, spot.at.rotation);

        var body = root.Add(new Rigidbody { mass = type.mass, isKinematic = true });
        var solid = root.Add(new BoxCollider { center = type.colliderCenter, size = type.colliderScale });
        var trigger = root.Add(new BoxCollider { center = type.colliderCenter, size = type.colliderScale + new Vector3(0.4f, 0.6f, 0.4f), isTrigger = true });
        var listener = root.Add(new ColliderTriggerListener());
        var renderer = new SceneObject("Renderer", t).Add(new MeshRenderer(type.mesh!, type.material!));

        // While a craft runs, standing here offers the skip window.
        var skipArea = new SceneObject("SkipArea", t) { layer = GameLayers.Facility };
        var skipTrigger = skipArea.Add(new SphereCollider { radius = SkipAreaRadius, center = new Vector3(0f, 0.8f, 0f), isTrigger = true });
        var skipListener = skipArea.Add(new ColliderTriggerListener());

        // The site's own release trigger, high above it where no holder comes.
        var pointObject = new SceneObject("CraftPoint", t) { layer = GameLayers.Facility };
        pointObject.transform.localPosition = new Vector3(0f, 8f, 0f);
        var pointTrigger = pointObject.Add(new BoxCollider { size = new Vector3(0.2f, 0.2f, 0.2f), isTrigger = true });
        var pointListener = pointObject.Add(new ColliderTriggerListener());
        var homeMove = home?.transform.Find("MovePoint") ?? t;
        var homeSpawn = home?.transform.Find("SpawnPoint") ?? t;

        var gauge = new SceneObject("Gauge", t);
        gauge.transform.localPosition = new Vector3(0f, GaugeHeight, 0f);
        var bar = gauge.Add(new WorldSpaceCanvas
        {
            sprite = Sprites.GameSprites.Get(Sprites.GameSprites.GaugeFill),
            color = Color.Hex("#5BD25B"),
            backgroundColor = Color.Hex("#2B2B33").WithAlpha(0.8f),
            size = GaugeSize,
        });
        bar.fillAmount = 0f;
        gauge.SetActive(false);

        var particle = new SceneObject("CreateParticle", t).Add(new ParticleSystem
        {
            rateOverTime = 0f, duration = 1.2f, loop = false, startColor = Color.Hex("#FFE14D"), endColor = Color.Hex("#FF6F91").WithAlpha(0f),
            startLifetime = 1.1f, startSpeed = 4.5f, startSize = 0.16f, endSize = 0.08f, gravityModifier = 0.8f, spreadAngle = 55f, maxParticles = 60,
        });
        particle.bursts.Add(new ParticleSystem.Burst(0f, 40));

        var standing = new List<SceneObject>();
        if (kind == CraftSiteKind.Bridge) standing.Add(Stakes(t));

        var site = new CraftBaggageComponent
        {
            craftMaxTimeOriginal = kind switch { CraftSiteKind.Bridge => BridgeSeconds, CraftSiteKind.House => HouseSeconds, _ => VehicleSeconds },
            requirePicman = type.requirePicman,
            createParticle = particle,
            timerRoot = gauge,
            progressBar = bar,
            requiredDiamond = SkipDiamonds(kind),
        };
        site.craftMaxTime = site.craftMaxTimeOriginal;
        site.enableObjectList.AddRange(standing);
        root.Add(new EntityComponent
        {
            components =
            {
                new BuggageComponent
                {
                    buggageType = type,
                    renderer = renderer,
                    meshFilter = renderer,
                    collider = solid,
                    trigger = trigger,
                    listener = listener,
                    rigidbody = body,
                },
                new MoveComponent { enable = false, rigidbody = body },
                site,
                new SkipableTimerComponent
                {
                    uiActivateTrigger = skipTrigger,
                    listener = skipListener,
                    rewardAdsType = Ads.RewardAdsType.CraftMinion,
                    requireDiamond = SkipDiamonds(kind),
                    skipUIOffsetY = SkipWindowOffset,
                    maxTime = site.craftMaxTimeOriginal,
                    isSave = true,
                },
                new ReleasePointComponent
                {
                    collider = pointTrigger,
                    listener = pointListener,
                    picManCollectPoint = pointObject.transform,
                    picManDespawnCollectPoint = homeMove,
                    picManDespawnPoint = homeSpawn,
                },
                new CameraFollowerComponent(),
            },
        });
        return site;
    }

    public static int SkipDiamonds(CraftSiteKind kind) => kind switch { CraftSiteKind.Bridge => BridgeSkipDiamonds, CraftSiteKind.House => HouseSkipDiamonds, _ => VehicleSkipDiamonds };

    /// <summary>
    /// The built bridge: a plank deck from the site over the water to its landing, a walkable static
    /// box on the navigation surface (hidden, so off the surface, until the craft ends).
    /// </summary>
    public static EntityComponent Bridge(Transform facilities, string name, Vector3 site, Vector3 landing, NavSurface surface)
    {
        var along = landing - site;
        along.Y = 0f;
        float length = along.Length() + 2f;
        var root = new SceneObject(name, facilities) { layer = GameLayers.Static };
        root.transform.position = ((site + landing) * 0.5f) with { Y = site.Y - DeckThickness * 0.5f };
        root.transform.rotation = MathEx.Euler(0f, MathF.Atan2(along.X, along.Z) * MathEx.Rad2Deg, 0f);
        var deck = root.Add(new BoxCollider { size = new Vector3(DeckWidth, DeckThickness, length) });
        surface.walkableBoxes.Add(deck);
        var mesh = ArtCache.Mesh("CraftSite/Bridge/" + name, () => BridgeMesh(length));
        new SceneObject("Deck", root.transform).Add(new MeshRenderer(mesh, ArtCache.VertexColoured));
        return root.Add(new EntityComponent());
    }

    /// <summary>The scooter a vehicle site builds; its bonus appears where it stands.</summary>
    public static EntityComponent Scooter(Transform facilities, string name, Placement at)
    {
        var root = new SceneObject(name, facilities) { layer = GameLayers.InertProp };
        root.transform.SetPositionAndRotation(at.position, at.rotation);
        var mesh = ArtCache.Mesh("CraftSite/Scooter", () => new MeshParts()
            .Add(Primitives.Box(0.42f, 0.08f, 1.1f), Color.Hex("#FFC21A"), new Vector3(0f, 0.22f, 0f))
            .Add(Primitives.Cylinder(0.16f, 0.1f, 10), Color.Hex("#2E2E36"), new Vector3(0f, 0.16f, 0.5f), new Vector3(0f, 0f, 90f))
            .Add(Primitives.Cylinder(0.16f, 0.1f, 10), Color.Hex("#2E2E36"), new Vector3(0f, 0.16f, -0.5f), new Vector3(0f, 0f, 90f))
            .Add(Primitives.Cylinder(0.04f, 1.0f, 6), Color.Hex("#9AA6B2"), new Vector3(0f, 0.72f, 0.5f), new Vector3(-12f, 0f, 0f))
            .Add(Primitives.Box(0.6f, 0.06f, 0.06f), Color.Hex("#2E2E36"), new Vector3(0f, 1.2f, 0.42f))
            .Build("Scooter"));
        new SceneObject("Renderer", root.transform).Add(new MeshRenderer(mesh, ArtCache.VertexColoured));
        return root.Add(new EntityComponent());
    }

    /// <summary>The stakes and rope that mark where the bridge will start, standing until it is built.</summary>
    private static SceneObject Stakes(Transform site)
    {
        var mesh = ArtCache.Mesh("CraftSite/Stakes", () => new MeshParts()
            .Add(Primitives.Cylinder(0.07f, 1.1f, 6), DarkWood, new Vector3(-1.1f, 0.55f, 1.3f))
            .Add(Primitives.Cylinder(0.07f, 1.1f, 6), DarkWood, new Vector3(1.1f, 0.55f, 1.3f))
            .Add(Primitives.Box(2.2f, 0.05f, 0.05f), Rope, new Vector3(0f, 0.85f, 1.3f))
            .Add(Primitives.Box(0.7f, 0.45f, 0.06f), Color.Hex("#FFF3D6"), new Vector3(0f, 0.75f, 1.34f))
            .Add(Primitives.Box(0.5f, 0.07f, 0.07f), Color.Hex("#E4573D"), new Vector3(0f, 0.75f, 1.38f), new Vector3(0f, 0f, 45f))
            .Add(Primitives.Box(0.5f, 0.07f, 0.07f), Color.Hex("#E4573D"), new Vector3(0f, 0.75f, 1.38f), new Vector3(0f, 0f, -45f))
            .Build("Stakes"));
        var stakes = new SceneObject("Stakes", site);
        stakes.Add(new MeshRenderer(mesh, ArtCache.VertexColoured));
        return stakes;
    }

    private static MeshParts Pad() => new MeshParts()
        .Add(Primitives.Box(PadSize.X, 0.08f, PadSize.Z), Color.Hex("#C9B28A"), new Vector3(0f, 0.04f, 0f))
        .Add(Primitives.Box(PadSize.X, 0.12f, 0.12f), DarkWood, new Vector3(0f, 0.1f, PadSize.Z * 0.5f))
        .Add(Primitives.Box(PadSize.X, 0.12f, 0.12f), DarkWood, new Vector3(0f, 0.1f, -PadSize.Z * 0.5f))
        .Add(Primitives.Box(0.12f, 0.12f, PadSize.Z), DarkWood, new Vector3(PadSize.X * 0.5f, 0.1f, 0f))
        .Add(Primitives.Box(0.12f, 0.12f, PadSize.Z), DarkWood, new Vector3(-PadSize.X * 0.5f, 0.1f, 0f));

    private static MeshParts Planks(MeshParts parts, int count, Vector3 at)
    {
        for (int i = 0; i < count; i++)
            parts.Add(Primitives.Box(1.2f, 0.08f, 0.22f), i % 2 == 0 ? Wood : Art.Art.Shade(Wood, 0.85f), at + new Vector3(0f, 0.04f + i * 0.085f, 0f), new Vector3(0f, i * 9f, 0f));
        return parts;
    }

    private static Mesh BridgeMesh() => Planks(Pad(), 5, new Vector3(-0.1f, 0.08f, -0.25f))
        .Add(Primitives.Torus(0.18f, 0.05f, 10, 5), Rope, new Vector3(0.55f, 0.12f, 0.45f))
        .Build("BridgeSite");

    private static Mesh HouseMesh() => Planks(Pad(), 4, new Vector3(0.2f, 0.08f, -0.35f))
        .Add(Primitives.Box(0.3f, 0.2f, 0.2f), Color.Hex("#C65A3A"), new Vector3(-0.5f, 0.18f, 0.4f))
        .Add(Primitives.Box(0.3f, 0.2f, 0.2f), Color.Hex("#C65A3A"), new Vector3(-0.5f, 0.38f, 0.4f), new Vector3(0f, 20f, 0f))
        .Add(Primitives.Box(0.3f, 0.2f, 0.2f), Color.Hex("#B24E32"), new Vector3(-0.15f, 0.18f, 0.45f))
        .Add(Primitives.Cone(0.35f, 0.6f, 4), Color.Hex("#E4573D"), new Vector3(0.45f, 0.38f, 0.45f))
        .Build("HouseSite");

    private static Mesh VehicleMesh() => Pad()
        .Add(Primitives.Box(0.7f, 0.5f, 0.6f), Color.Hex("#A77B4F"), new Vector3(-0.35f, 0.33f, -0.2f))
        .Add(Primitives.Cylinder(0.18f, 0.1f, 10), Color.Hex("#2E2E36"), new Vector3(0.45f, 0.2f, 0.35f), new Vector3(0f, 0f, 90f))
        .Add(Primitives.Cylinder(0.18f, 0.1f, 10), Color.Hex("#2E2E36"), new Vector3(0.45f, 0.2f, -0.2f), new Vector3(0f, 0f, 90f))
        .Add(Primitives.Box(0.4f, 0.14f, 0.22f), Color.Hex("#E4573D"), new Vector3(0.35f, 0.15f, -0.55f))
        .Build("VehicleSite");

    private static Mesh BridgeMesh(float length)
    {
        var parts = new MeshParts();
        int planks = Math.Max(2, (int)(length / 0.36f));
        for (int i = 0; i < planks; i++)
        {
            float z = -length * 0.5f + (i + 0.5f) * length / planks;
            parts.Add(Primitives.Box(DeckWidth, 0.08f, 0.3f), i % 3 == 0 ? Art.Art.Shade(Wood, 0.9f) : Wood, new Vector3(0f, DeckThickness * 0.5f - 0.04f, z));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            parts.Add(Primitives.Box(0.08f, 0.08f, length), DarkWood, new Vector3(side * (DeckWidth * 0.5f - 0.05f), DeckThickness * 0.5f + 0.6f, 0f));
            int posts = Math.Max(2, (int)(length / 1.5f) + 1);
            for (int i = 0; i < posts; i++)
            {
                float z = -length * 0.5f + i * length / (posts - 1);
                parts.Add(Primitives.Box(0.1f, 1.6f, 0.1f), DarkWood, new Vector3(side * (DeckWidth * 0.5f - 0.05f), DeckThickness * 0.5f - 0.3f, z));
            }
        }
        return parts.Build("Bridge");
    }
}
