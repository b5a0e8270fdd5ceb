using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>Spreads garbage over walkable land with a fixed seed, away from keep-clear circles and from each other.</summary>
public static class GarbageScatter
{
    /// <summary>Clearance round a point that must be walkable too, so a piece does not hang over the water.</summary>
    public const float Footprint = 0.4f;
    private const int AttemptsPerPoint = 200;

    /// <summary>Up to <paramref name="count"/> points on the terrain's walkable land (y on the ground).</summary>
    public static List<Vector3> Points(Terrain terrain, int count, int seed, IReadOnlyList<FlatCircle> keepClear, float minSpacing)
    {
        var o = terrain.transform.position;
        return Scatter(terrain, count, seed, keepClear, minSpacing, new Vector2(o.X, o.Z), new Vector2(o.X + terrain.size.X, o.Z + terrain.size.Z), null);
    }

    /// <summary>Up to <paramref name="count"/> points inside <paramref name="area"/> on the terrain's walkable land.</summary>
    public static List<Vector3> Points(Terrain terrain, FlatCircle area, int count, int seed, IReadOnlyList<FlatCircle> keepClear, float minSpacing)
    {
        var c = new Vector2(area.centre.X, area.centre.Z);
        return Scatter(terrain, count, seed, keepClear, minSpacing, c - new Vector2(area.radius), c + new Vector2(area.radius), area);
    }

    private static List<Vector3> Scatter(Terrain terrain, int count, int seed, IReadOnlyList<FlatCircle> keepClear, float minSpacing, Vector2 min, Vector2 max, FlatCircle? area)
    {
        var points = new List<Vector3>(Math.Max(0, count));
        if (count <= 0) return points;
        var random = new SeededRandom(seed);
        float spacing2 = minSpacing * minSpacing;
        for (int attempt = 0; attempt < count * AttemptsPerPoint && points.Count < count; attempt++)
        {
            var p = new Vector3(random.Range(min.X, max.X), 0f, random.Range(min.Y, max.Y));
            if (area is FlatCircle a && !a.Contains(p)) continue;
            if (!Walkable(terrain, p)) continue;
            bool free = true;
            foreach (var c in keepClear)
                if (c.Contains(p)) { free = false; break; }
            if (!free) continue;
            foreach (var q in points)
            {
                float dx = q.X - p.X, dz = q.Z - p.Z;
                if (dx * dx + dz * dz < spacing2) { free = false; break; }
            }
            if (!free) continue;
            points.Add(p with { Y = terrain.SampleHeight(p) });
        }
        if (points.Count < count)
            Log.Warning($"[GarbageScatter] Found room for {points.Count} of {count} pieces (seed {seed}).");
        return points;
    }

    private static bool Walkable(Terrain terrain, Vector3 p)
        => terrain.IsWalkable(p)
            && terrain.IsWalkable(p + new Vector3(Footprint, 0f, 0f)) && terrain.IsWalkable(p - new Vector3(Footprint, 0f, 0f))
            && terrain.IsWalkable(p + new Vector3(0f, 0f, Footprint)) && terrain.IsWalkable(p - new Vector3(0f, 0f, Footprint));
}
