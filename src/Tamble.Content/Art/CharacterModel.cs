using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>The worker kinds' looks, in the order the workers are listed.</summary>
public enum WorkerLook { Fire, Scrap, Almighty, Craft }

/// <summary>
/// The player and the worker minions as rounded primitives. Parts "Body", "Head", "ArmL", "ArmR",
/// "LegL", "LegR" pivot at their joints (arms at the shoulder, legs at the hip, the body at the hips,
/// the head at the neck) so a pitch about x swings them; "StackRoot" marks the back, where carried
/// pieces pile upwards. The root stands on the ground at the feet and faces +z.
/// </summary>
public static class CharacterModel
{
    public const string StackRootName = "StackRoot";
    public const float PlayerHeight = 1.6f;
    public const float WorkerHeight = 0.8f;

    /// <summary>The colour of faces and hands.</summary>
    public static readonly Color Skin = Art.Hex("#FFD3A6");
    public static readonly Color Eye = Art.Hex("#2B2233");

    /// <summary>The player's own look: a bright pink shirt, navy trousers, white shoes, brown hair.</summary>
    public static readonly PlayerLook DefaultLook = new("Player", Art.Hex("#FF4F9A"), Art.Hex("#2F4A8C"), Art.Hex("#FFFFFF"), Art.Hex("#7A4A2A"), Art.Hex("#253466"));

    private const float PlayerHip = 0.6f;
    private static readonly Vector3 PlayerStackRoot = new(0f, 0.82f, -0.34f);
    private const float WorkerHip = 0.2f;
    private static readonly Vector3 WorkerStackRoot = new(0f, 0.4f, -0.2f);

    /// <summary>Colours of one worker kind: overalls, hat, a small emblem on the chest.</summary>
    private readonly record struct Look(Color body, Color hat, Color trim, Color emblem, Color legs);

    private static Look LookOf(WorkerLook look) => look switch
    {
        WorkerLook.Fire => new(Art.Hex("#FF7A1F"), Art.Hex("#E8322B"), Art.Hex("#FFD23F"), Art.Hex("#FFE14D"), Art.Hex("#5A2A22")),
        WorkerLook.Scrap => new(Art.Hex("#3D8BEA"), Art.Hex("#A9B3BE"), Art.Hex("#6B7682"), Art.Hex("#DDE3EA"), Art.Hex("#2C3A52")),
        WorkerLook.Almighty => new(Art.Hex("#FFC21A"), Art.Hex("#FFE46B"), Art.Hex("#E0392B"), Art.Hex("#FFFFFF"), Art.Hex("#7A5510")),
        _ => new(Art.Hex("#3FC25E"), Art.Hex("#1F9A4A"), Art.Hex("#FFFFFF"), Art.Hex("#C9F27A"), Art.Hex("#24543A")),
    };

    /// <summary>The player, about 1.6 m tall.</summary>
    public static SceneObject BuildPlayer(Transform? parent) => BuildPlayer(parent, DefaultLook);

