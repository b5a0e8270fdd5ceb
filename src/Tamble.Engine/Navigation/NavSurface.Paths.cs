/*
 * Turns two points on the built grid into a short list of walking corners. CalculatePath snaps
 * both points to open cells, Search runs A* between them and leaves its result as cameFrom links,
 * and these are walked back into cellPath and points. Pull then drops the points that a clear
 * straight line makes needless, and Refine shifts the remaining corners to shorten the way. The
 * stages hand data on through scratch fields reused by each plan, so one surface can work on only
 * one plan at a time. PrepareSearch must have sized the arrays to the grid first, which Build does
 * before it sets isBuilt.
 */
using System.Numerics;

namespace Tamble.Engine;

public sealed partial class NavSurface
{
    private const float Diagonal = 1.41421356f;
    /// <summary>
    /// Above 1 the heuristic overestimates, so fewer cells are expanded but the cell path may cost
    /// up to 1.15 times the shortest one.
    /// </summary>
    private const float HeuristicWeight = 1.15f;

    /// <summary>
    /// An entry of cost or cameFrom means something only where mark holds a value of the current
    /// search; elsewhere it is left over from an earlier one.
    /// </summary>
    private float[] cost = Array.Empty<float>();
    private int[] cameFrom = Array.Empty<int>();
    private int[] mark = Array.Empty<int>();
    private int[] heapCell = new int[256];
    private float[] heapKey = new float[256];
    private int heapCount;
    private int searchId;
    private readonly List<int> cellPath = new();
    private readonly List<Vector3> points = new();
    private readonly List<int> cornerAt = new();


    /// <summary>
    /// With an unchanged cell count the old marks can stay, because searchId keeps rising past
    /// them. New arrays hold zeros, so counting restarts and the first search uses marks 2 and 3.
    /// </summary>
    private void PrepareSearch(int n)
    {
        if (cost.Length == n) return;
        cost = new float[n];
        cameFrom = new int[n];
        mark = new int[n];
        searchId = 0;
    }

