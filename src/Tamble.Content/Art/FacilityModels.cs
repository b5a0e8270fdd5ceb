using System.Globalization;
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>
/// The facilities of an island: furnace, shredder, release area, dollar put point and stacks, worker
/// house and upgrade area. Each root stands on the ground at the parent's origin with its front
/// towards +z; anchors are named children ("Inlet", "Flame", "Sparks", "Gauge", ...).
/// </summary>
public static class FacilityModels
{
    /// <summary>Size of one dollar stack (x long side, y height, z short side); its origin is under its middle.</summary>
    public static readonly Vector3 DollarStackSize = new(0.3f, 0.1f, 0.15f);

    /// <summary>Where the first stack goes on a put point, and the steps of its grid: 4 columns along x, 6 rows along z.</summary>
    public static readonly Vector3 PutStartLocal = new(-0.45f, 0.07f, -0.375f);

    private static readonly Color Stone = Art.Hex("#A3ACB6");
    private static readonly Color LightStone = Art.Hex("#E6DECD");
    private static readonly Color Brick = Art.Hex("#D4573A");
    private static readonly Color DarkBrick = Art.Hex("#B2432C");
    private static readonly Color Soot = Art.Hex("#4E535B");
    private static readonly Color Hole = Art.Hex("#2A1A14");
    private static readonly Color Wood = Art.Hex("#9C6237");
    private static readonly Color Steel = Art.Hex("#5A636E");
    private static readonly Color LightSteel = Art.Hex("#B3BDC8");
    private static readonly Color Machine = Art.Hex("#FFC21F");
    private static readonly Color Stripe = Art.Hex("#2B2B30");

    /// <summary>A round brick furnace with a glowing mouth; "Inlet" in front of the mouth, "Flame" (three flame cones) in it, "Glow" behind them.</summary>
    public static SceneObject BuildFurnace(Transform? parent)
    {
        var root = Art.Root("Furnace", parent);
        var t = root.transform;
        var body = ArtCache.Mesh("Furnace/Body", () => new MeshParts()
            .Add(Primitives.Box(2.6f, 0.3f, 2.4f), Stone, new Vector3(0f, 0.15f, 0f))
            .Add(Primitives.Cylinder(1.05f, 1.3f, 10), Brick, new Vector3(0f, 0.95f, 0f))
            .Add(Primitives.Cylinder(1.09f, 0.14f, 10), LightStone, new Vector3(0f, 1.6f, 0f))
            .Add(Primitives.Sphere(1.02f, 10, 5), DarkBrick, new Vector3(0f, 1.62f, 0f), scale: new Vector3(1f, 0.72f, 1f))
            .Add(Primitives.Cylinder(0.22f, 1.0f, 8), Soot, new Vector3(0.38f, 2.55f, -0.38f))
            .Add(Primitives.Box(0.56f, 0.12f, 0.56f), Stone, new Vector3(0.38f, 3.1f, -0.38f))
            .Add(Primitives.Box(1.2f, 1.05f, 0.42f), LightStone, new Vector3(0f, 0.9f, 0.94f))
            .Add(Primitives.Box(0.84f, 0.72f, 0.1f), Hole, new Vector3(0f, 0.85f, 1.12f))
            .Add(Primitives.Cylinder(0.13f, 0.9f, 6), Wood, new Vector3(-1.1f, 0.43f, 0.85f), new Vector3(0f, 20f, 90f))
            .Add(Primitives.Cylinder(0.12f, 0.8f, 6), Wood, new Vector3(-1.05f, 0.66f, 0.8f), new Vector3(0f, -10f, 90f))
            .Build("Furnace"));
        root.Add(new MeshRenderer(body, ArtCache.VertexColoured));

        Art.Visual("Glow", t, ArtCache.Mesh("Furnace/Glow", () => Primitives.Box(0.7f, 0.52f, 0.04f)),
            ArtCache.Glow("Furnace/Glow", Art.Hex("#FF9A2E")), new Vector3(0f, 0.8f, 1.18f));

        var flame = Art.Anchor("Flame", t, new Vector3(0f, 0.5f, 1.2f));
        var cone = ArtCache.Mesh("Furnace/FlameCone", () => Primitives.Cone(0.2f, 0.6f, 6));
        Art.Visual("Tongue0", flame.transform, cone, ArtCache.Glow("Furnace/FlameOrange", Art.Hex("#FF7A1A")), Vector3.Zero);
        Art.Visual("Tongue1", flame.transform, cone, ArtCache.Glow("Furnace/FlameYellow", Art.Hex("#FFD43B")), new Vector3(-0.2f, 0f, 0.03f)).transform.localScale = new Vector3(0.7f, 0.75f, 0.7f);
        Art.Visual("Tongue2", flame.transform, cone, ArtCache.Glow("Furnace/FlameRed", Art.Hex("#FF4E1A")), new Vector3(0.2f, 0f, 0.03f)).transform.localScale = new Vector3(0.7f, 0.85f, 0.7f);

        Art.Anchor("Inlet", t, new Vector3(0f, 0.9f, 1.35f));
        return root;
    }