    /// <summary>The player's body in a look: its colours, and a hat or other headwear when the look has one.</summary>
    public static SceneObject BuildPlayer(Transform? parent, PlayerLook look)
    {
        var root = Art.Root("PlayerModel", parent);
        var mat = ArtCache.VertexColoured;
        var t = root.transform;
        string key = look.key;

        var leg = ArtCache.Mesh(key + "/Leg", () => new MeshParts()
            .Add(Primitives.Capsule(0.1f, 0.58f, 5, 1), look.trousers, new Vector3(0f, -0.27f, 0f))
            .Add(Primitives.Box(0.17f, 0.1f, 0.27f), look.shoes, new Vector3(0f, -0.55f, 0.04f))
            .Build("Leg"));
        Art.Visual("LegL", t, leg, mat, new Vector3(-0.12f, PlayerHip, 0f));
        Art.Visual("LegR", t, leg, mat, new Vector3(0.12f, PlayerHip, 0f));

        var torso = ArtCache.Mesh(key + "/Body", () => look.torso(new MeshParts()
            .Add(Primitives.Capsule(0.24f, 0.64f, 8, 2), look.shirt, new Vector3(0f, 0.28f, 0f), scale: new Vector3(1.1f, 1f, 0.85f))
            .Add(Primitives.Cylinder(0.25f, 0.13f, 8), look.belt, new Vector3(0f, 0.04f, 0f), scale: new Vector3(1.1f, 1f, 0.85f)))
            .Build("Body"));
        var body = Art.Visual("Body", t, torso, mat, new Vector3(0f, PlayerHip, 0f));

        var head = ArtCache.Mesh(key + "/Head", () => look.headwear(new MeshParts()
            .Add(Primitives.Sphere(0.22f, 8, 5), Skin, new Vector3(0f, 0.2f, 0f))
            .Add(Primitives.Sphere(0.23f, 8, 3), look.hair, new Vector3(0f, 0.29f, -0.03f), scale: new Vector3(1f, 0.62f, 1f))
            .Add(Primitives.Sphere(0.035f, 4, 2), Eye, new Vector3(-0.08f, 0.22f, 0.2f), scale: new Vector3(1f, 1.4f, 1f))
            .Add(Primitives.Sphere(0.035f, 4, 2), Eye, new Vector3(0.08f, 0.22f, 0.2f), scale: new Vector3(1f, 1.4f, 1f)))
            .Build("Head"));
        Art.Visual("Head", body.transform, head, mat, new Vector3(0f, 0.56f, 0f));

        var arm = ArtCache.Mesh(key + "/Arm", () =>
        {
            var parts = new MeshParts()
                .Add(Primitives.Capsule(0.075f, 0.5f, 5, 1), look.sleeves ? look.shirt : Skin, new Vector3(0f, -0.22f, 0f))
                .Add(Primitives.Sphere(0.105f, 5, 2), look.shirt, new Vector3(0f, -0.04f, 0f), scale: new Vector3(1f, 1.2f, 1f));
            // Long sleeves end in a hand.
            if (look.sleeves) parts.Add(Primitives.Sphere(0.075f, 4, 2), Skin, new Vector3(0f, -0.47f, 0f));
            return parts.Build("Arm");
        });
        Art.Visual("ArmL", body.transform, arm, mat, new Vector3(-0.33f, 0.47f, 0f));
        Art.Visual("ArmR", body.transform, arm, mat, new Vector3(0.33f, 0.47f, 0f));

        Art.Anchor(StackRootName, t, PlayerStackRoot);
        return root;
    }

    /// <summary>A worker minion of one kind, about 0.8 m tall.</summary>
    public static SceneObject BuildWorker(Transform? parent, WorkerLook look)
    {
        var root = Art.Root($"Worker{look}Model", parent);
        var mat = ArtCache.VertexColoured;
        var t = root.transform;
        var c = LookOf(look);
        string key = $"Worker{look}";

        var leg = ArtCache.Mesh($"{key}/Leg", () => new MeshParts()
            .Add(Primitives.Capsule(0.065f, 0.24f, 5, 1), c.legs, new Vector3(0f, -0.09f, 0.01f))
            .Build("Leg"));
        Art.Visual("LegL", t, leg, mat, new Vector3(-0.075f, WorkerHip, 0f));
        Art.Visual("LegR", t, leg, mat, new Vector3(0.075f, WorkerHip, 0f));

        var torso = ArtCache.Mesh($"{key}/Body", () => new MeshParts()
            .Add(Primitives.Capsule(0.16f, 0.36f, 8, 2), c.body, new Vector3(0f, 0.14f, 0f), scale: new Vector3(1.05f, 1f, 0.9f))
            .Add(Primitives.Box(0.11f, 0.09f, 0.03f), c.emblem, new Vector3(0f, 0.18f, 0.145f))
            .Build("Body"));
        var body = Art.Visual("Body", t, torso, mat, new Vector3(0f, WorkerHip, 0f));

        var head = ArtCache.Mesh($"{key}/Head", () => Hat(new MeshParts()
            .Add(Primitives.Sphere(0.17f, 8, 5), Skin, new Vector3(0f, 0.13f, 0f))
            .Add(Primitives.Sphere(0.03f, 4, 2), Eye, new Vector3(-0.06f, 0.12f, 0.15f), scale: new Vector3(1f, 1.5f, 1f))
            .Add(Primitives.Sphere(0.03f, 4, 2), Eye, new Vector3(0.06f, 0.12f, 0.15f), scale: new Vector3(1f, 1.5f, 1f)), look, c)
            .Build("Head"));
        Art.Visual("Head", body.transform, head, mat, new Vector3(0f, 0.29f, 0f));

        var arm = ArtCache.Mesh($"{key}/Arm", () => new MeshParts()
            .Add(Primitives.Capsule(0.05f, 0.22f, 5, 1), c.body, new Vector3(0f, -0.08f, 0f))
            .Add(Primitives.Sphere(0.055f, 5, 2), Skin, new Vector3(0f, -0.19f, 0f))
            .Build("Arm"));
        Art.Visual("ArmL", body.transform, arm, mat, new Vector3(-0.18f, 0.24f, 0f));
        Art.Visual("ArmR", body.transform, arm, mat, new Vector3(0.18f, 0.24f, 0f));

        Art.Anchor(StackRootName, t, WorkerStackRoot);
        return root;
    }

