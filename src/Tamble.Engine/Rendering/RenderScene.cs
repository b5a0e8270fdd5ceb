using System.Numerics;

namespace Tamble.Engine;

/// <summary>Where a renderer or a particle system sits in the cull grid, and the sphere it was placed by.</summary>
internal sealed class CullEntry
{
    public readonly Component owner;
    public Vector3 centre;
    public float radius;
    public RenderScene.Cell? cell;
    public int indexInCell = -1;
    public int largeIndex = -1;
    public int changedIndex = -1;
    public Mesh? boundsMesh;
    public int boundsVersion;

    public CullEntry(Component owner) => this.owner = owner;
}

/// <summary>What one view sees: the renderers, the static batches and the particle systems inside it.</summary>
public sealed class CullResults
{
    public readonly List<MeshRenderer> renderers = new();
    public readonly List<StaticBatch> batches = new();
    public readonly List<ParticleSystem> particleSystems = new();

    public void Clear()
    {
        renderers.Clear();
        batches.Clear();
        particleSystems.Clear();
    }
}

/// <summary>
/// The world's renderers and particle systems in a grid of square cells by their world bounds, so a
/// view visits only the cells it sees; static scenery merged into a few batches. Nothing is tracked
/// until the first cull (a world that is never drawn pays nothing); from then on only what moved,
/// switched on or off, or changed its mesh is placed again.
/// </summary>
public sealed partial class RenderScene
{
    /// <summary>Edge of a grid cell in metres.</summary>
    public const float CellSize = 8f;
    /// <summary>Renderers wider than this are tested one by one (terrain, sea).</summary>
    public const float LargeRadius = 2f * CellSize;

    internal sealed class Cell
    {
        public readonly int x, z;
        public readonly List<CullEntry> items = new();
        public float maxRadius;
        public float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        public Cell(int x, int z) { this.x = x; this.z = z; }
    }

    private readonly World world;
    private readonly Dictionary<long, Cell> cells = new();
    private readonly List<Cell> cellList = new();
    private readonly List<CullEntry> large = new();
    private readonly List<CullEntry> changed = new();
    private float gridMinY = float.PositiveInfinity, gridMaxY = float.NegativeInfinity, gridMaxRadius;
    private int liveCount;

    internal RenderScene(World world) => this.world = world;

    /// <summary>True once a view has been culled: from then on renderers and particle systems are kept in the grid.</summary>
    public bool tracking { get; private set; }

    /// <summary>Renderers and particle systems in the grid.</summary>
    public int count => liveCount;

    /// <summary>Grid cells the last cull visited.</summary>
    public int cellsVisited { get; private set; }

    // ---- bookkeeping ----

    internal void Attached(Component c)
    {
        if (tracking) Track(c);
    }

    internal void Changed(Component c)
    {
        if (!tracking) return;
        if (c is MeshRenderer { isStatic: true } r && r.cull != null) { staticsDirty = true; return; }
        var e = c is MeshRenderer mr ? mr.cull : (c as ParticleSystem)?.cull;
        if (e != null) MarkChanged(e);
    }

    internal void Detached(Component c)
    {
        var e = c is MeshRenderer mr ? mr.cull : (c as ParticleSystem)?.cull;
        if (e == null) return;
        Remove(e);
        if (e.changedIndex >= 0) TakeFromChanged(e);
        if (c is MeshRenderer r)
        {
            r.cull = null;
            if (statics.Remove(r)) staticsDirty = true;
        }
        else ((ParticleSystem)c).cull = null;
        c.sceneObject.Unwatch(c);
    }

    private void StartTracking()
    {
        tracking = true;
        var renderers = world.renderers;
        for (int i = 0; i < renderers.Count; i++) Track(renderers[i]);
        var systems = world.particleSystems;
        for (int i = 0; i < systems.Count; i++) Track(systems[i]);
    }

    private void Track(Component c)
    {
        var e = new CullEntry(c);
        c.sceneObject.Watch(c);
        if (c is MeshRenderer r)
        {
            r.cull = e;
            if (r.isStatic)
            {
                statics.Add(r);
                staticsDirty = true;
                return;
            }
        }
        else ((ParticleSystem)c).cull = e;
        MarkChanged(e);
    }

    private void MarkChanged(CullEntry e)
    {
        if (e.changedIndex >= 0) return;
        e.changedIndex = changed.Count;
        changed.Add(e);
    }

    private void TakeFromChanged(CullEntry e)
    {
        int last = changed.Count - 1;
        var moved = changed[last];
        changed[e.changedIndex] = moved;
        moved.changedIndex = e.changedIndex;
        changed.RemoveAt(last);
        e.changedIndex = -1;
    }

    /// <summary>Places again everything that changed since the last cull.</summary>
    private void Flush()
    {
        for (int i = 0; i < changed.Count; i++)
        {
            var e = changed[i];
            e.changedIndex = -1;
            Place(e);
        }
        changed.Clear();
    }

    private void Place(CullEntry e)
    {
        if (!Bounds(e, out var centre, out float radius))
        {
            Remove(e);
            return;
        }
        e.centre = centre;
        e.radius = radius;
        if (radius > LargeRadius)
        {
            if (e.cell != null) RemoveFromCell(e);
            if (e.largeIndex < 0)
            {
                e.largeIndex = large.Count;
                large.Add(e);
                liveCount++;
            }
            return;
        }
        if (e.largeIndex >= 0) RemoveFromLarge(e);
        var cell = CellAt(centre);
        if (e.cell != cell)
        {
            if (e.cell != null) RemoveFromCell(e);
            else liveCount++;
            e.cell = cell;
            e.indexInCell = cell.items.Count;
            cell.items.Add(e);
        }
        cell.maxRadius = MathF.Max(cell.maxRadius, radius);
        cell.minY = MathF.Min(cell.minY, centre.Y - radius);
        cell.maxY = MathF.Max(cell.maxY, centre.Y + radius);
        gridMinY = MathF.Min(gridMinY, cell.minY);
        gridMaxY = MathF.Max(gridMaxY, cell.maxY);
        gridMaxRadius = MathF.Max(gridMaxRadius, radius);
    }

