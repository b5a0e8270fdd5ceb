using System.Numerics;

namespace Tamble.Engine;

/// <summary>
/// A walkable grid over a stage: the terrain's walkable cells and the walkable boxes (bridges,
/// docks), less the footprints of active solid colliders on <see cref="blockerLayers"/>, grown by
/// <see cref="agentRadius"/>. Paths are A* over eight neighbours, then pulled straight.
/// </summary>
public sealed partial class NavSurface : Component
{
    private const byte Walkable = 1, Blocked = 2, OnBox = 4;
    private const int MaxCellsPerSide = 4096;

    /// <summary>Cell edge in metres (0.25 to 0.5 suits the stages).</summary>
    public float cellSize = 0.5f;
    /// <summary>The ground; when null, a terrain on this object, else every cell of the area is walkable.</summary>
    public Terrain? terrain;
    /// <summary>The area on x and z; empty: the terrain's rectangle and the walkable boxes.</summary>
    public Vector3 areaMin, areaMax;
    /// <summary>Boxes agents walk on (their tops); they never block.</summary>
    public readonly List<BoxCollider> walkableBoxes = new();
    /// <summary>Layers whose active solid colliders block the cells under them (none until the content names them).</summary>
    public int blockerLayers;
    public float agentRadius = 0.4f;
    public float agentHeight = 2f;
    /// <summary>A blocker whose top is this close above the ground is stepped over.</summary>
    public float maxClimb = 0.3f;

    private int nx, nz;
    private float originX, originZ;
    private float flatHeight;
    private Terrain? usedTerrain;
    private float[] heights = Array.Empty<float>();
    private byte[] flags = Array.Empty<byte>();
    /// <summary>The ground as the last build sampled it, kept so an update re-marks only boxes and blockers.</summary>
    private float[] groundHeights = Array.Empty<float>();
    private byte[] groundFlags = Array.Empty<byte>();
    private Terrain? groundTerrain;
    private Vector3 groundTerrainAt;
    private bool[] open = Array.Empty<bool>();
    private NavUpdateHandle? pendingUpdate;

    public bool isBuilt { get; private set; }
    /// <summary>Bumped by every build, so agents know to plan again.</summary>
    public int version { get; private set; }
    public int cellsX => nx;
    public int cellsZ => nz;

    // ---- building ----

    /// <summary>Builds the grid now from the current scene.</summary>
    public void BuildNow() => Build(reuseGround: false);

    /// <summary>
    /// Builds the grid; with <paramref name="reuseGround"/> the ground sampled by the last build is
    /// kept when the grid and the terrain are where they were, and only walkable boxes and blockers
    /// are marked again (they are what changes during play).
    /// </summary>
    private void Build(bool reuseGround)
    {
        float cell = float.IsFinite(cellSize) && cellSize >= 0.05f ? cellSize : 0.5f;
        usedTerrain = terrain ?? sceneObject.GetComponent<Terrain>();
        flatHeight = transform.position.Y;
        if (!ResolveArea(cell, out float minX, out float minZ, out float maxX, out float maxZ))
        {
            Log.WarningOnce(this, $"[NavSurface] {sceneObject.name}: no area to build over (no terrain, area or walkable box).");
            isBuilt = false;
            return;
        }
        int cx = (int)MathF.Ceiling((maxX - minX) / cell), cz = (int)MathF.Ceiling((maxZ - minZ) / cell);
        if (cx > MaxCellsPerSide || cz > MaxCellsPerSide)
        {
            Log.WarningOnce(this, $"[NavSurface] {sceneObject.name}: the area is too large for cells of {cell.ToString(System.Globalization.CultureInfo.InvariantCulture)} m; it is cut to {MaxCellsPerSide} cells a side.");
            cx = Math.Min(cx, MaxCellsPerSide);
            cz = Math.Min(cz, MaxCellsPerSide);
        }
        cx = Math.Max(1, cx); cz = Math.Max(1, cz);
        bool sameGrid = isBuilt && cx == nx && cz == nz && cell == cellSize && minX == originX && minZ == originZ;
        nx = cx; nz = cz;
        cellSize = cell;
        originX = minX; originZ = minZ;
        int n = nx * nz;
        if (heights.Length != n)
        {
            heights = new float[n];
            flags = new byte[n];
            open = new bool[n];
            groundHeights = new float[n];
            groundFlags = new byte[n];
        }
        var terrainAt = usedTerrain != null ? usedTerrain.transform.position : default;
        if (reuseGround && sameGrid && ReferenceEquals(groundTerrain, usedTerrain) && terrainAt == groundTerrainAt)
        {
            Array.Copy(groundHeights, heights, n);
            Array.Copy(groundFlags, flags, n);
        }
        else
        {
            MarkGround();
            Array.Copy(heights, groundHeights, n);
            Array.Copy(flags, groundFlags, n);
            groundTerrain = usedTerrain;
            groundTerrainAt = terrainAt;
        }
        MarkWalkableBoxes();
        MarkBlockers();
        for (int i = 0; i < n; i++) open[i] = (flags[i] & (Walkable | Blocked)) == Walkable;
        PrepareSearch(n);
        isBuilt = true;
        version++;
    }