    /// <summary>The hat that tells the kinds apart from above.</summary>
    private static MeshParts Hat(MeshParts head, WorkerLook look, Look c)
    {
        switch (look)
        {
            case WorkerLook.Fire:
                // A fire helmet: a dome with a wide brim, longer at the back, and a badge.
                head.Add(Primitives.Sphere(0.18f, 8, 3), c.hat, new Vector3(0f, 0.24f, 0f), scale: new Vector3(1f, 0.75f, 1f));
                head.Add(Primitives.Cylinder(0.23f, 0.025f, 8), c.hat, new Vector3(0f, 0.23f, -0.03f), scale: new Vector3(1f, 1f, 1.1f));
                head.Add(Primitives.Box(0.07f, 0.07f, 0.03f), c.trim, new Vector3(0f, 0.33f, 0.15f), new Vector3(-20f, 0f, 0f));
                break;
            case WorkerLook.Scrap:
                // A cap with its peak to the front.
                head.Add(Primitives.Sphere(0.18f, 8, 3), c.hat, new Vector3(0f, 0.23f, 0f), scale: new Vector3(1f, 0.72f, 1f));
                head.Add(Primitives.Box(0.2f, 0.025f, 0.13f), c.trim, new Vector3(0f, 0.23f, 0.19f));
                break;
            case WorkerLook.Almighty:
                // A crown with a gem.
                head.Add(Primitives.Cylinder(0.13f, 0.11f, 6), c.hat, new Vector3(0f, 0.3f, 0f));
                head.Add(Primitives.Cone(0.05f, 0.08f, 4), c.hat, new Vector3(0f, 0.35f, 0.1f));
                head.Add(Primitives.Cone(0.05f, 0.08f, 4), c.hat, new Vector3(0.09f, 0.35f, -0.05f));
                head.Add(Primitives.Cone(0.05f, 0.08f, 4), c.hat, new Vector3(-0.09f, 0.35f, -0.05f));
                head.Add(Primitives.Sphere(0.03f, 4, 2), c.trim, new Vector3(0f, 0.3f, 0.13f));
                break;
            default:
                // A hard hat with a ridge.
                head.Add(Primitives.Sphere(0.18f, 8, 3), c.hat, new Vector3(0f, 0.24f, 0f), scale: new Vector3(1f, 0.8f, 1f));
                head.Add(Primitives.Cylinder(0.21f, 0.02f, 8), c.hat, new Vector3(0f, 0.23f, 0.02f));
                head.Add(Primitives.Box(0.035f, 0.05f, 0.3f), c.trim, new Vector3(0f, 0.38f, 0f));
                break;
        }
        return head;
    }
}