    private void Remove(CullEntry e)
    {
        if (e.cell != null) { RemoveFromCell(e); liveCount--; }
        if (e.largeIndex >= 0) { RemoveFromLarge(e); liveCount--; }
    }

    private static void RemoveFromCell(CullEntry e)
    {
        var items = e.cell!.items;
        int last = items.Count - 1;
        var moved = items[last];
        items[e.indexInCell] = moved;
        moved.indexInCell = e.indexInCell;
        items.RemoveAt(last);
        if (items.Count == 0)
        {
            e.cell.maxRadius = 0f;
            e.cell.minY = float.PositiveInfinity;
            e.cell.maxY = float.NegativeInfinity;
        }
        e.cell = null;
        e.indexInCell = -1;
    }

    private void RemoveFromLarge(CullEntry e)
    {
        int last = large.Count - 1;
        var moved = large[last];
        large[e.largeIndex] = moved;
        moved.largeIndex = e.largeIndex;
        large.RemoveAt(last);
        e.largeIndex = -1;
    }

    private Cell CellAt(Vector3 p)
    {
        int x = CellIndex(p.X), z = CellIndex(p.Z);
        long key = Key(x, z);
        if (!cells.TryGetValue(key, out var cell))
        {
            cell = new Cell(x, z);
            cells[key] = cell;
            cellList.Add(cell);
        }
        return cell;
    }

    private static int CellIndex(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -1e6f, 1e6f);
    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>The world sphere of a drawable renderer or a playing particle system; false when there is nothing to draw.</summary>
    private static bool Bounds(CullEntry e, out Vector3 centre, out float radius)
    {
        centre = default;
        radius = 0f;
        if (e.owner is ParticleSystem ps)
        {
            if (!ps.isActiveAndEnabled) return false;
            centre = ps.transform.position;
            radius = ps.reach;
            return float.IsFinite(radius) && MathEx.IsFinite(centre);
        }
        var r = (MeshRenderer)e.owner;
        var mesh = r.mesh;
        if (mesh == null || mesh.isDestroyed || mesh.vertexCount == 0 || r.material == null || !r.isActiveAndEnabled) return false;
        e.boundsMesh = mesh;
        e.boundsVersion = mesh.version;
        SphereOf(mesh, r.transform.localToWorldMatrix, out centre, out radius);
        return MathEx.IsFinite(centre) && float.IsFinite(radius);
    }

    /// <summary>The sphere round a mesh's bounds moved by a matrix.</summary>
    public static void SphereOf(Mesh mesh, in Matrix4x4 m, out Vector3 centre, out float radius)
    {
        centre = Vector3.Transform((mesh.boundsMin + mesh.boundsMax) * 0.5f, m);
        radius = ((mesh.boundsMax - mesh.boundsMin) * 0.5f).Length() * MaxScale(m);
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        float sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    // ---- the cull ----

    /// <summary>Fills <paramref name="results"/> with what the view sees, in a fixed order for the same scene and view.</summary>
    public void Cull(in Frustum view, CullResults results)
    {
        results.Clear();
        if (!tracking) StartTracking();
        Flush();
        RefreshStatics();
        for (int i = 0; i < batches.Count; i++)
            if (view.Sees(batches[i].centre, batches[i].radius)) results.batches.Add(batches[i]);
        for (int i = 0; i < large.Count; i++) Test(large[i], view, results, true);

        cellsVisited = 0;
        if (cellList.Count == 0 || !view.Footprint(gridMinY, gridMaxY, out var min, out var max)) return;
        float m = gridMaxRadius;
        int x0 = CellIndex(min.X - m), x1 = CellIndex(max.X + m), z0 = CellIndex(min.Y - m), z1 = CellIndex(max.Y + m);
        long area = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (area >= cellList.Count)
        {
            for (int i = 0; i < cellList.Count; i++)
            {
                var c = cellList[i];
                if (c.x >= x0 && c.x <= x1 && c.z >= z0 && c.z <= z1) Visit(c, view, results);
            }
            return;
        }
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                if (cells.TryGetValue(Key(x, z), out var c)) Visit(c, view, results);
    }

    private void Visit(Cell c, in Frustum view, CullResults results)
    {
        var items = c.items;
        if (items.Count == 0) return;
        cellsVisited++;
        float r = c.maxRadius;
        var min = new Vector3(c.x * CellSize - r, c.minY, c.z * CellSize - r);
        var max = new Vector3((c.x + 1) * CellSize + r, c.maxY, (c.z + 1) * CellSize + r);
        int side = view.Classify(min, max);
        if (side == 0) return;
        // By index from the end: a renderer whose mesh changed may move to another cell meanwhile.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (i >= items.Count) continue;
            Test(items[i], view, results, side == 1);
        }
    }

    private void Test(CullEntry e, in Frustum view, CullResults results, bool test)
    {
        if (e.owner is MeshRenderer r)
        {
            var mesh = r.mesh;
            if (mesh != e.boundsMesh || mesh == null || mesh.version != e.boundsVersion)
            {
                Place(e);
                if (e.cell == null && e.largeIndex < 0) return;
                test = true;
            }
            if (test && !view.Sees(e.centre, e.radius)) return;
            results.renderers.Add(r);
            return;
        }
        if (test && !view.Sees(e.centre, e.radius)) return;
        results.particleSystems.Add((ParticleSystem)e.owner);
    }
}
