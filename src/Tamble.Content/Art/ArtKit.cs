using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>
/// Shared meshes and materials of the art kit. Each is built once per process and handed to every
/// copy, so a hundred dollar stacks upload one mesh. Never destroy a mesh taken from here.
/// </summary>
public static class ArtCache
{
    private static readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> shared = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    /// <summary>The white lit material that shows a merged mesh's vertex colours.</summary>
    public static Material VertexColoured => Lit("Art/VertexColoured", Color.white);

    /// <summary>The mesh stored under <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public static Mesh Mesh(string key, Func<Mesh> make)
    {
        lock (gate)
        {
            if (meshes.TryGetValue(key, out var mesh)) return mesh;
            mesh = make();
            mesh.name = key;
            meshes[key] = mesh;
            return mesh;
        }
    }

    /// <summary>A shared material by name; the first call fixes its colour and shader.</summary>
    public static Material Material(string name, Color color, ShaderKind shader = ShaderKind.Lit, Action<Material>? setUp = null)
    {
        lock (gate)
        {
            if (materials.TryGetValue(name, out var material)) return material;
            material = new Material(name, color, shader);
            setUp?.Invoke(material);
            materials[name] = material;
            return material;
        }
    }

    public static Material Lit(string name, Color color) => Material(name, color);

    /// <summary>Any other data made once under <paramref name="key"/> and shared by every build (never change it in place).</summary>
    public static T Shared<T>(string key, Func<T> make) where T : class
    {
        lock (gate)
        {
            if (shared.TryGetValue(key, out var data) && data is T found) return found;
            var made = make();
            shared[key] = made;
            return made;
        }
    }

    /// <summary>A flat colour that ignores the light (flames, glows, sparks).</summary>
    public static Material Glow(string name, Color color) => Material(name, color, ShaderKind.Unlit);
}

/// <summary>Collects primitives, each with its pose and colour, and bakes them into one vertex-coloured mesh.</summary>
public sealed class MeshParts
{
    private readonly List<(Mesh mesh, Matrix4x4 world, Color color)> parts = new();

    /// <summary>True while a model's far stand-in is built: round parts take fewer segments, small details are left out.</summary>
    public bool far { get; }

    public MeshParts(bool far = false) => this.far = far;

    /// <summary>Segments of a round part: as given near, half of them (at least <paramref name="least"/>) far.</summary>
    public int Segments(int near, int least = 4) => far ? Math.Max(Math.Min(least, near), near / 2) : near;

    /// <summary>Adds a small detail that only the near model has.</summary>
    public MeshParts Detail(Mesh mesh, Color color, Vector3 position, Vector3 euler = default, Vector3? scale = null)
        => far ? this : Add(mesh, color, position, euler, scale);

    public int vertexCount { get; private set; }

    /// <summary>Adds a part turned by Euler degrees (game order z, x, y), then scaled, then moved.</summary>
    public MeshParts Add(Mesh mesh, Color color, Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        var s = scale ?? Vector3.One;
        var m = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(MathEx.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        return Add(mesh, color, m);
    }

    public MeshParts Add(Mesh mesh, Color color, Matrix4x4 world)
    {
        parts.Add((mesh, world, color));
        vertexCount += mesh.vertexCount;
        return this;
    }

    public Mesh Build(string name) => MeshMerge.Combine(parts, name);

    /// <summary>The whole model as one box, see <see cref="FarModels.BoundsBox"/>.</summary>
    public Mesh BuildBox(string name) => FarModels.BoundsBox(parts, name);
}

/// <summary>A circle on the ground (the centre's y is ignored).</summary>
public readonly record struct FlatCircle(Vector3 centre, float radius)
{
    public bool Contains(Vector3 point, float margin = 0f)
    {
        float dx = point.X - centre.X, dz = point.Z - centre.Z;
        float r = radius + margin;
        return dx * dx + dz * dz < r * r;
    }
}

/// <summary>A circle garbage is scattered over, and how thickly compared with the island's other areas.</summary>
public readonly record struct GarbageArea(FlatCircle circle, float density = 1f);

/// <summary>A spot on the ground and the way something there faces (degrees about y; 0 faces +z).</summary>
public readonly record struct Placement(Vector3 position, float yaw)
{
    public Quaternion rotation => MathEx.Euler(0f, yaw, 0f);
}

/// <summary>Small helpers the model builders share.</summary>
internal static class Art
{
    /// <summary>A child object drawing <paramref name="mesh"/>.</summary>
    public static SceneObject Visual(string name, Transform parent, Mesh mesh, Material material, Vector3 position = default, Vector3 euler = default)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = position;
        if (euler != default) obj.transform.localRotation = MathEx.Euler(euler);
        obj.Add(new MeshRenderer(mesh, material));
        return obj;
    }