    /// <summary>
    /// Asks for an update of the built grid (walkable boxes and blockers marked again over the ground
    /// the last build sampled); it runs at the start of the next physics step and the handle is then done.
    /// </summary>
    public NavUpdateHandle UpdateAsync()
    {
        if (pendingUpdate != null) return pendingUpdate;
        pendingUpdate = new NavUpdateHandle();
        return pendingUpdate;
    }

    internal void RunPendingUpdate()
    {
        if (pendingUpdate == null) return;
        var handle = pendingUpdate;
        pendingUpdate = null;
        try { Build(reuseGround: true); }
        catch (Exception e) { World.ReportException(this, e); }
        handle.isDone = true;
    }

    private bool ResolveArea(float cell, out float minX, out float minZ, out float maxX, out float maxZ)
    {
        if (areaMax.X > areaMin.X && areaMax.Z > areaMin.Z)
        {
            minX = areaMin.X; minZ = areaMin.Z; maxX = areaMax.X; maxZ = areaMax.Z;
            return true;
        }
        minX = minZ = float.PositiveInfinity;
        maxX = maxZ = float.NegativeInfinity;
        if (usedTerrain != null)
        {
            var o = usedTerrain.transform.position;
            minX = o.X; minZ = o.Z;
            maxX = o.X + usedTerrain.size.X; maxZ = o.Z + usedTerrain.size.Z;
        }
        for (int i = 0; i < walkableBoxes.Count; i++)
        {
            var box = walkableBoxes[i];
            if (box == null || !box.isActiveAndEnabled) continue;
            box.UpdateShape();
            if (!box.shapeValid) continue;
            minX = MathF.Min(minX, box.boundsMin.X); minZ = MathF.Min(minZ, box.boundsMin.Z);
            maxX = MathF.Max(maxX, box.boundsMax.X); maxZ = MathF.Max(maxZ, box.boundsMax.Z);
        }
        return maxX - minX >= cell * 0.5f && maxZ - minZ >= cell * 0.5f && float.IsFinite(maxX - minX) && float.IsFinite(maxZ - minZ);
    }

    private void MarkGround()
    {
        var t = usedTerrain;
        bool terrainOn = t != null && t.isActiveAndEnabled;
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
            {
                int i = z * nx + x;
                var p = CellCenter(x, z);
                if (t == null)
                {
                    heights[i] = flatHeight;
                    flags[i] = Walkable;
                }
                else
                {
                    heights[i] = t.SampleHeight(p);
                    flags[i] = terrainOn && t.IsWalkable(p) ? Walkable : (byte)0;
                }
            }
    }

    private void MarkWalkableBoxes()
    {
        for (int b = 0; b < walkableBoxes.Count; b++)
        {
            var box = walkableBoxes[b];
            if (box == null || !box.isActiveAndEnabled) continue;
            box.UpdateShape();
            if (!box.shapeValid) continue;
            float top = PhysicsWorld.TopOf(box);
            CellRange(box.boundsMin, box.boundsMax, 0f, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = CellCenter(x, z);
                    var l = Shapes.ToBoxLocal(box, new Vector3(p.X, box.shapeCenter.Y, p.Z));
                    if (MathF.Abs(l.X) > box.halfSize.X || MathF.Abs(l.Z) > box.halfSize.Z) continue;
                    int i = z * nx + x;
                    if ((flags[i] & OnBox) != 0 && heights[i] >= top) continue;
                    heights[i] = top;
                    flags[i] |= Walkable | OnBox;
                }
        }
    }

