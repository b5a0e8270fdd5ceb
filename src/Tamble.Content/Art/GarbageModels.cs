using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>What a piece of garbage is fed to: the shredder takes scrap, the furnace takes fire.</summary>
public enum GarbageCategory { Scrap, Fire }

/// <summary>
/// One kind of garbage: its name, category, bounding box (measured from its model, whose origin is on
/// the ground under its middle), the workers needed to lift it, and a builder for its model.
/// </summary>
public sealed class GarbageKind
{
    public string name { get; }
    public GarbageCategory category { get; }
    /// <summary>Bounding box of the model (metres): collider size; y is the height it adds to a carried pile.</summary>
    public Vector3 size => mesh.boundsMax - mesh.boundsMin;
    /// <summary>Centre of the bounding box in the piece's space (the origin is on the ground).</summary>
    public Vector3 center => (mesh.boundsMax + mesh.boundsMin) * 0.5f;
    /// <summary>Workers that lift it together (1 for a small piece).</summary>
    public int lifters { get; }
    public bool isLarge => lifters > 1;

    private readonly Func<MeshParts, MeshParts> parts;

    internal GarbageKind(string name, GarbageCategory category, int lifters, Func<MeshParts, MeshParts> parts)
    {
        this.name = name;
        this.category = category;
        this.lifters = lifters;
        this.parts = parts;
    }

    /// <summary>Metres from the camera past which the far model is drawn (some 6 m beyond the player, where a piece is some 15 pixels wide).</summary>
    public const float FarDistance = 16f;
    /// <summary>Metres past which the model stands in as one box in its main colour (some 30 m beyond the player, a piece 5 pixels wide or less).</summary>
    public const float BoxDistance = 40f;

    private Mesh? built;

    /// <summary>
    /// The shared merged mesh of this kind. Its stand-ins, for a piece lying far off: the far model
    /// (fewer segments, no small details, no faces under it), and past that one box of its bounds in the
    /// colour of its biggest part.
    /// </summary>
    public Mesh mesh => built ??= ArtCache.Mesh($"Garbage/{name}", () =>
    {
        var near = parts(new MeshParts()).Build(name);
        var far = FarModels.WithoutFloor(parts(new MeshParts(far: true)).Build(name + "/Far"));
        near.farMesh = far;
        near.farDistance = FarDistance;
        far.farMesh = parts(new MeshParts(far: true)).BuildBox(name + "/Box");
        far.farDistance = BoxDistance;
        return near;
    });

    /// <summary>The model under <paramref name="parent"/>: one object, one renderer, standing on the ground.</summary>
    public SceneObject Build(Transform? parent)
    {
        var root = Art.Root(name, parent);
        root.Add(new MeshRenderer(mesh, ArtCache.VertexColoured));
        return root;
    }

    public override string ToString() => name;
}

/// <summary>The garbage kinds of the islands: small scrap and fire pieces one worker carries, and large ones.</summary>
public static class GarbageModels
{
    // Scrap: metal, plastic, rubber.
    public static readonly GarbageKind TinCan = new("TinCan", GarbageCategory.Scrap, 1, p => p
        .Add(Primitives.Cylinder(0.12f, 0.32f, p.Segments(10)), Art.Hex("#C9D3DC"), new Vector3(0f, 0.16f, 0f))
        .Add(Primitives.Cylinder(0.125f, 0.18f, p.Segments(10)), Art.Hex("#E83A3A"), new Vector3(0f, 0.16f, 0f))
        .Add(Primitives.Cylinder(0.1f, 0.02f, p.Segments(8)), Art.Hex("#8E99A4"), new Vector3(0f, 0.33f, 0f)));

    public static readonly GarbageKind PlasticBottle = new("PlasticBottle", GarbageCategory.Scrap, 1, p => p
        // Lying on its side along x, neck towards +x.
        .Add(Primitives.Cylinder(0.09f, 0.3f, p.Segments(8)), Art.Hex("#7FD8F5"), new Vector3(-0.07f, 0.09f, 0f), new Vector3(0f, 0f, 90f))
        .Add(Primitives.Cone(0.09f, 0.12f, p.Segments(8)), Art.Hex("#7FD8F5"), new Vector3(0.08f, 0.09f, 0f), new Vector3(0f, 0f, -90f))
        .Add(Primitives.Cylinder(0.045f, 0.07f, p.Segments(6)), Art.Hex("#1E6FE0"), new Vector3(0.21f, 0.09f, 0f), new Vector3(0f, 0f, 90f))
        .Add(Primitives.Cylinder(0.093f, 0.1f, p.Segments(8)), Art.Hex("#FFFFFF"), new Vector3(-0.08f, 0.09f, 0f), new Vector3(0f, 0f, 90f)));

