using System.Numerics;
using Tamble.Engine;

namespace Tamble.Content.Art;

/// <summary>
/// Spreads garbage over walkable land with a fixed seed: inside circles, out of keep-clear circles,
/// and apart from each other (a spatial hash keeps each test local, so the cost grows with the count).
/// </summary>
public static class GarbageScatter
{
    /// <summary>Clearance round a point that must be walkable too, so a piece does not hang over the water.</summary>
    public const float Footprint = 0.4f;
    /// <summary>Random tries per wanted point before an area counts as full.</summary>
    public const int AttemptsPerPoint = 24;

    /// <summary>Up to <paramref name="count"/> points inside <paramref name="area"/> on the terrain's walkable land.</summary>
    public static List<Vector3> Points(Terrain terrain, FlatCircle area, int count, int seed, IReadOnlyList<FlatCircle> keepClear, float minSpacing)
        => Fill(terrain, [new GarbageArea(area)], count, seed, keepClear, minSpacing);

    /// <summary>
    /// <paramref name="count"/> points over the areas, shared out by their walkable land times their
    /// density (y on the ground).
    /// An area that fills up says so and hands the rest to the areas after it; what no area takes is
    /// reported once (nothing is said when <paramref name="report"/> is false: the caller asks for spares).
    /// </summary>
    public static List<Vector3> Fill(Terrain terrain, IReadOnlyList<GarbageArea> areas, int count, int seed, IReadOnlyList<FlatCircle> keepClear, float minSpacing, bool report = true)
    {
        var points = new List<Vector3>(Math.Max(0, count));
        if (count <= 0 || areas.Count == 0) return points;
        var random = new SeededRandom(seed);
        var placed = new SpacingGrid(minSpacing);
        var weights = new float[areas.Count];
        var nearby = new List<FlatCircle>[areas.Count];
        float total = 0f;
        for (int i = 0; i < areas.Count; i++)
        {
            var area = areas[i].circle;
            nearby[i] = new List<FlatCircle>();
            foreach (var c in keepClear)
                if (Vector2.Distance(new Vector2(c.centre.X, c.centre.Z), new Vector2(area.centre.X, area.centre.Z)) < c.radius + area.radius) nearby[i].Add(c);
            total += weights[i] = areas[i].density * FreeArea(terrain, area, nearby[i]);
        }
        if (total <= 0f) total = 1f;

        int carried = 0;
        for (int i = 0; i < areas.Count && points.Count < count; i++)
        {
            var area = areas[i].circle;
            int wanted = i == areas.Count - 1
                ? count - points.Count
                : Math.Min(count - points.Count, (int)MathF.Round(count * weights[i] / total) + carried);
            int got = Scatter(terrain, area, wanted, random, nearby[i], placed, minSpacing, points);
            carried = wanted - got;
            if (carried > 0 && report)
                Log.Warning($"[GarbageScatter] The area at ({F(area.centre.X)}, {F(area.centre.Z)}) of radius {F(area.radius)} is full: {got} of {wanted} pieces; the rest go to the next areas.");
        }
        if (points.Count < count && report)
            Log.Warning($"[GarbageScatter] Found room for {points.Count} of {count} pieces (seed {seed}).");
        return points;
    }

    private static int Scatter(Terrain terrain, FlatCircle area, int wanted, SeededRandom random, List<FlatCircle> keepClear, SpacingGrid placed, float spacing, List<Vector3> points)
    {
        int got = 0;
        for (int attempt = 0; attempt < Math.Max(wanted * AttemptsPerPoint, 100) && got < wanted; attempt++)
        {
            // Uniform over the disc.
            float r = area.radius * MathF.Sqrt(random.value), a = random.Range(0f, MathF.PI * 2f);
            var p = new Vector3(area.centre.X + r * MathF.Sin(a), 0f, area.centre.Z + r * MathF.Cos(a));
            if (!Walkable(terrain, p) || placed.Crowded(p, 0f, spacing)) continue;
            bool free = true;
            foreach (var c in keepClear)
                if (c.Contains(p)) { free = false; break; }
            if (!free) continue;
            placed.Add(p);
            points.Add(p with { Y = terrain.SampleHeight(p) });
            got++;
        }
        return got;
    }

    /// <summary>The walkable land inside a circle and out of the keep-clear circles, in square metres, from a grid of samples.</summary>
    public static float FreeArea(Terrain terrain, FlatCircle area, IReadOnlyList<FlatCircle> keepClear)
    {
        const int n = 12;
        int inside = 0, walkable = 0;
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                var p = area.centre + new Vector3((x + 0.5f) / n * 2f - 1f, 0f, (z + 0.5f) / n * 2f - 1f) * area.radius;
                if (!area.Contains(p)) continue;
                inside++;
                if (!Walkable(terrain, p)) continue;
                bool free = true;
                foreach (var c in keepClear)
                    if (c.Contains(p)) { free = false; break; }
                if (free) walkable++;
            }
        return inside == 0 ? 0f : MathF.PI * area.radius * area.radius * walkable / inside;
    }

    private static bool Walkable(Terrain terrain, Vector3 p)
        => terrain.IsWalkable(p)
            && terrain.IsWalkable(p + new Vector3(Footprint, 0f, 0f)) && terrain.IsWalkable(p - new Vector3(Footprint, 0f, 0f))
            && terrain.IsWalkable(p + new Vector3(0f, 0f, Footprint)) && terrain.IsWalkable(p - new Vector3(0f, 0f, Footprint));

    private static string F(float v) => v.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
}
