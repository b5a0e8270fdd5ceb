/*
 * Files colliders by the cells their bounds cover, so a query visits only nearby ones. Each
 * covered cell gets an entry in a set of parallel arrays; entries are linked once by cell, for
 * queries, and once by owner, for removal. The collider itself carries its list positions, first
 * entry and visit stamp, so it can sit in one grid at a time, and those indices must be negative
 * before its first Insert. A collider whose bounds change has to be inserted again, or queries
 * keep finding it in its old cells.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Tamble.Engine;

/// <summary>
/// An unbounded uniform grid: cells are hashed, so far-away objects cost nothing; cells are taller
/// than wide (objects parked far up share no cell with the stage below).
/// Colliders stay in it between steps and are moved only when they change. Colliders that
/// cover many cells go to a short list that every query sees.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 64;
    private const int MaxCellsPerQuery = 4096;

    /// <summary>
    /// Maps a cell key to its first entry plus one, so the default 0 of a new key means an empty
    /// cell.
    /// </summary>
    private readonly Dictionary<long, int> heads = new();
    private Collider[] item = new Collider[1024];
    private long[] cellKey = new long[1024];
    /// <summary>
    /// Links end at -1. ownerNext chains the entries of one collider while in use and the free
    /// entries afterwards.
    /// </summary>
    private int[] cellNext = new int[1024], cellPrev = new int[1024], ownerNext = new int[1024];
    private int used;
    private int free = -1;
    private readonly List<Collider> large = new();
    private readonly List<Collider> all = new();
    /// <summary>
    /// Has to stay 1 / CellSize.
    /// </summary>
    private float inverseCell = 0.5f;
    private const float CellHeight = 32f;
    /// <summary>
    /// The largest coordinate that still fits a signed 21-bit field, so Key's masking cannot make
    /// two cells look alike.
    /// </summary>
    private const int CellLimit = (1 << 20) - 1;

    public float CellSize { get; private set; } = 2f;

    /// <summary>Changing the cell size empties the grid; the physics world places everything again.</summary>
    public bool TrySetCellSize(float value)
    {
        // True means the size changed. Existing entries stay filed under the old cells, so the
        // caller has to clear the grid and insert everything again.
        if (!float.IsFinite(value) || value <= 0.01f || value == CellSize) return false;
        CellSize = value;
        inverseCell = 1f / value;
        return true;
    }

    public void Insert(Collider c)
    {
        // Inserting twice is a move: the old entries go first.
        if (c.gridAll >= 0) Remove(c);
        c.gridAll = all.Count;
        all.Add(c);
        Range(c.boundsMin, c.boundsMax, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        // Widened to long before multiplying, as huge bounds would overflow an int. With 2-unit
        // cells, bounds from 0 to 10 on x and z in one layer take 6 * 6 = 36 cells, while 0 to 20
        // takes 121 and goes to the large list.
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1) * (y1 - y0 + 1);
        if (cells > MaxCellsPerCollider)
        {
            c.gridLarge = large.Count;
            large.Add(c);
            return;
        }
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int e = Allocate();
                long key = Key(x, y, z);
                // The reference points into the dictionary's storage, so heads must not gain or
                // lose keys until head is written.
                ref int head = ref CollectionsMarshal.GetValueRefOrAddDefault(heads, key, out _);
                item[e] = c;
                cellKey[e] = key;
                cellPrev[e] = -1;
                // The new entry goes to the front; an empty cell's 0 turns into the end mark -1.
                cellNext[e] = head - 1;
                if (head > 0) cellPrev[head - 1] = e;
                head = e + 1;
                ownerNext[e] = c.gridFirst;
                c.gridFirst = e;
            }
    }

    public void Remove(Collider c)
    {
        if (c.gridAll < 0) return;
        SwapRemove(all, c.gridAll, static (x, i) => x.gridAll = i);
        c.gridAll = -1;
        if (c.gridLarge >= 0)
        {
            SwapRemove(large, c.gridLarge, static (x, i) => x.gridLarge = i);
            c.gridLarge = -1;
        }
        // Follows the owner chain and not the bounds, so removal works even after the bounds have
        // changed. A cell that loses its last entry loses its key too, which keeps heads.Count
        // equal to the occupied cells.
        for (int e = c.gridFirst; e >= 0;)
        {
            int p = cellPrev[e], n = cellNext[e];
            if (p >= 0) cellNext[p] = n;
            else if (n >= 0) heads[cellKey[e]] = n + 1;
            else heads.Remove(cellKey[e]);
            if (n >= 0) cellPrev[n] = p;
            // Read before the slot joins the free list, which overwrites this link.
            int next = ownerNext[e];
            item[e] = null!;
            ownerNext[e] = free;
            free = e;
            e = next;
        }
        c.gridFirst = -1;
    }

    public void Clear()
    {
        // Going backwards takes the last collider each time, so nothing is moved within all.
        for (int i = all.Count - 1; i >= 0; i--) Remove(all[i]);
    }

    /// <summary>Adds every collider whose cells meet the box to results once (visit stamps dedupe).</summary>
    public void Query(Vector3 min, Vector3 max, int stamp, List<Collider> results)
    {
        Range(min, max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1) * (y1 - y0 + 1);
        // When walking cells would cost more than a scan, every collider is returned unfiltered;
        // with 10 occupied cells that starts above 40. Results are therefore candidates, and
        // callers must test them exactly.
        if (cells > MaxCellsPerQuery || cells > heads.Count * 4L)
        {
            for (int i = 0; i < all.Count; i++) Visit(all[i], stamp, results);
            return;
        }
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!heads.TryGetValue(Key(x, y, z), out int head)) continue;
                for (int e = head - 1; e >= 0; e = cellNext[e]) Visit(item[e], stamp, results);
            }
        for (int i = 0; i < large.Count; i++) Visit(large[i], stamp, results);
    }

    private static void Visit(Collider c, int stamp, List<Collider> results)
    {
        // Each independent query needs a fresh stamp, or colliders already marked with it are left
        // out.
        if (c.visitStamp == stamp) return;
        c.visitStamp = stamp;
        results.Add(c);
    }

    private int Allocate()
    {
        // Freed slots are reused before the arrays grow; the caller has to fill every field of the
        // slot.
        if (free >= 0)
        {
            int e = free;
            free = ownerNext[e];
            return e;
        }
        if (used == item.Length)
        {
            int size = used * 2;
            Array.Resize(ref item, size);
            Array.Resize(ref cellKey, size);
            Array.Resize(ref cellNext, size);
            Array.Resize(ref cellPrev, size);
            Array.Resize(ref ownerNext, size);
        }
        return used++;
    }

    private static void SwapRemove(List<Collider> list, int index, Action<Collider, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            // The last element fills the gap, so order is lost and the moved collider must be told
            // its new index.
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    private void Range(Vector3 min, Vector3 max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        // Both ends are inclusive cells. Heights use the fixed CellHeight: y from -1 to 33 covers
        // layers -1 to 1.
        x0 = Cell(min.X * inverseCell); x1 = Cell(max.X * inverseCell);
        y0 = Cell(min.Y * (1f / CellHeight)); y1 = Cell(max.Y * (1f / CellHeight));
        z0 = Cell(min.Z * inverseCell); z1 = Cell(max.Z * inverseCell);
    }

    private static int Cell(float scaled)
    {
        // Floor sends -0.5 to cell -1, where a plain cast would give 0. Clamping comes before the
        // cast, so far-off positions share the border cells.
        float c = MathF.Floor(scaled);
        return c < -CellLimit ? -CellLimit : c > CellLimit ? CellLimit : (int)c;
    }

    /// <summary>21 bits a coordinate, scrambled.</summary>
    private static long Key(int x, int y, int z)
        => Mix(((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF));

    /// <summary>A bijective scramble, so neighbouring cells spread over the hash buckets.</summary>
    internal static long Mix(long key)
    {
        // Unsigned, so the right shifts bring in zeros and not copies of the sign bit.
        ulong v = (ulong)key;
        v = (v ^ (v >> 30)) * 0xBF58476D1CE4E5B9UL;
        v = (v ^ (v >> 27)) * 0x94D049BB133111EBUL;
        return (long)(v ^ (v >> 31));
    }
}