    /// <summary>A yellow shredder: a hopper over two toothed rollers ("Rollers/RollerA", "RollerB" spin about x), "Inlet" over the hopper, "Sparks" (off) above the rollers.</summary>
    public static SceneObject BuildShredder(Transform? parent)
    {
        var root = Art.Root("Shredder", parent);
        var t = root.transform;
        const float tilt = 31.6f;
        var body = ArtCache.Mesh("Shredder/Body", () => new MeshParts()
            .Add(Primitives.Box(1.9f, 0.25f, 1.6f), Steel, new Vector3(0f, 0.125f, 0f))
            .Add(Primitives.Box(1.7f, 1.0f, 1.4f), Machine, new Vector3(0f, 0.75f, 0f))
            .Add(Primitives.Box(1.72f, 0.16f, 1.42f), Stripe, new Vector3(0f, 1.15f, 0f))
            .Add(Primitives.Box(1.75f, 0.76f, 0.05f), LightSteel, new Vector3(0f, 1.62f, 0.65f), new Vector3(tilt, 0f, 0f))
            .Add(Primitives.Box(1.75f, 0.76f, 0.05f), LightSteel, new Vector3(0f, 1.62f, -0.65f), new Vector3(-tilt, 0f, 0f))
            .Add(Primitives.Box(0.05f, 0.76f, 1.75f), Art.Hex("#98A3AF"), new Vector3(0.65f, 1.62f, 0f), new Vector3(0f, 0f, -tilt))
            .Add(Primitives.Box(0.05f, 0.76f, 1.75f), Art.Hex("#98A3AF"), new Vector3(-0.65f, 1.62f, 0f), new Vector3(0f, 0f, tilt))
            .Add(Primitives.Box(0.8f, 0.06f, 0.6f), LightSteel, new Vector3(0f, 0.42f, 0.92f), new Vector3(28f, 0f, 0f))
            .Add(Primitives.Box(0.3f, 0.5f, 0.4f), Art.Hex("#2FB5A8"), new Vector3(1.0f, 0.85f, 0.3f))
            .Add(Primitives.Sphere(0.07f, 5, 3), Art.Hex("#F23B3B"), new Vector3(1.15f, 0.95f, 0.3f))
            .Build("Shredder"));
        root.Add(new MeshRenderer(body, ArtCache.VertexColoured));

        var rollers = Art.Anchor("Rollers", t, new Vector3(0f, 1.33f, 0f));
        var roller = ArtCache.Mesh("Shredder/Roller", () => new MeshParts()
            .Add(Primitives.Cylinder(0.15f, 0.95f, 8), Steel, Vector3.Zero, new Vector3(0f, 0f, 90f))
            .Add(Primitives.Cylinder(0.2f, 0.08f, 6), Art.Hex("#D5DCE3"), new Vector3(-0.24f, 0f, 0f), new Vector3(0f, 0f, 90f))
            .Add(Primitives.Cylinder(0.2f, 0.08f, 6), Art.Hex("#D5DCE3"), new Vector3(0.24f, 0f, 0f), new Vector3(0f, 0f, 90f))
            .Build("Roller"));
        Art.Visual("RollerA", rollers.transform, roller, ArtCache.VertexColoured, new Vector3(0f, 0f, -0.19f));
        Art.Visual("RollerB", rollers.transform, roller, ArtCache.VertexColoured, new Vector3(0f, 0f, 0.19f), new Vector3(30f, 0f, 0f));

        var sparks = Art.Anchor("Sparks", t, new Vector3(0f, 1.6f, 0f));
        var spark = ArtCache.Mesh("Shredder/Spark", () => Primitives.Sphere(0.05f, 4, 2));
        var sparkMaterial = ArtCache.Glow("Shredder/Spark", Art.Hex("#FFF27A"));
        Art.Visual("Spark0", sparks.transform, spark, sparkMaterial, new Vector3(-0.3f, 0.1f, 0.1f));
        Art.Visual("Spark1", sparks.transform, spark, sparkMaterial, new Vector3(0.25f, 0.25f, -0.1f));
        Art.Visual("Spark2", sparks.transform, spark, sparkMaterial, new Vector3(0.05f, 0.4f, 0.2f));
        Art.Visual("Spark3", sparks.transform, spark, sparkMaterial, new Vector3(-0.1f, 0.3f, -0.25f));
        sparks.SetActive(false);

        Art.Anchor("Inlet", t, new Vector3(0f, 2.1f, 0f));
        return root;
    }