    /// <summary>
    /// Plans from one point to another: corners from the start to the end point, pulled straight.
    /// The end is the goal itself when it lies on an open cell, else the nearest open point; when
    /// the goal cannot be reached the path ends at the reachable cell nearest to it.
    /// Answers false when the surface is not built or has no open cell.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners) => CalculatePath(from, to, corners, out _);

    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, out bool complete)
    {
        // Cleared before the checks, so a failed call leaves an empty list and not the caller's
        // old path.
        corners.Clear();
        complete = false;
        if (!isBuilt || !MathEx.IsFinite(from) || !MathEx.IsFinite(to)) return false;
        // Only the cell is taken from this snap: the path still begins at the caller's own
        // position, even when that lies on a blocked cell.
        if (!Nearest(from, float.PositiveInfinity, out _, out int start)) return false;
        if (!Nearest(to, float.PositiveInfinity, out var end, out int goal)) return false;

        int reached = Search(start, goal);
        complete = reached == goal;
        // An unreachable goal moves the end to the centre of the closest cell that was reached,
        // and the call still answers true.
        if (!complete) end = CellPoint(reached);

        // Cells from the start to the reached one.
        cellPath.Clear();
        for (int c = reached; c >= 0; c = cameFrom[c])
        {
            cellPath.Add(c);
            if (c == start) break;
        }
        cellPath.Reverse();

        // For paths of two or more cells, points[i] belongs to cellPath[i], and IsTurn and Refine
        // rely on the shared index. When start and goal share a cell there are two points for one
        // cell, which the range checks there allow for.
        points.Clear();
        points.Add(new Vector3(from.X, HeightAt(from), from.Z));
        for (int i = 1; i < cellPath.Count - 1; i++) points.Add(CellPoint(cellPath[i]));
        points.Add(end);
        Pull(corners);
        return true;
    }

    /// <summary>
    /// A* over eight neighbours (no cutting of corners), the heuristic weighted a little for speed
    /// (string pulling straightens what that costs); answers the goal or the nearest cell reached.
    /// </summary>
    private int Search(int start, int goal)
    {
        // mark == 2 id: seen this search; 2 id + 1: closed.
        if (searchId >= int.MaxValue / 2 - 1)
        {
            // The id is doubled below, so it must stay under half of int.MaxValue. Old marks are
            // wiped with the restart, or they would match the ids about to be used again.
            Array.Clear(this.mark);
            searchId = 0;
        }
        // A fresh pair of values for each search saves clearing the array: the third search uses 6
        // and 7, and anything lower counts as unvisited.
        int seen = 2 * ++searchId, closed = seen + 1;
        int gx = goal % nx, gz = goal / nx;
        heapCount = 0;
        cost[start] = 0;
        cameFrom[start] = -1;
        this.mark[start] = seen;
        Push(start, Heuristic(start % nx, start / nx, gx, gz));
        // Tracks the expanded cell with the lowest heuristic to the goal, the answer if the heap
        // runs empty first.
        int best = start;
        float bestH = float.PositiveInfinity;
        var open = this.open;
        var mark = this.mark;
        int w = nx;
        while (heapCount > 0)
        {
            int node = Pop();
            // Relax pushes a cell again when it finds a cheaper way and leaves the old entry in
            // the heap, so later copies of a closed cell are dropped here.
            if (mark[node] == closed) continue;
            mark[node] = closed;
            if (node == goal) return goal;
            int z = node / w, x = node - z * w;
            float hNode = Heuristic(x, z, gx, gz);
            if (hNode < bestH) { bestH = hNode; best = node; }
            float g = cost[node];
            // The edge tests come before the array reads; without them node - 1 in column 0 would
            // be the last cell of the row before.
            bool left = x > 0, right = x < w - 1, down = z > 0, up = z < nz - 1;
            bool openL = left && open[node - 1], openR = right && open[node + 1];
            bool openD = down && open[node - w], openU = up && open[node + w];
            if (openL) Relax(node - 1, x - 1, z, g + 1f, node, seen, closed, gx, gz);
            if (openR) Relax(node + 1, x + 1, z, g + 1f, node, seen, closed, gx, gz);
            if (openD) Relax(node - w, x, z - 1, g + 1f, node, seen, closed, gx, gz);
            if (openU) Relax(node + w, x, z + 1, g + 1f, node, seen, closed, gx, gz);
            // Both side cells must be open, which stops the path from clipping a blocked corner
            // and also proves that the diagonal index lies in the grid.
            if (openL && openD && open[node - w - 1]) Relax(node - w - 1, x - 1, z - 1, g + Diagonal, node, seen, closed, gx, gz);
            if (openR && openD && open[node - w + 1]) Relax(node - w + 1, x + 1, z - 1, g + Diagonal, node, seen, closed, gx, gz);
            if (openL && openU && open[node + w - 1]) Relax(node + w - 1, x - 1, z + 1, g + Diagonal, node, seen, closed, gx, gz);
            if (openR && openU && open[node + w + 1]) Relax(node + w + 1, x + 1, z + 1, g + Diagonal, node, seen, closed, gx, gz);
        }
        return best;
    }

    /// <summary>
    /// Records a cheaper way into a neighbour. Closed cells are not reopened, even for a lower
    /// cost, which the weighted heuristic can make possible. On a first visit the stored cost is
    /// stale, so it is compared only when the mark equals seen.
    /// </summary>
    private void Relax(int next, int x, int z, float g, int from, int seen, int closed, int gx, int gz)
    {
        int m = mark[next];
        if (m == closed) return;
        if (m == seen && g >= cost[next]) return;
        mark[next] = seen;
        cost[next] = g;
        cameFrom[next] = from;
        Push(next, g + Heuristic(x, z, gx, gz));
    }

    /// <summary>
    /// Counts diagonal steps for the shorter axis and straight steps for the rest: 5 by 2 cells
    /// gives 3 + 2 * 1.414 = 5.83, weighted to about 6.70.
    /// </summary>
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo + Diagonal * lo) * HeuristicWeight;
    }

    /// <summary>
    /// Adds to a binary min-heap held in two parallel arrays, moving larger parents down until the
    /// key fits. The arrays double when full and keep that size for later searches.
    /// </summary>
    private void Push(int cell, float key)
    {
        if (heapCount == heapCell.Length)
        {
            Array.Resize(ref heapCell, heapCount * 2);
            Array.Resize(ref heapKey, heapCount * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (heapKey[parent] <= key) break;
            heapCell[i] = heapCell[parent];
            heapKey[i] = heapKey[parent];
            i = parent;
        }
        heapCell[i] = cell;
        heapKey[i] = key;
    }

    /// <summary>
    /// Takes the smallest key and sinks the last entry from the root to refill the gap. The heap
    /// must not be empty; Search checks that before each call.
    /// </summary>
    private int Pop()
    {
        int top = heapCell[0];
        int lastCell = heapCell[--heapCount];
        float lastKey = heapKey[heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child]) child++;
            if (heapKey[child] >= lastKey) break;
            heapCell[i] = heapCell[child];
            heapKey[i] = heapKey[child];
            i = child;
        }
        if (heapCount > 0)
        {
            heapCell[i] = lastCell;
            heapKey[i] = lastKey;
        }
        return top;
    }

    /// <summary>String pulling: keeps a point only where the straight line from the last corner is blocked.</summary>
    private void Pull(List<Vector3> corners)
    {
        int m = points.Count;
        cornerAt.Clear();
        corners.Add(points[0]);
        cornerAt.Add(0);
        if (m == 1) return;
        var anchor = points[0];
        int anchorIndex = 0, lastSeen = 0;
        for (int k = 1; k < m; k++)
        {
            // Inside a straight run only the ends are tested, which saves sight checks on long
            // runs.
            if (k < m - 1 && !IsTurn(k)) continue;
            if (LineOfSight(anchor, points[k])) { lastSeen = k; continue; }
            // Example: from anchor 0, point 4 was seen and point 9 is blocked, so 4 becomes a
            // corner. If 9 is still hidden from 4, point 8 is added too, as it is next to 9 on the
            // cell path.
            int corner = lastSeen > anchorIndex ? lastSeen : k - 1;
            if (corner > anchorIndex)
            {
                corners.Add(points[corner]);
                cornerAt.Add(corner);
                anchor = points[corner];
                anchorIndex = corner;
            }
            if (corner != k - 1 && !LineOfSight(anchor, points[k]))
            {
                corners.Add(points[k - 1]);
                cornerAt.Add(k - 1);
                anchor = points[k - 1];
                anchorIndex = k - 1;
            }
            // Point k counts as seen from the current anchor: either the test above passed or the
            // anchor is its neighbour k - 1.
            lastSeen = k;
        }
        corners.Add(points[m - 1]);
        cornerAt.Add(m - 1);
        Refine(corners);
    }

    /// <summary>
    /// Moves each inner corner to the best of the nearby path cells' centres and corners (a corner
    /// hugs the blocked cell it turns round), keeping the lines to its neighbours clear.
    /// </summary>
    private void Refine(List<Vector3> corners)
    {
        const int Window = 3;
        // Keeps candidates just inside their cell; a point exactly on an edge could be floored
        // into a neighbour that is blocked.
        float inset = cellSize * 0.02f;
        // The second pass lets a corner answer to the move its following neighbour made after it
        // in the first.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 1; i < corners.Count - 1; i++)
            {
                var before = corners[i - 1];
                var after = corners[i + 1];
                var best = corners[i];
                float bestLength = Flat(before, best) + Flat(best, after);
                int at = cornerAt[i];
                int lo = Math.Max(1, at - Window), hi = Math.Min(cellPath.Count - 2, at + Window);
                for (int j = lo; j <= hi; j++)
                {
                    int cell = cellPath[j];
                    float x0 = originX + (cell % nx) * cellSize, z0 = originZ + (cell / nx) * cellSize;
                    for (int v = 0; v < 5; v++)
                    {
                        // Bit 0 of v picks the x side and bit 1 the z side, so v = 2 is low x and
                        // high z; 4 is the centre. Y can be 0 because lengths and sight ignore
                        // height, and the winner gets its cell's height below.
                        var c = v == 4
                            ? new Vector3(x0 + cellSize * 0.5f, 0, z0 + cellSize * 0.5f)
                            : new Vector3((v & 1) == 0 ? x0 + inset : x0 + cellSize - inset, 0, (v & 2) == 0 ? z0 + inset : z0 + cellSize - inset);
                        float length = Flat(before, c) + Flat(c, after);
                        // The cheap length test comes before the two grid walks, and the small
                        // margin stops swaps that gain only rounding error.
                        if (length >= bestLength - 1e-4f) continue;
                        if (!LineOfSight(before, c) || !LineOfSight(c, after)) continue;
                        best = c;
                        best.Y = heights[cell];
                        bestLength = length;
                    }
                }
                corners[i] = best;
            }
    }

    private static float Flat(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Whether the path changes direction at point k (the start and end points count as turns).</summary>
    private bool IsTurn(int k)
    {
        // The exact start and end points are usually off their cells' centres, so the line can
        // bend beside them even where the cells run straight.
        if (k <= 1 || k >= cellPath.Count - 2) return true;
        int a = cellPath[k - 1], b = cellPath[k], c = cellPath[k + 1];
        // Equal index differences mean the same direction: on a grid 100 wide, +1 then +1 is
        // straight, +1 then +101 turns.
        return b - a != c - b;
    }

    /// <summary>Every cell the segment passes through is open (both sides where it crosses a corner).</summary>
    internal bool LineOfSight(Vector3 a, Vector3 b)
    {
        // Walks the grid cell by cell, with t running from 0 at a to 1 at b. tMax is the t of the
        // next cell border on an axis and tDelta the t per cell: from x 0.5 to 3.5, tMaxX starts
        // at 0.167 and grows by 0.333.
        float fx = (a.X - originX) / cellSize, fz = (a.Z - originZ) / cellSize;
        float tx = (b.X - originX) / cellSize, tz = (b.Z - originZ) / cellSize;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int ex = (int)MathF.Floor(tx), ez = (int)MathF.Floor(tz);
        int sx0 = x, sz0 = z;
        float dx = tx - fx, dz = tz - fz;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - fx) / dx : stepX < 0 ? (fx - x) / -dx : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - fz) / dz : stepZ < 0 ? (fz - z) / -dz : float.PositiveInfinity;
        // Bounds the walk by the borders to cross plus some slack; if rounding makes it miss the
        // end cell, the line counts as blocked.
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 4;
        while (guard-- > 0)
        {
            // The first cell is not tested, so a path can lead out of a blocked cell the agent
            // stands in.
            if (!(x == sx0 && z == sz0) && !OpenAt(x, z)) return false;
            if ((x == ex && z == ez) || (tMaxX >= 1f && tMaxZ >= 1f)) return true; // the segment ends in this cell
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // The segment passes through a grid corner, so both side cells must be open, the
                // same rule Search keeps for diagonal steps.
                if (!OpenAt(x + stepX, z) || !OpenAt(x, z + stepZ)) return false;
                x += stepX; z += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
        }
        return false;
    }

    /// <summary>
    /// As uint a negative index becomes huge, so one comparison covers both ends; cells outside the
    /// grid count as blocked.
    /// </summary>
    private bool OpenAt(int x, int z) => (uint)x < (uint)nx && (uint)z < (uint)nz && open[z * nx + x];
}