    public static readonly GarbageKind CrushedBox = new("CrushedBox", GarbageCategory.Scrap, 1, p => p
        // A dented metal crate squashed out of square.
        .Add(Primitives.Box(0.38f, 0.14f, 0.3f), Art.Hex("#8C98A6"), new Vector3(0f, 0.07f, 0f), new Vector3(0f, 8f, 0f))
        .Add(Primitives.Box(0.34f, 0.09f, 0.27f), Art.Hex("#B0BAC6"), new Vector3(0.02f, 0.16f, -0.01f), new Vector3(6f, -10f, 9f))
        .Add(Primitives.Box(0.1f, 0.03f, 0.22f), Art.Hex("#D9822B"), new Vector3(-0.09f, 0.2f, 0.01f), new Vector3(6f, -10f, 9f)));

    public static readonly GarbageKind Tyre = new("Tyre", GarbageCategory.Scrap, 1, p => p
        .Add(Primitives.Torus(0.2f, 0.08f, p.Segments(10), p.Segments(5, 3)), Art.Hex("#34353B"), new Vector3(0f, 0.1f, 0f), scale: new Vector3(1f, 1.2f, 1f))
        .Add(Primitives.Cylinder(0.13f, 0.08f, p.Segments(8)), Art.Hex("#C7CCD3"), new Vector3(0f, 0.1f, 0f)));

    // Fire: paper, wood, leaves.
    public static readonly GarbageKind NewspaperBundle = new("NewspaperBundle", GarbageCategory.Fire, 1, p => p
        .Add(Primitives.Box(0.4f, 0.16f, 0.3f), Art.Hex("#F2EEDF"), new Vector3(0f, 0.08f, 0f))
        .Add(Primitives.Box(0.36f, 0.02f, 0.26f), Art.Hex("#9AA0AA"), new Vector3(0.01f, 0.165f, 0f), new Vector3(0f, 6f, 0f))
        .Add(Primitives.Box(0.04f, 0.18f, 0.32f), Art.Hex("#D8433A"), new Vector3(-0.09f, 0.09f, 0f))
        .Add(Primitives.Box(0.04f, 0.18f, 0.32f), Art.Hex("#D8433A"), new Vector3(0.09f, 0.09f, 0f)));

    public static readonly GarbageKind WoodenPlank = new("WoodenPlank", GarbageCategory.Fire, 1, p => p
        .Add(Primitives.Box(0.56f, 0.06f, 0.15f), Art.Hex("#B9773E"), new Vector3(0f, 0.03f, -0.05f), new Vector3(0f, 4f, 0f))
        .Add(Primitives.Box(0.48f, 0.06f, 0.13f), Art.Hex("#D69A5B"), new Vector3(0.02f, 0.09f, 0.05f), new Vector3(0f, -14f, 0f))
        .Detail(Primitives.Box(0.03f, 0.02f, 0.03f), Art.Hex("#5B5F66"), new Vector3(0.2f, 0.125f, 0.0f)));

    public static readonly GarbageKind LeafPile = new("LeafPile", GarbageCategory.Fire, 1, p => p
        .Add(Primitives.Sphere(0.22f, p.Segments(6), p.Segments(4, 3)), Art.Hex("#F28C28"), new Vector3(-0.06f, 0.12f, 0f), scale: new Vector3(1.1f, 0.55f, 1f))
        .Add(Primitives.Sphere(0.16f, p.Segments(6), p.Segments(4, 3)), Art.Hex("#E8452C"), new Vector3(0.12f, 0.1f, 0.07f), scale: new Vector3(1f, 0.6f, 1f))
        .Add(Primitives.Sphere(0.14f, p.Segments(6), p.Segments(4, 3)), Art.Hex("#FFC93C"), new Vector3(0.02f, 0.19f, -0.06f), scale: new Vector3(1f, 0.65f, 1f)));