    /// <summary>A flat ring on the ground of the given radius; "Gauge" is a ring drawn with the gauge shader ("_FillAmount" fills it around from the front).</summary>
    public static SceneObject BuildReleaseArea(Transform? parent, float radius)
    {
        radius = float.IsFinite(radius) && radius > 0.1f ? radius : 0.1f;
        var root = Art.Root("ReleaseArea", parent);
        var t = root.transform;
        string key = radius.ToString("0.###", CultureInfo.InvariantCulture);
        var inside = ArtCache.Mesh($"ReleaseArea/Inside/{key}", () => Art.Annulus(0f, radius * 0.88f, 32));
        var rim = ArtCache.Mesh($"ReleaseArea/Rim/{key}", () => Art.Annulus(radius * 0.88f, radius, 32));
        var gauge = ArtCache.Mesh($"ReleaseArea/Gauge/{key}", () => Art.Annulus(radius * 0.62f, radius * 0.8f, 32));
        Art.Visual("Floor", t, inside, ArtCache.Lit("ReleaseArea/Floor", Art.Hex("#FFE36B").WithAlpha(0.55f)), new Vector3(0f, 0.02f, 0f));
        Art.Visual("Rim", t, rim, ArtCache.Lit("ReleaseArea/Rim", Art.Hex("#FFFFFF")), new Vector3(0f, 0.03f, 0f));
        var g = Art.Visual("Gauge", t, gauge, ArtCache.Material("ReleaseArea/Gauge", Art.Hex("#47D16C"), ShaderKind.Gauge, m => m.SetFloat("_FillAmount", 0f)), new Vector3(0f, 0.04f, 0f));
        g.GetComponent<MeshRenderer>()!.castShadows = false;
        return root;
    }

    /// <summary>A flat green pad where dollar stacks pile up; "PutStart" marks the first stack's spot.</summary>
    public static SceneObject BuildDollarPutPoint(Transform? parent)
    {
        var root = Art.Root("DollarPutPoint", parent);
        var pad = ArtCache.Mesh("DollarPutPoint/Pad", () => new MeshParts()
            .Add(Primitives.Box(1.7f, 0.06f, 1.3f), Art.Hex("#1E8C4E"), new Vector3(0f, 0.03f, 0f))
            .Add(Primitives.Box(1.5f, 0.07f, 1.1f), Art.Hex("#7BE08F"), new Vector3(0f, 0.035f, 0f))
            .Add(Primitives.Box(0.62f, 0.075f, 0.34f), Art.Hex("#2FAE5B"), new Vector3(0f, 0.035f, 0f))
            .Add(Primitives.Cylinder(0.1f, 0.08f, 8), Art.Hex("#D8F7DF"), new Vector3(0f, 0.04f, 0f))
            .Build("DollarPutPoint"));
        root.Add(new MeshRenderer(pad, ArtCache.VertexColoured));
        Art.Anchor("PutStart", root.transform, PutStartLocal);
        return root;
    }

    /// <summary>A small stack of green bills with a paper band (48 vertices, shared by every stack).</summary>
    public static SceneObject BuildDollarStack(Transform? parent)
    {
        var root = Art.Root("DollarStack", parent);
        root.Add(new MeshRenderer(DollarStackMesh, ArtCache.VertexColoured));
        return root;
    }

    public static Mesh DollarStackMesh => ArtCache.Mesh("DollarStack", () => new MeshParts()
        .Add(Primitives.Box(DollarStackSize), Art.Hex("#3DBE6A"), new Vector3(0f, DollarStackSize.Y * 0.5f, 0f))
        .Add(Primitives.Box(0.08f, DollarStackSize.Y * 1.04f, DollarStackSize.Z * 1.03f), Art.Hex("#F3F0D8"), new Vector3(0f, DollarStackSize.Y * 0.5f, 0f))
        .Build("DollarStack"));

