using System.Numerics;
using Tamble.Common;
using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// Builds an island's clean-effect areas: under the areas' root one object per area (its trigger
/// round the garbage, its record and its kind, a camera follower for its focus), and under the
/// visuals' root what each kind changes (murky sea and its fish water, coral and shell beds, the
/// smoke and the dirt in the air, the falling water, splashes and rainbow). The lakes, the
/// waterfall's ribbon and the bare trees the island already stands are taken over from its features.
/// </summary>
public static class CleanAreaBuilder
{
    /// <summary>The trigger reaches this far past the circle the area's garbage lies in, and this high.</summary>
    public const float TriggerMargin = 0.3f, TriggerHeight = 10f;
    /// <summary>A bare tree is this size while dirty and after a restart; its live bloom ends at twice this.</summary>
    public const float TreeScale = 0.65f;
    /// <summary>Fish keep this far inside the water's edge (they turn in arcs).</summary>
    public const float FishMargin = 0.9f;
    public const float FishWaterHeight = 0.4f;

    // Murky and clear water: shallow at the edges, deep in the middle.
    public static readonly Color DungLakeShallow = Color.Hex("#7D7A45").WithAlpha(0.86f), DungLakeDeep = Color.Hex("#525A2E").WithAlpha(0.94f);
    public static readonly Color ClearLakeShallow = Color.Hex("#5BD8EA").WithAlpha(0.5f), ClearLakeDeep = Color.Hex("#1C8FD2").WithAlpha(0.78f);
    public static readonly Color DungFallShallow = Color.Hex("#9A7B52").WithAlpha(0.86f), DungFallDeep = Color.Hex("#5E4A30").WithAlpha(0.94f);
    public static readonly Color ClearFallShallow = Color.Hex("#8BE6F4").WithAlpha(0.55f), ClearFallDeep = Color.Hex("#2A9FD8").WithAlpha(0.8f);
    public static readonly Color MurkySea = Color.Hex("#6F6A3A").WithAlpha(0.82f);

    /// <summary>Every area of the island; what no kind can use is skipped with a warning.</summary>
    public static void Build(IslandLayout island, Transform areasRoot, Transform visualsRoot)
    {
        foreach (var spot in island.cleanAreas) BuildArea(island, spot, areasRoot, visualsRoot);
    }

    /// <summary>One area of the island, or null when its features are missing.</summary>
    public static EntityComponent? BuildArea(IslandLayout island, CleanAreaSpot spot, Transform areasRoot, Transform visualsRoot)
    {
        var obj = new SceneObject(spot.name, areasRoot) { layer = GameLayers.CleanEffectArea };
        obj.transform.position = spot.area.centre;
        var trigger = obj.Add(new CapsuleCollider { radius = spot.area.radius + TriggerMargin, height = TriggerHeight, direction = 1, isTrigger = true });
        var listener = obj.Add(new ColliderTriggerListener());
        var area = new CleanEffectAreaComponent { collider = trigger, listener = listener };
        var visuals = new SceneObject(spot.name, visualsRoot).transform;
        ACleanEffectAreaAttribute? kind = spot.kind switch
        {
            CleanAreaKind.CherryBlossum => Cherry(island, spot, area, visuals),
            CleanAreaKind.DungBeachArea => DirtyBeach(island, spot, visuals),
            CleanAreaKind.DungLakeArea => Lake(island, spot, visuals),
            CleanAreaKind.FlowerArea => Flowers(island, spot, area, visuals),
            CleanAreaKind.ShellBeachArea => ShellBeach(island, spot, area, visuals),
            CleanAreaKind.WaterFallArea => Waterfall(island, spot, visuals),
            _ => null,
        };
        if (kind == null) Log.Warning($"[{nameof(CleanAreaBuilder)}] {island.name}: the area {spot.name} misses what its kind changes; it only clears its dirt.");
        if (kind == null && area.dungParticle == null) area.dungParticle = CleanAreaTemplates.DirtyAir(visuals, spot.area.centre, spot.area.radius);
        area.attribute = new Union<ACleanEffectAreaAttribute>(kind!);
        return obj.Add(new EntityComponent { components = { area, new CameraFollowerComponent() } });
    }

    // ---- the kinds ----

