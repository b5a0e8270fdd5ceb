using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>A round hill on an island's plateau (centre and radius in metres from the island centre, x and z).</summary>
public readonly record struct Hill(Vector2 centre, float radius, float height);

/// <summary>
/// A flat-topped rise with a steep rim: a cliff or a rocky mesa. An ellipse of half extents
/// <see cref="radius"/> turned by <see cref="yaw"/> degrees whose top is at world height
/// <see cref="height"/>; the rim climbs to it over <see cref="edge"/> metres. It may stand in the sea.
/// </summary>
public readonly record struct Cliff(Vector2 centre, Vector2 radius, float height, float edge, float yaw = 0f);

/// <summary>
/// A hollow holding still water whose surface is at <see cref="level"/> (0 is the sea: a lagoon),
/// <see cref="depth"/> metres deep in the middle, with banks that fall to the water over
/// <see cref="bank"/> metres.
/// </summary>
public readonly record struct Basin(Vector2 centre, Vector2 radius, float level, float depth, float bank = 2.5f, float yaw = 0f);

/// <summary>A stretch of coast where the beach runs <see cref="width"/> metres deep (fading out over <see cref="radius"/>).</summary>
public readonly record struct WideBeach(Vector2 centre, float radius, float width);

/// <summary>A soft disc of colour painted on the ground (a soil bed, a darker lawn, a sand clearing).</summary>
public readonly record struct GroundPatch(Vector2 centre, float radius, Color colour, float strength = 1f);

/// <summary>A path painted on the ground through its points.</summary>
public sealed record GroundPath(Vector2[] points, float width, Color colour);

/// <summary>A wobbly ellipse of land: the shoreline wanders in and out with the seed.</summary>
public sealed class LandBlob
{
    public Vector2 centre;
    /// <summary>Half extents along x and z, to the shoreline.</summary>
    public Vector2 radius = new(25f, 30f);
    public int seed = 1;
    /// <summary>How far the shoreline wanders in and out, as a share of the radius.</summary>
    public float wobble = 0.1f;
    /// <summary>Number of bulges around the outline (2 to 6 look like islands).</summary>
    public int lobes = 3;

    private float[]? amplitude, phase;

    public LandBlob() { }

    public LandBlob(float x, float z, float radiusX, float radiusZ, int seed, float wobble = 0.1f, int lobes = 3)
    {
        centre = new Vector2(x, z);
        radius = new Vector2(radiusX, radiusZ);
        this.seed = seed;
        this.wobble = wobble;
        this.lobes = lobes;
    }

    /// <summary>Distance from the blob's centre to its shoreline in a direction (radians from +z towards +x).</summary>
    public float ShoreDistance(float angle)
    {
        Prepare();
        float cx = MathF.Sin(angle), cz = MathF.Cos(angle);
        float edge = 1f / MathF.Sqrt(cx * cx / (radius.X * radius.X) + cz * cz / (radius.Y * radius.Y));
        float bulge = 0f;
        for (int k = 0; k < amplitude!.Length; k++) bulge += amplitude[k] * MathF.Sin((k + 2) * angle + phase![k]);
        return edge * (1f + wobble * bulge);
    }

    /// <summary>Signed distance in metres from the shoreline along the ray from the centre: positive on land.</summary>
    public float Inland(float x, float z)
    {
        float dx = x - centre.X, dz = z - centre.Y;
        float dist = MathF.Sqrt(dx * dx + dz * dz);
        if (dist < 1e-4f) return ShoreDistance(0f);
        return ShoreDistance(MathF.Atan2(dx, dz)) - dist;
    }

    public Vector2 boundsMin => centre - radius * (1f + wobble);
    public Vector2 boundsMax => centre + radius * (1f + wobble);

    /// <summary>Draws the outline's bulges from the seed (once).</summary>
    public void Prepare()
    {
        if (amplitude != null) return;
        var random = new SeededRandom(seed);
        int n = Math.Clamp(lobes, 1, 8);
        var a = new float[n];
        var p = new float[n];
        float total = 0f;
        for (int k = 0; k < n; k++)
        {
            a[k] = random.Range(0.4f, 1f) / (1f + 0.5f * k);
            p[k] = random.Range(0f, MathF.PI * 2f);
            total += a[k];
        }
        for (int k = 0; k < n; k++) a[k] /= total;
        phase = p;
        amplitude = a;
    }
}

/// <summary>
/// An island's shape: land blobs (their union is the land), a sand beach band rising from the water,
/// a grass plateau, and hills, cliffs, lakes and lagoons on it. World y 0 is the water level;
/// everything is in metres from the island's root.
/// </summary>
public sealed class IslandShape
{
    public readonly List<LandBlob> land = new();
    public float beachWidth = 3f;
    public float beachHeight = 0.3f;
    public float rampWidth = 2.5f;
    public float plateauHeight = 0.75f;
    public float seaDepth = 2.5f;
    /// <summary>How far out from the shore the sea floor reaches its depth.</summary>
    public float shelfWidth = 7f;
    /// <summary>Terrain beyond the land's bounds on every side.</summary>
    public float margin = 9f;
    public float cellSize = 0.75f;
    /// <summary>Land closer to the water than this is not walkable.</summary>
    public float shoreMargin = 0.6f;
    public float maxWalkableSlope = 26f;
    public readonly List<Hill> hills = new();
    public readonly List<Cliff> cliffs = new();
    public readonly List<Basin> basins = new();
    public readonly List<WideBeach> beaches = new();
    public readonly List<GroundPatch> patches = new();
    public readonly List<GroundPath> paths = new();

