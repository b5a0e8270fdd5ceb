using System.Numerics;

namespace Tamble.Engine;

/// <summary>
/// Low-poly meshes with normals, centred on the origin unless said otherwise.
/// Every triangle (a, b, c) faces outward: cross(b - a, c - a) points away from the solid,
/// which is the clockwise front face of the left-handed, y-up, +z-forward convention.
/// </summary>
public static class Primitives
{
    /// <summary>Most vertices a height field gets along one side; software GL is vertex bound.</summary>
    public const int MaxHeightFieldSide = 64;

    /// <summary>An axis-aligned box, flat faces (24 vertices).</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder("Box");
        var h = size * 0.5f;
        // Each face: its normal and two in-plane axes chosen so (u, v, n) is left-handed winding outward.
        Face(b, new Vector3(0, 0, -1), new Vector3(1, 0, 0), new Vector3(0, 1, 0), h);
        Face(b, new Vector3(0, 0, 1), new Vector3(-1, 0, 0), new Vector3(0, 1, 0), h);
        Face(b, new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 1, 0), h);
        Face(b, new Vector3(-1, 0, 0), new Vector3(0, 0, -1), new Vector3(0, 1, 0), h);
        Face(b, new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), h);
        Face(b, new Vector3(0, -1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, -1), h);
        return b.Finish();
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    private static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v, Vector3 half)
    {
        var c = n * half;
        var du = u * half;
        var dv = v * half;
        int i = b.Add(c - du - dv, n);
        b.Add(c - du + dv, n);
        b.Add(c + du + dv, n);
        b.Add(c + du - dv, n);
        b.Quad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>A latitude-longitude sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 10, int rings = 6)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new Builder("Sphere");
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.Add(n * radius, n);
            }
        }
        Grid(b, 0, segments + 1, rings);
        return b.Finish();
    }

    /// <summary>An upright cylinder from y = -height/2 to +height/2 with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 10)
    {
        segments = Math.Max(3, segments);
        var b = new Builder("Cylinder");
        float top = height * 0.5f, bottom = -height * 0.5f;
        int start = b.count;
        for (int row = 0; row < 2; row++)
        {
            float y = row == 0 ? top : bottom;
            for (int s = 0; s <= segments; s++)
            {
                var d = Around(s, segments);
                b.Add(new Vector3(d.X * radius, y, d.Z * radius), d);
            }
        }
        Grid(b, start, segments + 1, 1);
        Cap(b, radius, top, segments, up: true);
        Cap(b, radius, bottom, segments, up: false);
        return b.Finish();
    }

    /// <summary>An upright capsule <paramref name="height"/> tall in all (caps included).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 10, int capRings = 3)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        float halfBody = MathF.Max(0f, height * 0.5f - radius);
        var b = new Builder("Capsule");
        int rows = 0;
        // Top cap from the pole to the equator, then bottom cap from the equator to the pole.
        for (int half = 0; half < 2; half++)
        {
            float yOffset = half == 0 ? halfBody : -halfBody;
            for (int r = 0; r <= capRings; r++)
            {
                float phi = MathF.PI * 0.5f * (half == 0 ? r : capRings + r) / capRings;
                for (int s = 0; s <= segments; s++)
                {
                    var d = Around(s, segments);
                    var n = new Vector3(MathF.Sin(phi) * d.X, MathF.Cos(phi), MathF.Sin(phi) * d.Z);
                    b.Add(n * radius + new Vector3(0, yOffset, 0), n);
                }
                rows++;
            }
        }
        Grid(b, 0, segments + 1, rows - 1);
        return b.Finish();
    }

    /// <summary>A cone with its base at y = 0 and its tip at y = height.</summary>
    public static Mesh Cone(float radius, float height, int segments = 10)
    {
        segments = Math.Max(3, segments);
        var b = new Builder("Cone");
        float slope = radius / MathF.Max(height, 1e-6f);
        for (int s = 0; s < segments; s++)
        {
            var d0 = Around(s, segments);
            var d1 = Around(s + 1, segments);
            var dm = Around(s + 0.5f, segments);
            var n0 = Vector3.Normalize(new Vector3(d0.X, slope, d0.Z));
            var n1 = Vector3.Normalize(new Vector3(d1.X, slope, d1.Z));
            var nm = Vector3.Normalize(new Vector3(dm.X, slope, dm.Z));
            int i = b.Add(new Vector3(0, height, 0), nm);
            b.Add(d0 * radius, n0);
            b.Add(d1 * radius, n1);
            b.Tri(i, i + 1, i + 2);
        }
        Cap(b, radius, 0f, segments, up: false);
        return b.Finish();
    }

    /// <summary>A flat rectangle at y = 0 facing up.</summary>
    public static Mesh Plane(float width, float depth)
    {
        var b = new Builder("Plane");
        float x = width * 0.5f, z = depth * 0.5f;
        var up = Vector3.UnitY;
        int i = b.Add(new Vector3(-x, 0, -z), up);
        b.Add(new Vector3(-x, 0, z), up);
        b.Add(new Vector3(x, 0, z), up);
        b.Add(new Vector3(x, 0, -z), up);
        b.Quad(i, i + 1, i + 2, i + 3);
        return b.Finish();
    }

    /// <summary>A ring lying in the xz plane around the y axis.</summary>
    public static Mesh Torus(float radius, float tube, int segments = 12, int sides = 6)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var b = new Builder("Torus");
        for (int s = 0; s <= segments; s++)
        {
            var d = Around(s, segments);
            for (int t = 0; t <= sides; t++)
            {
                // t = 0 is the top of the tube, going outward first.
                float a = 2f * MathF.PI * t / sides;
                var n = d * MathF.Sin(a) + Vector3.UnitY * MathF.Cos(a);
                b.Add(d * radius + n * tube, n);
            }
        }
        Grid(b, 0, sides + 1, segments, flip: true);
        return b.Finish();
    }

    /// <summary>
    /// The terrain's ground in its object's local space (x 0..size.X, z 0..size.Z), thinned to at most
    /// <see cref="MaxHeightFieldSide"/> vertices a side, coloured per vertex from the height (world units
    /// above the terrain's origin) and the normal.
    /// </summary>
    public static Mesh HeightField(Terrain terrain, Func<float, Vector3, Color> colour)
    {
        int nx = Math.Clamp(terrain.resolutionX, 2, MaxHeightFieldSide);
        int nz = Math.Clamp(terrain.resolutionZ, 2, MaxHeightFieldSide);
        var size = terrain.size;
        var b = new Builder("HeightField");
        var colors = new List<Color>(nx * nz);
        float du = 1f / (nx - 1), dv = 1f / (nz - 1);
        for (int z = 0; z < nz; z++)
        {
            for (int x = 0; x < nx; x++)
            {
                float u = x * du, v = z * dv;
                float h = terrain.GetInterpolatedHeight(u, v);
                float hl = terrain.GetInterpolatedHeight(u - du, v), hr = terrain.GetInterpolatedHeight(u + du, v);
                float hb = terrain.GetInterpolatedHeight(u, v - dv), hf = terrain.GetInterpolatedHeight(u, v + dv);
                float sx = (x == 0 || x == nx - 1 ? 1f : 2f) * size.X * du;
                float sz = (z == 0 || z == nz - 1 ? 1f : 2f) * size.Z * dv;
                var n = MathEx.SafeNormalize(new Vector3(-(hr - hl) / sx, 1f, -(hf - hb) / sz));
                b.Add(new Vector3(u * size.X, h, v * size.Z), n);
                colors.Add(colour(h, n));
            }
        }
        Grid(b, 0, nx, nz - 1);
        var mesh = b.Finish();
        mesh.colors = colors.ToArray();
        return mesh;
    }

    // ---- helpers ----

    /// <summary>Unit direction in the xz plane, step s of n around +y (s = 0 along +z).</summary>
    private static Vector3 Around(float s, int n)
    {
        float a = 2f * MathF.PI * s / n;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    /// <summary>A disc at height y facing up or down.</summary>
    private static void Cap(Builder b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Add(new Vector3(0, y, 0), n);
        for (int s = 0; s < segments; s++) b.Add(Around(s, segments) * radius + new Vector3(0, y, 0), n);
        for (int s = 0; s < segments; s++)
        {
            int i = centre + 1 + s, j = centre + 1 + (s + 1) % segments;
            // Around() turns from +z towards +x: seen from above that is clockwise.
            if (up) b.Tri(centre, i, j); else b.Tri(centre, j, i);
        }
    }

    /// <summary>Quads between consecutive rows of <paramref name="rowLength"/> vertices.</summary>
    /// <remarks>
    /// Faces outward when rows go downward (top first) and each row turns from +z towards +x, or when
    /// rows run along +x and follow each other along +z (a ground facing up); flip reverses that.
    /// </remarks>
    private static void Grid(Builder b, int start, int rowLength, int quadRows, bool flip = false)
    {
        for (int r = 0; r < quadRows; r++)
        {
            for (int s = 0; s < rowLength - 1; s++)
            {
                int a = start + r * rowLength + s;
                int c = a + rowLength;
                if (flip) b.Quad(a, a + 1, c + 1, c);
                else b.Quad(a, c, c + 1, a + 1);
            }
        }
    }

    private sealed class Builder
    {
        private readonly string name;
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<int> triangles = new();

        public Builder(string name) => this.name = name;

        public int count => vertices.Count;

        public int Add(Vector3 position, Vector3 normal)
        {
            vertices.Add(position);
            normals.Add(normal);
            return vertices.Count - 1;
        }

        public void Tri(int a, int b, int c) { triangles.Add(a); triangles.Add(b); triangles.Add(c); }

        /// <summary>Two triangles of the quad a-b-c-d (in winding order).</summary>
        public void Quad(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

        public Mesh Finish()
        {
            var m = new Mesh { name = name, vertices = vertices.ToArray(), normals = normals.ToArray(), triangles = triangles.ToArray() };
            m.Changed();
            return m;
        }
    }
}