    public static readonly GarbageKind CardboardBox = new("CardboardBox", GarbageCategory.Fire, 1, p => p
        .Add(Primitives.Box(0.38f, 0.32f, 0.38f), Art.Hex("#C8955A"), new Vector3(0f, 0.16f, 0f))
        // Two flaps standing open, and the tape across the closed side.
        .Add(Primitives.Box(0.38f, 0.01f, 0.17f), Art.Hex("#DDAF74"), new Vector3(0f, 0.397f, 0.226f), new Vector3(-65f, 0f, 0f))
        .Add(Primitives.Box(0.38f, 0.01f, 0.17f), Art.Hex("#DDAF74"), new Vector3(0f, 0.397f, -0.226f), new Vector3(65f, 0f, 0f))
        .Add(Primitives.Box(0.07f, 0.325f, 0.385f), Art.Hex("#E9D6A8"), new Vector3(0f, 0.16f, 0f)));

    // Large pieces that several workers lift together.
    public static readonly GarbageKind OldSofa = new("OldSofa", GarbageCategory.Fire, 2, p => p
        // A worn two-seater lying on its feet, its length along z, the backrest on the -x side.
        .Add(Primitives.Box(0.8f, 0.22f, 1.5f), Art.Hex("#B5533C"), new Vector3(0f, 0.2f, 0f))
        .Add(Primitives.Box(0.22f, 0.5f, 1.5f), Art.Hex("#9E4432"), new Vector3(-0.3f, 0.45f, 0f))
        .Add(Primitives.Box(0.8f, 0.36f, 0.16f), Art.Hex("#9E4432"), new Vector3(0f, 0.36f, 0.75f))
        .Add(Primitives.Box(0.8f, 0.36f, 0.16f), Art.Hex("#9E4432"), new Vector3(0f, 0.36f, -0.75f))
        .Add(Primitives.Box(0.52f, 0.08f, 0.64f), Art.Hex("#D27A5C"), new Vector3(0.08f, 0.35f, 0.34f))
        .Add(Primitives.Box(0.52f, 0.08f, 0.64f), Art.Hex("#D27A5C"), new Vector3(0.08f, 0.35f, -0.34f))
        .Add(Primitives.Box(0.2f, 0.03f, 0.22f), Art.Hex("#E8D9A8"), new Vector3(0.12f, 0.4f, 0.2f), new Vector3(0f, 25f, 0f))
        .Add(Primitives.Box(0.06f, 0.09f, 0.06f), Art.Hex("#4A2E22"), new Vector3(0.32f, 0.045f, 0.64f))
        .Add(Primitives.Box(0.06f, 0.09f, 0.06f), Art.Hex("#4A2E22"), new Vector3(0.32f, 0.045f, -0.64f)));

    public static readonly GarbageKind OldBathtub = new("OldBathtub", GarbageCategory.Scrap, 2, p => p
        // A rusty enamel tub on four clawed feet, its length along z, the taps at +z.
        .Add(Primitives.Box(0.8f, 0.46f, 1.6f), Art.Hex("#EEF2F4"), new Vector3(0f, 0.33f, 0f))
        .Add(Primitives.Box(0.66f, 0.06f, 1.44f), Art.Hex("#A9C6D6"), new Vector3(0f, 0.54f, 0f))
        .Add(Primitives.Box(0.86f, 0.06f, 1.66f), Art.Hex("#D9E0E4"), new Vector3(0f, 0.57f, 0f))
        .Add(Primitives.Box(0.3f, 0.2f, 0.02f), Art.Hex("#B8643A"), new Vector3(0.41f, 0.3f, -0.3f), new Vector3(0f, 90f, 0f))
        .Add(Primitives.Cylinder(0.04f, 0.16f, 6), Art.Hex("#C9A64B"), new Vector3(0f, 0.66f, 0.72f))
        .Add(Primitives.Box(0.08f, 0.1f, 0.08f), Art.Hex("#C9A64B"), new Vector3(0.3f, 0.05f, 0.66f))
        .Add(Primitives.Box(0.08f, 0.1f, 0.08f), Art.Hex("#C9A64B"), new Vector3(-0.3f, 0.05f, 0.66f))
        .Add(Primitives.Box(0.08f, 0.1f, 0.08f), Art.Hex("#C9A64B"), new Vector3(0.3f, 0.05f, -0.66f))
        .Add(Primitives.Box(0.08f, 0.1f, 0.08f), Art.Hex("#C9A64B"), new Vector3(-0.3f, 0.05f, -0.66f)));

