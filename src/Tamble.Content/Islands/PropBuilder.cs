using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Islands;

/// <summary>The kinds of decoration an island can hold.</summary>
public enum PropKind { Palm, Rock, Bush, Hut, Pier }

/// <summary>One decoration: what, where on the ground (x, z), turned by yaw degrees, scaled.</summary>
/// <param name="height">A fixed height instead of the ground's (a pier stands over the water).</param>
public readonly record struct PropPlacement(PropKind kind, float x, float z, float yaw = 0f, float scale = 1f, float? height = null);

/// <summary>
/// Builds decorations from low-poly primitives: each kind is merged once into one vertex-coloured
/// mesh and shared by every copy, so a prop costs one draw.
/// </summary>
public sealed class PropBuilder
{
    private readonly Dictionary<PropKind, Mesh> meshes = new();
    private readonly Material material = new("Props", Color.white);
    private readonly List<(Mesh, Matrix4x4, Color)> parts = new();

    /// <summary>Places a decoration under <paramref name="parent"/>, standing on the terrain unless a height is given.</summary>
    public SceneObject Place(PropPlacement p, Transform parent, Terrain? ground)
    {
        var obj = new SceneObject($"{p.kind}", parent);
        float y = p.height ?? ground?.SampleHeight(new Vector3(p.x, 0, p.z)) ?? 0f;
        obj.transform.position = new Vector3(p.x, y, p.z);
        obj.transform.rotation = MathEx.Euler(0, p.yaw, 0);
        obj.transform.localScale = new Vector3(p.scale);
        obj.Add(new MeshRenderer(MeshOf(p.kind), material));
        return obj;
    }

    public Mesh MeshOf(PropKind kind)
    {
        if (meshes.TryGetValue(kind, out var mesh)) return mesh;
        parts.Clear();
        switch (kind)
        {
            case PropKind.Palm: Palm(); break;
            case PropKind.Rock: Rock(); break;
            case PropKind.Bush: Bush(); break;
            case PropKind.Hut: Hut(); break;
            case PropKind.Pier: Pier(); break;
        }
        mesh = MeshMerge.Combine(parts, kind.ToString());
        meshes[kind] = mesh;
        return mesh;
    }

    // ---- the kinds (local space: standing on y = 0, front towards -z) ----

    private void Palm()
    {
        // A trunk of four segments bending towards +x, then a crown of drooping leaves.
        var top = Vector3.Zero;
        const float segment = 1.45f;
        for (int i = 0; i < 4; i++)
        {
            float lean = -(5f + 5f * i);
            var rot = MathEx.Euler(0, 0, lean);
            var dir = Vector3.Transform(Vector3.UnitY, rot);
            float r = 0.22f - 0.025f * i;
            Add(Primitives.Cylinder(r, segment * 1.08f, 6), top + dir * (segment * 0.5f), rot, Vector3.One, i % 2 == 0 ? IslandPalette.Trunk : IslandPalette.Trunk * 0.9f);
            top += dir * segment;
        }
        var leaf = Primitives.Sphere(1f, 6, 3);
        for (int k = 0; k < 7; k++)
        {
            var rot = MathEx.Euler(18f + 8f * (k % 2), k * (360f / 7f) + 10f, 0);
            Add(leaf, top + Vector3.Transform(new Vector3(0, 0, 1.45f), rot), rot, new Vector3(0.5f, 0.1f, 1.7f), k % 2 == 0 ? IslandPalette.Leaf : IslandPalette.LightLeaf);
        }
        var nut = Primitives.Sphere(0.17f, 6, 4);
        for (int k = 0; k < 3; k++)
        {
            var d = Vector3.Transform(new Vector3(0, 0, 0.22f), MathEx.Euler(0, k * 120f + 40f, 0));
            Add(nut, top + d + new Vector3(0, -0.2f, 0), Quaternion.Identity, Vector3.One, IslandPalette.Coconut);
        }
    }

    private void Rock()
    {
        var rock = Primitives.Sphere(1f, 7, 4);
        Add(rock, new Vector3(0, 0.3f, 0), MathEx.Euler(0, 20, 8), new Vector3(1.1f, 0.75f, 0.9f), IslandPalette.Rock);
        Add(rock, new Vector3(0.95f, 0.15f, -0.45f), MathEx.Euler(10, 50, 0), new Vector3(0.55f, 0.42f, 0.5f), IslandPalette.DarkRock);
    }

    private void Bush()
    {
        var ball = Primitives.Sphere(1f, 7, 4);
        Add(ball, new Vector3(0, 0.45f, 0), Quaternion.Identity, new Vector3(0.8f, 0.65f, 0.8f), IslandPalette.Leaf);
        Add(ball, new Vector3(0.6f, 0.35f, 0.2f), Quaternion.Identity, new Vector3(0.55f, 0.5f, 0.55f), IslandPalette.LightLeaf);
        Add(ball, new Vector3(-0.5f, 0.3f, -0.25f), Quaternion.Identity, new Vector3(0.5f, 0.45f, 0.5f), IslandPalette.DarkGrass);
    }

    private void Hut()
    {
        var box = Primitives.Box(Vector3.One);
        Add(box, new Vector3(0, 0.2f, 0), Quaternion.Identity, new Vector3(3.8f, 0.4f, 3.4f), IslandPalette.Plank);
        Add(box, new Vector3(0, 1.4f, 0), Quaternion.Identity, new Vector3(3f, 2f, 2.6f), IslandPalette.Wall);
        Add(Primitives.Cone(2.55f, 1.7f, 4), new Vector3(0, 2.35f, 0), MathEx.Euler(0, 45, 0), new Vector3(1f, 1f, 0.9f), IslandPalette.Straw);
        Add(box, new Vector3(-0.45f, 1.05f, -1.32f), Quaternion.Identity, new Vector3(0.8f, 1.3f, 0.08f), IslandPalette.Door);
        Add(box, new Vector3(0.85f, 1.55f, -1.32f), Quaternion.Identity, new Vector3(0.6f, 0.5f, 0.08f), IslandPalette.Door * 0.8f);
    }

    private void Pier()
    {
        // Planks running along +z from the shore, on posts standing in the sea.
        var box = Primitives.Box(Vector3.One);
        for (int i = 0; i < 9; i++)
            Add(box, new Vector3(0, 0, 0.5f + i), Quaternion.Identity, new Vector3(1.8f, 0.14f, 0.9f), i % 2 == 0 ? IslandPalette.Plank : IslandPalette.Plank * 0.92f);
        var post = Primitives.Cylinder(0.11f, 2.4f, 6);
        for (int i = 0; i < 4; i++)
            for (int side = -1; side <= 1; side += 2)
                Add(post, new Vector3(side * 0.8f, -0.9f, 1f + 2f * i), Quaternion.Identity, Vector3.One, IslandPalette.Trunk);
    }

    private void Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color)
        => parts.Add((mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color));
}
