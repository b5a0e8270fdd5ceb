using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Islands;

/// <summary>
/// A rounded island rising out of the sea: a wobbly oval shore, a sandy beach, a grassy top with a
/// few soft hills, and a sea floor that falls away around it. Heights are metres above the water.
/// </summary>
public sealed class IslandShape
{
    /// <summary>Half the island's width (x) and depth (z) at the water line, in metres.</summary>
    public Vector2 radius = new(30f, 33f);
    /// <summary>Height of the grass plateau above the water.</summary>
    public float plateauHeight = 1.4f;
    /// <summary>How far the sea floor lies under the water away from the island.</summary>
    public float seaDepth = 2.5f;
    /// <summary>Most a hill adds on the plateau.</summary>
    public float hillHeight = 1.6f;
    public int hillCount = 4;
    public int seed = 7;

    private readonly List<(Vector2 centre, float radius, float height)> hills = new();
    private float phase1, phase2, phase3;

    /// <summary>The highest the ground gets above the water (terrain height scale above the sea floor).</summary>
    public float maxHeight => plateauHeight + hillHeight;

    /// <summary>Fixes the wobble of the shore and the hills from the seed; call after changing fields.</summary>
    public IslandShape Prepare()
    {
        var random = new Random(seed);
        phase1 = (float)random.NextDouble() * 6.283f;
        phase2 = (float)random.NextDouble() * 6.283f;
        phase3 = (float)random.NextDouble() * 6.283f;
        hills.Clear();
        for (int i = 0; i < hillCount; i++)
        {
            float a = (float)random.NextDouble() * 6.283f, d = 0.15f + 0.4f * (float)random.NextDouble();
            var centre = new Vector2(MathF.Sin(a) * radius.X * d, MathF.Cos(a) * radius.Y * d);
            float r = 5f + 6f * (float)random.NextDouble();
            float h = hillHeight * (0.45f + 0.55f * (float)random.NextDouble());
            hills.Add((centre, r, h));
        }
        return this;
    }

    /// <summary>Shore distance: below 1 on land, 1 at the water line, above 1 at sea.</summary>
    public float ShoreDistance(float x, float z)
    {
        float a = MathF.Atan2(x, z);
        float wobble = 1f + 0.07f * MathF.Sin(3f * a + phase1) + 0.05f * MathF.Sin(5f * a + phase2) + 0.025f * MathF.Sin(8f * a + phase3);
        float nx = x / radius.X, nz = z / radius.Y;
        return MathF.Sqrt(nx * nx + nz * nz) / wobble;
    }

    /// <summary>Ground height above the water at a point (island centre at the origin).</summary>
    public float Elevation(float x, float z)
    {
        float t = ShoreDistance(x, z);
        float e = -seaDepth
            + seaDepth * Smooth(1.45f, 1.0f, t)      // the underwater slope up to the water line
            + plateauHeight * Smooth(1.0f, 0.78f, t); // the beach up to the grass
        float inland = Smooth(0.9f, 0.6f, t);
        foreach (var (centre, r, h) in hills)
        {
            float d2 = Vector2.DistanceSquared(new Vector2(x, z), centre) / (r * r);
            e += h * inland * MathF.Exp(-d2 * 1.5f);
        }
        return e;
    }

    /// <summary>
    /// Fills a terrain centred on the island: its object sits at the sea floor, so a terrain height of
    /// <see cref="seaDepth"/> is the water line (y = 0 in the world when the island is at the origin).
    /// </summary>
    public void Fill(Terrain terrain, Vector2 extent, int resolution)
    {
        terrain.size = new Vector3(extent.X, seaDepth + maxHeight, extent.Y);
        terrain.heights = new float[resolution, resolution];
        var walkable = new bool[resolution, resolution];
        for (int z = 0; z < resolution; z++)
        {
            for (int x = 0; x < resolution; x++)
            {
                float wx = (x / (float)(resolution - 1) - 0.5f) * extent.X;
                float wz = (z / (float)(resolution - 1) - 0.5f) * extent.Y;
                float e = Elevation(wx, wz);
                terrain.heights[z, x] = MathEx.Clamp01((e + seaDepth) / terrain.size.Y);
                walkable[z, x] = e > 0.1f;
            }
        }
        terrain.walkable = walkable;
        terrain.transform.position = new Vector3(-extent.X * 0.5f, -seaDepth, -extent.Y * 0.5f);
    }

    /// <summary>
    /// A band of surf along the water line, from <paramref name="inside"/> metres inland to
    /// <paramref name="outside"/> metres out to sea, fading towards the sea.
    /// </summary>
    public Mesh FoamRing(float inside, float outside, int segments, Color foam)
    {
        var vertices = new Vector3[segments * 2];
        var colors = new Color[segments * 2];
        for (int s = 0; s < segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            float r = 0.5f;
            while (ShoreDistance(dir.X * r, dir.Z * r) < 1f && r < 500f) r += 0.1f;
            vertices[s] = dir * (r - inside);
            vertices[segments + s] = dir * (r + outside);
            colors[s] = foam;
            colors[segments + s] = foam.WithAlpha(0f);
        }
        var triangles = new int[segments * 6];
        for (int s = 0; s < segments; s++)
        {
            int next = (s + 1) % segments, t = s * 6;
            // Outward, then round from +z towards +x: faces up.
            triangles[t] = s; triangles[t + 1] = segments + s; triangles[t + 2] = segments + next;
            triangles[t + 3] = s; triangles[t + 4] = segments + next; triangles[t + 5] = next;
        }
        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh { name = "Foam", vertices = vertices, normals = normals, colors = colors, triangles = triangles };
        mesh.Changed();
        return mesh;
    }

    /// <summary>1 at <paramref name="to"/>, 0 at <paramref name="from"/>, smooth between.</summary>
    private static float Smooth(float from, float to, float t)
    {
        float k = MathEx.Clamp01((t - from) / (to - from));
        return k * k * (3f - 2f * k);
    }
}