    public static readonly GarbageKind OldFridge = new("OldFridge", GarbageCategory.Scrap, 3, p => p
        // Lying on its back, door up, top towards +z.
        .Add(Primitives.Box(0.86f, 0.7f, 1.76f), Art.Hex("#9FE3D0"), new Vector3(0f, 0.37f, 0f))
        .Add(Primitives.Box(0.82f, 0.06f, 1.0f), Art.Hex("#C4F1E4"), new Vector3(0f, 0.74f, -0.36f))
        .Add(Primitives.Box(0.82f, 0.06f, 0.62f), Art.Hex("#C4F1E4"), new Vector3(0f, 0.74f, 0.53f))
        .Add(Primitives.Box(0.06f, 0.06f, 0.34f), Art.Hex("#E1E6EC"), new Vector3(0.34f, 0.79f, -0.2f))
        .Add(Primitives.Box(0.06f, 0.06f, 0.2f), Art.Hex("#E1E6EC"), new Vector3(0.34f, 0.79f, 0.5f))
        .Add(Primitives.Box(0.3f, 0.02f, 0.12f), Art.Hex("#C0563A"), new Vector3(-0.2f, 0.755f, 0.18f), new Vector3(0f, 20f, 0f)));

    public static readonly GarbageKind WreckedBoat = new("WreckedBoat", GarbageCategory.Fire, 4, p => p
        // A rowing boat, bow towards +z, with a broken plank.
        .Add(Primitives.Box(1.0f, 0.5f, 1.55f), Art.Hex("#3B8FD9"), new Vector3(0f, 0.3f, -0.35f))
        .Add(Primitives.Box(0.71f, 0.5f, 0.71f), Art.Hex("#3B8FD9"), new Vector3(0f, 0.3f, 0.42f), new Vector3(0f, 45f, 0f))
        .Add(Primitives.Box(1.04f, 0.08f, 1.58f), Art.Hex("#FFFFFF"), new Vector3(0f, 0.5f, -0.35f))
        .Add(Primitives.Box(0.74f, 0.08f, 0.74f), Art.Hex("#FFFFFF"), new Vector3(0f, 0.5f, 0.42f), new Vector3(0f, 45f, 0f))
        .Add(Primitives.Box(0.84f, 0.03f, 1.45f), Art.Hex("#8A5A33"), new Vector3(0f, 0.565f, -0.35f))
        .Add(Primitives.Box(0.9f, 0.06f, 0.22f), Art.Hex("#C98B52"), new Vector3(0f, 0.61f, -0.2f))
        .Add(Primitives.Box(0.5f, 0.06f, 0.2f), Art.Hex("#C98B52"), new Vector3(0.22f, 0.66f, -0.75f), new Vector3(0f, 25f, 18f))
        .Add(Primitives.Box(0.12f, 0.1f, 0.04f), Art.Hex("#E8E3D4"), new Vector3(0f, 0.12f, -1.12f)));

    /// <summary>Every kind: the small scrap kinds, the small fire kinds, then the large ones.</summary>
    public static readonly IReadOnlyList<GarbageKind> All = new[]
    {
        TinCan, PlasticBottle, CrushedBox, Tyre,
        NewspaperBundle, WoodenPlank, LeafPile, CardboardBox,
        OldSofa, OldBathtub, OldFridge, WreckedBoat,
    };

    /// <summary>The large kinds, fewest workers first.</summary>
    public static readonly IReadOnlyList<GarbageKind> Large = new[] { OldSofa, OldBathtub, OldFridge, WreckedBoat };

    /// <summary>The kind with this name, or null.</summary>
    public static GarbageKind? Find(string name)
    {
        foreach (var kind in All)
            if (kind.name == name) return kind;
        return null;
    }
}