    /// <summary>
    /// A small hut with a gable roof. "Roof" is its own renderer, painted white so that its material
    /// gives it its colour; "Door" swings about y at its hinge; "SpawnPoint" is inside the door,
    /// "MovePoint" just outside it; "Sign" is above the door.
    /// </summary>
    public static SceneObject BuildWorkerHouse(Transform? parent)
    {
        var root = Art.Root("WorkerHouse", parent);
        var t = root.transform;
        var walls = Art.Hex("#FFE9C4");
        var house = ArtCache.Mesh("WorkerHouse/Body", () => new MeshParts()
            .Add(Primitives.Box(2.0f, 0.15f, 1.8f), Art.Hex("#B8B2A6"), new Vector3(0f, 0.075f, 0f))
            .Add(Primitives.Box(1.7f, 1.2f, 1.5f), walls, new Vector3(0f, 0.75f, 0f))
            .Add(Primitives.Box(1.66f, 0.81f, 0.81f), walls, new Vector3(0f, 1.35f, 0f), new Vector3(45f, 0f, 0f))
            .Add(Primitives.Box(0.25f, 0.55f, 0.25f), Art.Hex("#8C8C94"), new Vector3(0.55f, 1.95f, -0.35f))
            .Add(Primitives.Box(0.32f, 0.32f, 0.04f), Art.Hex("#9EE3FF"), new Vector3(-0.55f, 0.85f, 0.76f))
            .Add(Primitives.Box(0.32f, 0.32f, 0.04f), Art.Hex("#9EE3FF"), new Vector3(0.55f, 0.85f, 0.76f))
            .Add(Primitives.Box(0.72f, 0.96f, 0.04f), Art.Hex("#6E4326"), new Vector3(0f, 0.63f, 0.755f))
            .Build("WorkerHouse"));
        root.Add(new MeshRenderer(house, ArtCache.VertexColoured));

        var roofMesh = ArtCache.Mesh("WorkerHouse/Roof", () => new MeshParts()
            .Add(Primitives.Box(2.0f, 0.08f, 1.06f), Color.white, new Vector3(0f, 1.66f, 0.43f), new Vector3(35f, 0f, 0f))
            .Add(Primitives.Box(2.0f, 0.08f, 1.06f), Color.white, new Vector3(0f, 1.66f, -0.43f), new Vector3(-35f, 0f, 0f))
            .Add(Primitives.Box(2.04f, 0.1f, 0.12f), Art.Hex("#C8C8C8"), new Vector3(0f, 1.97f, 0f))
            .Build("Roof"));
        Art.Visual("Roof", t, roofMesh, RoofMaterial);

        var doorMesh = ArtCache.Mesh("WorkerHouse/Door", () => new MeshParts()
            .Add(Primitives.Box(0.58f, 0.86f, 0.06f), Art.Hex("#A8683A"), new Vector3(0.29f, 0.43f, 0f))
            .Add(Primitives.Sphere(0.04f, 4, 2), Art.Hex("#FFD23F"), new Vector3(0.48f, 0.43f, 0.04f))
            .Build("Door"));
        Art.Visual("Door", t, doorMesh, ArtCache.VertexColoured, new Vector3(-0.29f, 0.15f, 0.79f));
        Art.Anchor("SpawnPoint", t, new Vector3(0f, 0.15f, 0.3f));
        Art.Anchor("MovePoint", t, new Vector3(0f, 0f, 1.3f));
        Art.Anchor("Sign", t, new Vector3(0f, 2.45f, 0.55f));
        return root;
    }

    /// <summary>The roof's look before the house is upgraded: a red tile roof.</summary>
    public static Material RoofMaterial => ArtCache.Lit("WorkerHouse/Roof", Art.Hex("#E4573D"));

    /// <summary>Radius of an upgrade area's floor pad.</summary>
    public const float UpgradePadRadius = 1.15f;

    /// <summary>
    /// The floor of an upgrade area: a blue pad in a white rim with two white footprints on it, so it
    /// reads as "stand here". "Ground" is the pad's renderer (hidden with the area; a reveal can scale it).
    /// </summary>
    public static SceneObject BuildUpgradeArea(Transform? parent)
    {
        var root = Art.Root("UpgradeArea", parent);
        float r = UpgradePadRadius;
        var pad = ArtCache.Mesh("UpgradeArea/Pad", () =>
        {
            var parts = new MeshParts()
                .Add(Art.Annulus(r * 0.86f, r, 24), Art.Hex("#FFFFFF"), new Vector3(0f, 0.045f, 0f))
                .Add(Art.Annulus(0f, r * 0.86f, 24), Art.Hex("#2F7FE0"), new Vector3(0f, 0.04f, 0f));
            // Two footprints side by side, toes towards +z.
            var sole = Art.Annulus(0f, 1f, 9);
            foreach (float side in new[] { -1f, 1f })
            {
                var at = new Vector3(side * 0.27f, 0.05f, side * 0.08f);
                parts.Add(sole, Art.Hex("#FFFFFF"), at + new Vector3(0f, 0f, 0.14f), scale: new Vector3(0.15f, 1f, 0.24f));
                parts.Add(sole, Art.Hex("#FFFFFF"), at + new Vector3(0f, 0f, -0.28f), scale: new Vector3(0.11f, 1f, 0.13f));
            }
            return parts.Build("UpgradeArea");
        });
        var ground = Art.Visual("Ground", root.transform, pad, ArtCache.VertexColoured);
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
        return root;
    }
}