    /// <summary>The corner of the terrain rectangle with the least x and z.</summary>
    public Vector2 origin => LandMin() - new Vector2(margin);

    /// <summary>Width and depth of the terrain rectangle.</summary>
    public Vector2 extent => LandMax() - LandMin() + new Vector2(2f * margin);

    /// <summary>Signed distance in metres from the sea's shoreline: positive on land (lakes aside).</summary>
    public float Inland(float x, float z)
    {
        float best = float.NegativeInfinity;
        for (int i = 0; i < land.Count; i++) best = MathF.Max(best, land[i].Inland(x, z));
        return best;
    }

    /// <summary>How deep the beach runs at a point of the coast.</summary>
    public float BeachWidthAt(float x, float z)
    {
        float width = beachWidth;
        foreach (var b in beaches)
        {
            float r = Vector2.Distance(new Vector2(x, z), b.centre) / b.radius;
            if (r < 1f) width = MathF.Max(width, MathEx.LerpUnclamped(beachWidth, b.width, Smooth((1f - r) * 2f)));
        }
        return width;
    }

    /// <summary>World height (water level 0) at a point.</summary>
    public float Height(float x, float z)
    {
        float d = Inland(x, z);
        float y;
        if (d <= 0f) y = -seaDepth * Smooth(-d / shelfWidth);
        else
        {
            float beach = BeachWidthAt(x, z);
            y = d < beach
                ? beachHeight * d / beach
                : beachHeight + (plateauHeight - beachHeight) * Smooth((d - beach) / rampWidth);
            float fade = Smooth((d - beach * 0.6f) / rampWidth);
            if (fade > 0f)
            {
                foreach (var h in hills)
                {
                    float r = Vector2.Distance(new Vector2(x, z), h.centre) / h.radius;
                    if (r < 1f) y += fade * h.height * Smooth(1f - r);
                }
            }
        }
        foreach (var c in cliffs)
        {
            float inside = EdgeDistance(x, z, c.centre, c.radius, c.yaw);
            if (inside > 0f) y = MathEx.LerpUnclamped(y, MathF.Max(y, c.height), Smooth(inside / c.edge));
        }
        foreach (var b in basins)
        {
            float inside = EdgeDistance(x, z, b.centre, b.radius, b.yaw);
            if (inside <= -b.bank) continue;
            float target = inside > 0f
                ? b.level - b.depth * Smooth(inside / MathF.Max(0.5f, 0.6f * MathF.Min(b.radius.X, b.radius.Y)))
                : MathEx.LerpUnclamped(b.level, y, Smooth(-inside / b.bank));
            y = MathF.Min(y, target);
        }
        return y;
    }

    /// <summary>
    /// Distance to the nearest water's edge, sea or basin (positive on dry land), and the level of
    /// the water whose banks the point is on (0 away from every basin).
    /// </summary>
    public float DryDistance(float x, float z, out float waterLevel)
    {
        float best = Inland(x, z);
        waterLevel = 0f;
        foreach (var b in basins)
        {
            float outside = -EdgeDistance(x, z, b.centre, b.radius, b.yaw);
            if (outside < best) { best = outside; waterLevel = b.level; }
        }
        return best;
    }

    /// <summary>Makes each blob's outline now, so the shape can then be read from several threads.</summary>
    public void Prepare()
    {
        foreach (var blob in land) blob.Prepare();
    }

    /// <summary>The tallest point the shape can reach, for the terrain's height scale.</summary>
    public float maxHeight
    {
        get
        {
            float top = plateauHeight;
            foreach (var h in hills) top += MathF.Max(0f, h.height);
            foreach (var c in cliffs) top = MathF.Max(top, c.height);
            return top;
        }
    }

    /// <summary>How far a point lies inside an ellipse's edge (negative outside), measured across its narrow side.</summary>
    public static float EdgeDistance(float x, float z, Vector2 centre, Vector2 radius, float yaw)
    {
        float dx = x - centre.X, dz = z - centre.Y;
        if (yaw != 0f)
        {
            float a = yaw * MathEx.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
            (dx, dz) = (dx * c - dz * s, dx * s + dz * c);
        }
        float r = MathF.Sqrt(dx * dx / (radius.X * radius.X) + dz * dz / (radius.Y * radius.Y));
        return (1f - r) * MathF.Min(radius.X, radius.Y);
    }

    public static float Smooth(float t)
    {
        t = MathEx.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    private Vector2 LandMin()
    {
        if (land.Count == 0) return Vector2.Zero;
        var min = land[0].boundsMin;
        foreach (var b in land) min = Vector2.Min(min, b.boundsMin);
        return min;
    }

    private Vector2 LandMax()
    {
        if (land.Count == 0) return Vector2.Zero;
        var max = land[0].boundsMax;
        foreach (var b in land) max = Vector2.Max(max, b.boundsMax);
        return max;
    }
}