    /// <summary>An empty child marking a spot gameplay uses.</summary>
    public static SceneObject Anchor(string name, Transform parent, Vector3 position)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = position;
        return obj;
    }

    /// <summary>A root object for a model, placed at the parent's origin.</summary>
    public static SceneObject Root(string name, Transform? parent)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = Vector3.Zero;
        return obj;
    }

    public static Color Hex(string hex) => Color.Hex(hex);

    /// <summary>The colour darkened (k below 1) or lightened, alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>
    /// A flat round patch facing up: a regular polygon of <paramref name="sides"/> corners on a circle of
    /// <paramref name="radius"/>, fanned from its first corner (no centre, no texture coordinates:
    /// two triangles fewer than a fan round the centre, the same outline).
    /// </summary>
    public static Mesh Polygon(float radius, int sides)
    {
        sides = Math.Max(3, sides);
        var vertices = new Vector3[sides];
        var normals = new Vector3[sides];
        var triangles = new int[(sides - 2) * 3];
        Array.Fill(normals, Vector3.UnitY);
        for (int s = 0; s < sides; s++)
        {
            float a = (float)s / sides * MathF.PI * 2f;
            vertices[s] = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * radius;
        }
        for (int s = 1; s + 1 < sides; s++)
        {
            // Around runs clockwise seen from above, so (first, this, next) faces up.
            triangles[(s - 1) * 3] = 0;
            triangles[(s - 1) * 3 + 1] = s;
            triangles[(s - 1) * 3 + 2] = s + 1;
        }
        var mesh = new Mesh { name = "Polygon", vertices = vertices, normals = normals, triangles = triangles };
        mesh.Changed();
        return mesh;
    }

    /// <summary>A flat ring (or a disc when inner is 0) lying at y = 0 facing up; u runs once around from +z clockwise seen from above, v outward.</summary>
    public static Mesh Annulus(float inner, float outer, int segments)
    {
        segments = Math.Max(3, segments);
        int n = (segments + 1) * 2;
        var vertices = new Vector3[n];
        var normals = new Vector3[n];
        var uvs = new Vector2[n];
        var triangles = new int[segments * 6];
        for (int s = 0; s <= segments; s++)
        {
            float u = (float)s / segments, a = u * MathF.PI * 2f;
            var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            vertices[s * 2] = d * inner;
            vertices[s * 2 + 1] = d * outer;
            normals[s * 2] = normals[s * 2 + 1] = Vector3.UnitY;
            uvs[s * 2] = new Vector2(u, 0f);
            uvs[s * 2 + 1] = new Vector2(u, 1f);
        }
        for (int s = 0, t = 0; s < segments; s++)
        {
            int i0 = s * 2, o0 = i0 + 1, i1 = i0 + 2, o1 = i0 + 3;
            // Around runs clockwise seen from above, so (inner, outer, next outer) faces up.
            triangles[t++] = i0; triangles[t++] = o0; triangles[t++] = o1;
            triangles[t++] = i0; triangles[t++] = o1; triangles[t++] = i1;
        }
        var mesh = new Mesh { name = "Annulus", vertices = vertices, normals = normals, uvs = uvs, triangles = triangles };
        mesh.Changed();
        return mesh;
    }
}

/// <summary>A small deterministic random source (SplitMix64), independent of the world's.</summary>
public sealed class SeededRandom
{
    private ulong state;

    public SeededRandom(int seed) => state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public ulong NextBits()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float value => (NextBits() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + value * (max - min);

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : min + (int)(NextBits() % (ulong)(maxExclusive - min));
}