    private static CherryBlossum? Cherry(IslandLayout island, CleanAreaSpot spot, CleanEffectAreaComponent area, Transform visuals)
    {
        var tree = Feature(island, "BareTree_" + spot.name);
        if (tree == null) return null;
        var pink = island.colours.blossomColour;
        tree.localScale = Vector3.One * TreeScale;
        var blossom = Art.Art.Visual("Blossom", tree, CleanAreaModels.BlossomCanopy(pink), ArtCache.VertexColoured, new Vector3(0f, 2.75f, 0f));
        blossom.transform.localScale = Vector3.One * 2f;
        // The canopy stands over the path like the tree itself: it fades when the player walks behind it.
        island.cameraFade?.Add(blossom.GetComponent<MeshRenderer>()!);
        var petals = CleanAreaTemplates.Petals(blossom.transform, pink);
        var leaves = Art.Art.Visual("DeadLeaves", visuals, CleanAreaModels.DeadLeaves, ArtCache.VertexColoured);
        leaves.transform.position = tree.position;
        leaves.GetComponent<MeshRenderer>()!.castShadows = false;
        area.dungParticle = CleanAreaTemplates.DirtyAir(visuals, spot.area.centre, spot.area.radius, island.terrain, Seed(spot));
        return new CherryBlossum
        {
            _oldTree = leaves,
            tree = tree,
            blossum = blossom.transform,
            petal = petals,
            animate1 = new AnimationCurve(new Keyframe(0f, 0f, 2.5f, 2.5f), new Keyframe(0.7f, 1.06f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f)),
            bouncingCurve = new AnimationCurve(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 1.16f, 0f, 0f), new Keyframe(0.78f, 0.95f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f)),
        };
    }

    private static DungBeachArea DirtyBeach(IslandLayout island, CleanAreaSpot spot, Transform visuals)
    {
        float sea = island.root.transform.position.Y;
        var centre = spot.area.centre;
        var toSea = Flat(spot.feature.position - centre);
        var waterline = Along(island.terrain, centre, toSea, sea, 0f);
        var deep = Along(island.terrain, waterline, toSea, sea, -0.45f);
        float yaw = MathF.Atan2(toSea.X, toSea.Z) * MathEx.Rad2Deg;
        float along = spot.area.radius + 2.5f, across = 4.2f;

        // The murky patch of sea in front of the beach, its smoke, and the water its fish swim in once it clears.
        var patch = new SceneObject("DirtySea", visuals);
        patch.transform.SetPositionAndRotation((waterline + toSea * (across * 0.6f)) with { Y = sea + 0.02f }, MathEx.Euler(0f, yaw, 0f));
        var renderer = patch.Add(new MeshRenderer(CleanAreaModels.SeaPatch(new Vector2(along, across)), SeaMaterial(island.name, spot.name)) { castShadows = false });
        var root = patch.Add(new LakeRendererRoot { waterRenderer = renderer, smokeEffect = CleanAreaTemplates.WaterSmoke(visuals, patch.transform.position, across) });
        var fishWater = FishWater(visuals, (deep + toSea * 1.6f) with { Y = sea }, yaw, new Vector2(spot.area.radius, 1.6f));

        var corals = new SceneObject("Corals", visuals);
        corals.transform.SetPositionAndRotation(waterline, MathEx.Euler(0f, yaw, 0f));
        corals.Add(new GroundSnap { terrain = island.terrain });
        return new DungBeachArea
        {
            beachRenderers = { root },
            colliderRoot = fishWater,
            fishCount = 3,
            coralRendererPrefabs = [.. CleanAreaTemplates.Corals],
            coralSpawnPointRandomRange = MathF.Min(2.8f, spot.area.radius * 0.7f),
            coralSpawnPointSpawnRandomMax = 7,
            coralRendererSpawnRandomMin = 2,
            coralRendererSpawnRandomMax = 4,
            coralRendererSpawnRangeFromSpawnPoint = 0.7f,
            coralsRenderersRoot = corals.transform,
        };
    }

    private static DungLakeArea? Lake(IslandLayout island, CleanAreaSpot spot, Transform visuals)
    {
        if (spot.water is not WaterBody water) return null;
        var root = LakeRoot(island, water, visuals, spot.name, DungLakeShallow, DungLakeDeep);
        if (root == null) return null;
        return new DungLakeArea
        {
            dungColorShallow = DungLakeShallow, dungColorDeep = DungLakeDeep,
            clearColorShallow = ClearLakeShallow, clearColorDeep = ClearLakeDeep,
            lakeRenderers = { root },
            colliderRoot = LakeFishWater(visuals, water),
            fishCount = 2,
        };
    }

    private static WaterFallArea? Waterfall(IslandLayout island, CleanAreaSpot spot, Transform visuals)
    {
        if (spot.water is not WaterBody pool) return null;
        var poolRoot = LakeRoot(island, pool, visuals, spot.name, DungFallShallow, DungFallDeep);
        if (poolRoot == null) return null;
        var kind = new WaterFallArea
        {
            dungColorShallow = DungFallShallow, dungColorDeep = DungFallDeep,
            clearColorShallow = ClearFallShallow, clearColorDeep = ClearFallDeep,
            surfaceNoiseScrollAmount = new Vector4(0.05f, 1.8f, 0f, 0f),
            tiling = new Vector4(1.2f, 1.6f, 0f, 0f),
            colliderRoot = LakeFishWater(visuals, pool),
            fishCount = 2,
        };
        kind.lakeRenderers.Add(poolRoot);
        var pond = island.waters.FirstOrDefault(w => w.name == spot.name + "Pond");
        if (pond != null && LakeRoot(island, pond, null, spot.name, DungFallShallow, DungFallDeep) is { } pondRoot) kind.lakeRenderers.Add(pondRoot);
        var ribbon = Feature(island, "Waterfall_" + spot.name + "/Fall");
        if (ribbon?.sceneObject.GetComponent<MeshRenderer>() is { } fall)
        {
            fall.material = WaterMaterial($"{island.name}/CleanArea/{spot.name}/Fall", DungFallShallow, DungFallDeep);
            kind.lakeRenderers.Add(ribbon.sceneObject.Add(new LakeRendererRoot { waterRenderer = fall }));
        }

        // The falling water leaves the lip towards the pool; splashes and mist where it lands.
        var lip = spot.feature.position;
        var outward = new Vector3(MathF.Sin(spot.feature.at.yaw * MathEx.Deg2Rad), 0f, MathF.Cos(spot.feature.at.yaw * MathEx.Deg2Rad));
        var (particles, renderer) = CleanAreaTemplates.FallingWater(visuals, lip + outward * 0.5f + new Vector3(0f, 0.3f, 0f), outward, 1.7f);
        renderer.material = FallMaterial(island.name, spot.name);
        kind.waterFall = particles;
        kind.waterFallRenderer = renderer;
        var landing = pool.centre - outward * (pool.radius.X * 0.3f);
        kind.cleanEffects.Add(CleanAreaTemplates.SplashAndMist(visuals, landing with { Y = pool.level }));

        // The rainbow stands over the pool, facing the camera.
        var rainbow = Art.Art.Visual("Rainbow", visuals, CleanAreaModels.RainbowArc(2.8f, 0.9f),
            ArtCache.Material("CleanArea/Rainbow", Color.white, ShaderKind.Rainbow, m => { m.transparent = true; m.SetFloat(WaterFallArea.PROPERTY_RAINBOWALPHA, 0f); }));
        rainbow.transform.position = pool.centre with { Y = pool.level + 0.2f } - new Vector3(0f, 0f, 1.2f);
        var rainbowRenderer = rainbow.GetComponent<MeshRenderer>()!;
        rainbowRenderer.castShadows = false;
        kind.rainbowRenderer = rainbowRenderer;
        return kind;
    }

    private static FlowerArea Flowers(IslandLayout island, CleanAreaSpot spot, CleanEffectAreaComponent area, Transform visuals)
    {
        area.dungParticle = CleanAreaTemplates.DirtyAir(visuals, spot.area.centre, spot.feature.radius + 1f, island.terrain, Seed(spot));
        var kind = new FlowerArea { isRandom = true, isFocus = spot.focus };
        if (spot.centrepiece)
        {
            // In the middle of the bed.
            var piece = CleanAreaTemplates.BuildCentrepiece(visuals);
            piece.transform.position = spot.feature.position;
            kind.cleanAreaObjectRoot_Unique = piece.transform;
        }
        return kind;
    }

    private static ShellBeachArea ShellBeach(IslandLayout island, CleanAreaSpot spot, CleanEffectAreaComponent area, Transform visuals)
    {
        area.dungParticle = CleanAreaTemplates.DirtyAir(visuals, spot.area.centre, spot.area.radius, island.terrain, Seed(spot));
        var shells = new SceneObject("Shells", visuals);
        shells.transform.position = spot.area.centre;
        shells.Add(new GroundSnap { terrain = island.terrain });
        return new ShellBeachArea
        {
            shellRendererPrefabs = [.. CleanAreaTemplates.Shells],
            shellMaterials = [.. CleanAreaTemplates.ShellMaterials],
            shellSpawnPointRandomRange = spot.area.radius * 0.75f,
            shellSpawnPointSpawnRandomMax = 9,
            shellRendererSpawnRandomMin = 2,
            shellRendererSpawnRandomMax = 5,
            shellRendererSpawnRangeFromSpawnPoint = 0.8f,
            shellRenderersRoot = shells.transform,
        };
    }

    // ---- water ----

    /// <summary>Takes over a lake surface of the island: its own material in the murky colours, the area's water root and the smoke over it.</summary>
    private static LakeRendererRoot? LakeRoot(IslandLayout island, WaterBody water, Transform? smokeParent, string areaName, Color shallow, Color deep)
    {
        var lake = Feature(island, "Lake_" + water.name);
        var renderer = lake?.sceneObject.GetComponent<MeshRenderer>();
        if (lake == null || renderer == null) return null;
        renderer.material = WaterMaterial($"{island.name}/CleanArea/{areaName}/{water.name}", shallow, deep);
        var smoke = smokeParent == null ? null : CleanAreaTemplates.WaterSmoke(smokeParent, water.centre with { Y = water.level }, MathF.Min(water.radius.X, water.radius.Y));
        return lake.sceneObject.Add(new LakeRendererRoot { waterRenderer = renderer, smokeEffect = smoke });
    }

    /// <summary>Fish water of a lake or pool: a long box and a wide one crossing in the middle, inside its ellipse by a margin.</summary>
    private static SceneObject LakeFishWater(Transform parent, WaterBody water)
    {
        var obj = new SceneObject("FishWater", parent);
        obj.transform.SetPositionAndRotation(water.centre with { Y = water.level }, MathEx.Euler(0f, water.yaw, 0f));
        var r = water.radius;
        AddWater(obj, new Vector3(2f * MathF.Max(0.3f, r.X * 0.82f - FishMargin), FishWaterHeight, 2f * MathF.Max(0.3f, r.Y * 0.4f)));
        AddWater(obj, new Vector3(2f * MathF.Max(0.3f, r.X * 0.4f), FishWaterHeight, 2f * MathF.Max(0.3f, r.Y * 0.82f - FishMargin)));
        return obj;
    }

    /// <summary>One box of open water (half sizes along and across the turn), its fish 0.2 m under the surface.</summary>
    private static SceneObject FishWater(Transform parent, Vector3 centre, float yaw, Vector2 half)
    {
        var obj = new SceneObject("FishWater", parent);
        obj.transform.SetPositionAndRotation(centre, MathEx.Euler(0f, yaw, 0f));
        AddWater(obj, new Vector3(2f * half.X, FishWaterHeight, 2f * half.Y));
        return obj;
    }

    /// <summary>A box the fish swim in: it reports no contacts, only its bounds are read.</summary>
    private static void AddWater(SceneObject obj, Vector3 size)
    {
        var box = obj.Add(new BoxCollider { size = size, isTrigger = true });
        box.enabled = false;
    }

    private static Material WaterMaterial(string name, Color shallow, Color deep) => ArtCache.Material(name, shallow, ShaderKind.Water, m =>
    {
        m.transparent = true;
        m.SetFloat(DungBeachArea.PROPERTY_ALPHAPOWER, 0f);
        m.SetColor(DungLakeArea.PROPERTY_SHALLOW, shallow);
        m.SetColor(DungLakeArea.PROPERTY_DEEP, deep);
    });

    /// <summary>The murky sea: no water colour of its own, only the murk at full strength.</summary>
    private static Material SeaMaterial(string island, string area) => ArtCache.Material($"{island}/CleanArea/{area}/Sea", MurkySea, ShaderKind.Water, m =>
    {
        m.transparent = true;
        m.SetFloat(DungBeachArea.PROPERTY_ALPHAPOWER, DungBeachArea.DUNGSEA_ALPHA);
        m.SetColor(DungLakeArea.PROPERTY_SHALLOW, Color.clear);
        m.SetColor(DungLakeArea.PROPERTY_DEEP, Color.clear);
    });

    private static Material FallMaterial(string island, string area) => ArtCache.Material($"{island}/CleanArea/{area}/FallingWater", DungFallShallow, ShaderKind.Particle, m =>
    {
        m.transparent = true;
        m.SetColor(DungLakeArea.PROPERTY_SHALLOW, DungFallShallow);
        m.SetColor(DungLakeArea.PROPERTY_DEEP, DungFallDeep);
    });

    // ---- helpers ----

    /// <summary>A fixed seed per area, so its stains lie the same at every start.</summary>
    private static int Seed(CleanAreaSpot spot) => spot.name.Aggregate(17, (h, c) => h * 31 + c);

    private static Transform? Feature(IslandLayout island, string path)
    {
        var found = island.root.transform.Find("Features/" + path);
        if (found == null) Log.Warning($"[{nameof(CleanAreaBuilder)}] {island.name} has no {path} for its clean area.");
        return found;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    /// <summary>The first point from <paramref name="from"/> along the direction where the ground lies below the level plus <paramref name="below"/>.</summary>
    private static Vector3 Along(Terrain terrain, Vector3 from, Vector3 direction, float level, float below)
    {
        var p = from;
        for (int i = 0; i < 200 && terrain.SampleHeight(p) >= level + below; i++) p += direction * 0.1f;
        return p with { Y = terrain.SampleHeight(p) };
    }
}