    private void MarkBlockers()
    {
        var w = world;
        if (w == null) return;
        var colliders = w.physics.allColliders;
        float r = MathF.Max(0f, float.IsFinite(agentRadius) ? agentRadius : 0f);
        for (int k = 0; k < colliders.Count; k++)
        {
            var c = colliders[k];
            if (c.isTrigger || !c.isActiveAndEnabled) continue;
            if ((blockerLayers & (1 << (c.sceneObject.layer & 31))) == 0) continue;
            if (c is BoxCollider bc && walkableBoxes.Contains(bc)) continue;
            var body = c.attachedRigidbody;
            if (body != null && body.drivingAgent != null) continue; // agents do not block themselves
            if (c.sceneObject.GetComponent<NavAgent>() is { isActiveAndEnabled: true }) continue;
            c.UpdateShape();
            if (!c.shapeValid) continue;
            CellRange(c.boundsMin, c.boundsMax, r, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * nx + x;
                    float ground = heights[i];
                    if (c.boundsMax.Y <= ground + maxClimb || c.boundsMin.Y >= ground + agentHeight) continue;
                    var p = CellCenter(x, z);
                    if (!FootprintHolds(c, p, r)) continue;
                    flags[i] |= Blocked;
                }
        }
    }

    private static bool FootprintHolds(Collider c, Vector3 p, float grow)
    {
        if (c.isBox)
        {
            var l = Shapes.ToBoxLocal(c, new Vector3(p.X, c.shapeCenter.Y, p.Z));
            return MathF.Abs(l.X) <= c.halfSize.X + grow && MathF.Abs(l.Z) <= c.halfSize.Z + grow;
        }
        var a = new Vector2(c.segA.X, c.segA.Z);
        var b = new Vector2(c.segB.X, c.segB.Z);
        var q = new Vector2(p.X, p.Z);
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0f, 1f);
        float reach = c.shapeRadius + grow;
        return Vector2.DistanceSquared(q, a + ab * t) <= reach * reach;
    }

    private void CellRange(Vector3 min, Vector3 max, float grow, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((min.X - grow - originX) / cellSize), 0, nx - 1);
        z0 = Math.Clamp((int)MathF.Floor((min.Z - grow - originZ) / cellSize), 0, nz - 1);
        x1 = Math.Clamp((int)MathF.Floor((max.X + grow - originX) / cellSize), 0, nx - 1);
        z1 = Math.Clamp((int)MathF.Floor((max.Z + grow - originZ) / cellSize), 0, nz - 1);
        if (max.X + grow < originX || max.Z + grow < originZ || min.X - grow > originX + nx * cellSize || min.Z - grow > originZ + nz * cellSize)
        {
            x0 = z0 = 0; x1 = z1 = -1;
        }
    }

    // ---- cells ----

    internal Vector3 CellCenter(int x, int z) => new(originX + (x + 0.5f) * cellSize, 0f, originZ + (z + 0.5f) * cellSize);

    internal Vector3 CellPoint(int index)
    {
        var p = CellCenter(index % nx, index / nx);
        p.Y = heights[index];
        return p;
    }

    /// <summary>True when the point lies over the grid's rectangle.</summary>
    public bool Covers(Vector3 p)
        => isBuilt && p.X >= originX && p.Z >= originZ && p.X <= originX + nx * cellSize && p.Z <= originZ + nz * cellSize;

    /// <summary>The cell under a point, clamped into the grid.</summary>
    internal int CellIndex(Vector3 p, out bool inside)
    {
        float fx = (p.X - originX) / cellSize, fz = (p.Z - originZ) / cellSize;
        inside = fx >= 0 && fz >= 0 && fx <= nx && fz <= nz;
        int x = Math.Clamp((int)MathF.Floor(fx), 0, nx - 1);
        int z = Math.Clamp((int)MathF.Floor(fz), 0, nz - 1);
        return z * nx + x;
    }

    /// <summary>Walkable and not blocked at the point.</summary>
    public bool IsOpen(Vector3 p)
    {
        if (!isBuilt) return false;
        int i = CellIndex(p, out bool inside);
        return inside && open[i];
    }

    /// <summary>On the ground or a walkable box at the point, blockers aside.</summary>
    public bool IsWalkable(Vector3 p)
    {
        if (!isBuilt) return false;
        int i = CellIndex(p, out bool inside);
        return inside && (flags[i] & Walkable) != 0;
    }

    /// <summary>The surface height under a point: a walkable box's top, else the ground's.</summary>
    public float HeightAt(Vector3 p)
    {
        if (!isBuilt) return p.Y;
        int i = CellIndex(p, out _);
        if ((flags[i] & OnBox) != 0 || usedTerrain == null) return heights[i];
        return usedTerrain.SampleHeight(p);
    }

    /// <summary>The nearest open point to a point; infinite maxDistance searches the whole grid.</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!isBuilt || !MathEx.IsFinite(point) || float.IsNaN(maxDistance) || maxDistance < 0) return false;
        if (!Nearest(point, maxDistance, out var p, out _)) return false;
        float d = Vector3.Distance(point, p);
        if (d > maxDistance) return false;
        hit = new NavMeshHit { position = p, distance = d, hit = true };
        return true;
    }

    /// <summary>The nearest open point (on x and z) and its cell; the point itself when its cell is open.</summary>
    internal bool Nearest(Vector3 point, float maxDistance, out Vector3 result, out int cellIndex)
    {
        result = default;
        int start = CellIndex(point, out bool inside);
        if (inside && open[start])
        {
            cellIndex = start;
            result = new Vector3(point.X, HeightAt(point), point.Z);
            return true;
        }
        int sx = start % nx, sz = start / nx;
        float bestD2 = float.PositiveInfinity;
        int best = -1;
        int maxRing = Math.Max(nx, nz);
        // How far the point lies outside the grid, so rings are counted from the grid's edge.
        float outside = MathF.Max(0f, MathF.Max(MathF.Max(originX - point.X, point.X - (originX + nx * cellSize)), MathF.Max(originZ - point.Z, point.Z - (originZ + nz * cellSize))));
        for (int k = 0; k <= maxRing; k++)
        {
            float ringReach = outside + (k - 1) * cellSize;
            if (ringReach * ringReach > bestD2 || ringReach > maxDistance) break;
            for (int dz = -k; dz <= k; dz++)
            {
                int z = sz + dz;
                if (z < 0 || z >= nz) continue;
                bool edgeRow = dz == -k || dz == k;
                int stepX = edgeRow ? 1 : 2 * k;
                for (int dx = -k; dx <= k; dx += Math.Max(1, stepX))
                {
                    int x = sx + dx;
                    if (x < 0 || x >= nx) continue;
                    int i = z * nx + x;
                    if (!open[i]) continue;
                    var c = ClampIntoCell(point, x, z);
                    float d2 = (c.X - point.X) * (c.X - point.X) + (c.Z - point.Z) * (c.Z - point.Z);
                    if (d2 < bestD2) { bestD2 = d2; best = i; }
                }
            }
        }
        cellIndex = best;
        if (best < 0) return false;
        var q = ClampIntoCell(point, best % nx, best / nx);
        result = new Vector3(q.X, HeightAt(q), q.Z);
        return true;
    }

    private Vector3 ClampIntoCell(Vector3 p, int x, int z)
    {
        // A little inside the cell, so the point maps back to the same cell.
        float m = cellSize * 0.05f;
        float x0 = originX + x * cellSize, z0 = originZ + z * cellSize;
        return new Vector3(Math.Clamp(p.X, x0 + m, x0 + cellSize - m), p.Y, Math.Clamp(p.Z, z0 + m, z0 + cellSize - m));
    }

    protected internal override void OnAttached() => world?.navigation.Add(this);
    protected internal override void OnDestroyed() => world?.navigation.Remove(this);
}
