using System.Numerics;

namespace Tamble.Content.Art;

/// <summary>
/// Points on the ground with a footprint each, hashed into square cells so that a spacing test
/// looks at the neighbouring cells only. A cell is at least as wide as the largest gap asked about.
/// </summary>
internal sealed class SpacingGrid
{
    private readonly float cell;
    private readonly Dictionary<(int, int), List<Vector3>> cells = new();

    public SpacingGrid(float cellSize) => cell = MathF.Max(0.05f, cellSize);

    public int count { get; private set; }

    /// <summary>Stores a point (x, z) with a footprint radius.</summary>
    public void Add(Vector3 point, float radius = 0f)
    {
        var key = Key(point.X, point.Z);
        if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<Vector3>(4);
        list.Add(new Vector3(point.X, radius, point.Z));
        count++;
    }

    /// <summary>
    /// True when a stored point is closer than the larger of <paramref name="gap"/> and the two
    /// footprints together. Gaps wider than the cell are not seen.
    /// </summary>
    public bool Crowded(Vector3 point, float radius, float gap)
    {
        var (cx, cz) = Key(point.X, point.Z);
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (!cells.TryGetValue((cx + dx, cz + dz), out var list)) continue;
                foreach (var q in list)
                {
                    float need = MathF.Max(gap, radius + q.Y);
                    float ex = q.X - point.X, ez = q.Z - point.Z;
                    if (ex * ex + ez * ez < need * need) return true;
                }
            }
        return false;
    }

    private (int, int) Key(float x, float z) => ((int)MathF.Floor(x / cell), (int)MathF.Floor(z / cell));
}
