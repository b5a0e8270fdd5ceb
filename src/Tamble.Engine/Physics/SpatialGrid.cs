using System.Numerics;
using System.Runtime.InteropServices;

namespace Tamble.Engine;

/// <summary>
/// An unbounded uniform grid over x and z: cells are hashed, so far-away objects cost nothing.
/// Colliders that cover many cells go to a short list that every query sees.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 64;

    private readonly Dictionary<long, int> heads = new();
    private Collider[] items = new Collider[256];
    private int[] next = new int[256];
    private int count;
    private readonly List<Collider> large = new();
    private readonly List<Collider> all = new();
    private float cellSize = 2f;
    private float inverseCell = 0.5f;

    public float CellSize
    {
        get => cellSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0.01f) return;
            cellSize = value;
            inverseCell = 1f / value;
        }
    }

    public void Clear()
    {
        heads.Clear();
        count = 0;
        large.Clear();
        all.Clear();
    }

    public void Insert(Collider c)
    {
        all.Add(c);
        Range(c.boundsMin, c.boundsMax, out int x0, out int z0, out int x1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerCollider) { large.Add(c); return; }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (count == items.Length)
                {
                    Array.Resize(ref items, count * 2);
                    Array.Resize(ref next, count * 2);
                }
                ref int head = ref CollectionsMarshal.GetValueRefOrAddDefault(heads, Key(x, z), out _);
                items[count] = c;
                next[count] = head - 1;
                head = count + 1;
                count++;
            }
    }

    /// <summary>Adds every collider whose cells meet the box to results once (visit stamps dedupe).</summary>
    public void Query(Vector3 min, Vector3 max, int stamp, List<Collider> results)
    {
        Range(min, max, out int x0, out int z0, out int x1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (cells > heads.Count || cells > 4096)
        {
            for (int i = 0; i < all.Count; i++) Visit(all[i], stamp, results);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!heads.TryGetValue(Key(x, z), out int head)) continue;
                for (int e = head - 1; e >= 0; e = next[e]) Visit(items[e], stamp, results);
            }
        for (int i = 0; i < large.Count; i++) Visit(large[i], stamp, results);
    }

    private static void Visit(Collider c, int stamp, List<Collider> results)
    {
        if (c.visitStamp == stamp) return;
        c.visitStamp = stamp;
        results.Add(c);
    }

    private void Range(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(min.X); x1 = Cell(max.X);
        z0 = Cell(min.Z); z1 = Cell(max.Z);
    }

    private int Cell(float v)
    {
        float c = MathF.Floor(v * inverseCell);
        return c < -1e9f ? -1_000_000_000 : c > 1e9f ? 1_000_000_000 : (int)c;
    }

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}
