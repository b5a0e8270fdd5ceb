using System.Numerics;

namespace Tamble.Engine;

/// <summary>
/// The world's bodies and colliders. One <see cref="Step"/> per frame: free bodies integrate,
/// stand on the ground and are pushed out of static and lying boxes; overlaps are found once
/// through a uniform grid; then contact reports go out, trigger reports before solid ones.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World world;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly SpatialGrid grid = new();
    private readonly List<Collider> candidates = new();
    /// <summary>Colliders to look at again this step: moved, switched, reshaped, or new.</summary>
    private readonly List<Collider> dirty = new();
    /// <summary>Colliders whose placement changed this step; only they look for partners.</summary>
    private readonly List<Collider> changedColliders = new();
    /// <summary>Free bodies that are not asleep, in creation order.</summary>
    private readonly List<Rigidbody> awake = new();
    private bool awakeUnsorted;
    private readonly List<int> terrainVersions = new();
    private int nextId;
    private int nextBodySeq;
    private int visitStamp;

    /// <summary>Which layers report which contacts; content fills it at start-up.</summary>
    public LayerMatrix layerMatrix { get; set; } = new();
    public Vector3 gravity = new(0f, -9.81f, 0f);
    /// <summary>The longest step a body integrates at once (a long frame is cut short).</summary>
    public float maxStep = 1f / 20f;
    /// <summary>How far below a body's feet a walkable top may be to step up on it.</summary>
    public float stepOffset = 0.35f;
    /// <summary>How far a body may have sunk into the height field and still be lifted back.</summary>
    public float groundTolerance = 1f;
    /// <summary>Horizontal speed (squared) under which a free body counts as lying still.</summary>
    public float restSpeedSquared = 1e-4f;

    public PhysicsWorld(World world) => this.world = world;

    /// <summary>Grid cell edge in metres.</summary>
    public float cellSize
    {
        get => grid.CellSize;
        set
        {
            if (!grid.TrySetCellSize(value)) return;
            grid.Clear();
            MarkAllDirty();
        }
    }

    public IReadOnlyList<Collider> allColliders => colliders;
    public IReadOnlyList<Rigidbody> allBodies => bodies;

    /// <summary>Free bodies being simulated (not asleep) after the last step.</summary>
    public int awakeCount => awake.Count;

    internal void Add(Collider c)
    {
        c.id = ++nextId;
        colliders.Add(c);
        MarkDirty(c);
    }

    internal void Remove(Collider c)
    {
        if (c.gridAll >= 0 && IsWalkableBox(c)) WakeOver(c.boundsMin, c.boundsMax);
        grid.Remove(c);
        c.live = false;
        LeaveBody(c);
        colliders.Remove(c);
    }

    internal void AddBody(Rigidbody b)
    {
        b.seq = ++nextBodySeq;
        bodies.Add(b);
        bodyVersion++;
        Wake(b);
    }

    internal void RemoveBody(Rigidbody b)
    {
        bodies.Remove(b);
        bodyVersion++;
        b.inAwake = false;
        awake.Remove(b);
    }

    private int bodyVersion, seenBodyVersion;

    /// <summary>Looks at the collider again in the next step.</summary>
    internal void MarkDirty(Collider c)
    {
        if (c.queued) return;
        c.queued = true;
        dirty.Add(c);
    }

    private void MarkAllDirty()
    {
        for (int i = 0; i < colliders.Count; i++) MarkDirty(colliders[i]);
    }

    /// <summary>Puts a free body back into the simulation (it falls asleep again once it lies still).</summary>
    internal void Wake(Rigidbody b)
    {
        b.sleeping = false;
        if (b.inAwake || b.owner != this) return;
        b.inAwake = true;
        b.stepStartY = b.transform.position.Y;
        if (awake.Count > 0 && awake[^1].seq > b.seq) awakeUnsorted = true;
        awake.Add(b);
    }

    /// <summary>Wakes the sleeping bodies whose colliders reach into a box (its ground changed).</summary>
    private void WakeOver(Vector3 min, Vector3 max)
    {
        candidates.Clear();
        grid.Query(min - new Vector3(0.05f), max + new Vector3(0.05f, stepOffset + 0.05f, 0.05f), ++visitStamp, candidates);
        for (int i = 0; i < candidates.Count; i++)
        {
            var body = candidates[i].stepBody;
            if (body != null && body.sleeping) Wake(body);
        }
    }

    /// <summary>The collider's body; the answer is kept while no body comes or goes and the collider is a root or on its body.</summary>
    private Rigidbody? BodyOf(Collider c)
    {
        if (c.cachedBodyVersion == bodyVersion)
        {
            var cached = c.cachedBody;
            if (cached != null ? cached.sceneObject == c.sceneObject : c.transform.parent == null) return cached;
        }
        c.cachedBody = c.attachedRigidbody;
        c.cachedBodyVersion = bodyVersion;
        return c.cachedBody;
    }

    /// <summary>One physics step (agents have already moved their objects).</summary>
    public void Step(float dt)
    {
        stepNumber++;
        float h = float.IsFinite(dt) && dt > 0 ? MathF.Min(dt, maxStep) : 0f;
        bool matrixChanged = layerMatrix != seenMatrix || layerMatrix.version != seenMatrixVersion;
        seenMatrix = layerMatrix;
        seenMatrixVersion = layerMatrix.version;
        // A body that came or went may own colliders below it; a new matrix changes every pair.
        if (matrixChanged || bodyVersion != seenBodyVersion) MarkAllDirty();
        seenBodyVersion = bodyVersion;
        WatchTerrains();
        IntegrateBodies(h);
        RefreshColliders(matrixChanged);
        SupportBodies();
        FindContacts();
        Dispatch();
    }

    private int stepNumber;
    private LayerMatrix? seenMatrix;
    private int seenMatrixVersion;

    /// <summary>A height field that changed, or came or went, wakes every sleeping body.</summary>
    private void WatchTerrains()
    {
        var terrains = world.terrains;
        bool changedGround = terrains.Count != terrainVersions.Count;
        for (int i = 0; i < terrains.Count && !changedGround; i++) changedGround = terrains[i].groundVersion != terrainVersions[i];
        if (!changedGround) return;
        terrainVersions.Clear();
        for (int i = 0; i < terrains.Count; i++) terrainVersions.Add(terrains[i].groundVersion);
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].sleeping) Wake(bodies[i]);
    }

    // ---- bodies ----

    /// <summary>Free: on, not kinematic and not driven by an agent; only free bodies integrate and stand on the ground.</summary>
    private static bool IsFree(Rigidbody b) => b.enabledInHierarchyState && !b.isKinematic && b.drivingAgent == null;

    private void IntegrateBodies(float h)
    {
        if (awakeUnsorted)
        {
            awake.Sort(static (x, y) => x.seq.CompareTo(y.seq));
            awakeUnsorted = false;
        }
        int kept = 0;
        for (int i = 0; i < awake.Count; i++)
        {
            var b = awake[i];
            if (!IsFree(b))
            {
                b.ClearPending();
                b.inAwake = false;
                b.sleeping = false;
                b.stepFree = false;
                b.stepMoving = false;
                continue;
            }
            awake[kept++] = b;
            b.stepFree = true;
            b.stepStartPosition = b.transform.position;
            b.stepStartY = b.stepStartPosition.Y;
            if (h > 0) b.Integrate(h, gravity);
            var v = b.velocity;
            b.stepMoving = v.X * v.X + v.Z * v.Z > restSpeedSquared;
        }
        awake.RemoveRange(kept, awake.Count - kept);
    }

    /// <summary>Brings the shape, body and grid place of every collider that may have changed up to date.</summary>
    private void RefreshColliders(bool everything)
    {
        changedColliders.Clear();
        // By index: waking a body may queue more of its colliders.
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.queued = false;
            if (c.owner != this) continue;
            RefreshCollider(c, everything);
        }
        dirty.Clear();
    }

    private void RefreshCollider(Collider c, bool everything)
    {
        bool wasWalkable = c.gridAll >= 0 && IsWalkableBox(c);
        Vector3 oldMin = c.boundsMin, oldMax = c.boundsMax;
        if (!c.enabledInHierarchyState)
        {
            if (c.gridAll >= 0) grid.Remove(c);
            c.live = false;
            LeaveBody(c);
            c.stepBody = null;
            if (wasWalkable) WakeOver(oldMin, oldMax);
            return;
        }
        var body = BodyOf(c);
        var matrix = c.transform.localToWorldMatrix;
        c.Snapshot(out var a, out var b);
        int layer = c.sceneObject.layer;
        bool changed = everything || c.gridAll < 0 || !c.live || matrix != c.placedMatrix || a != c.placedA || b != c.placedB
            || layer != c.placedLayer || c.isTrigger != c.placedTrigger || body != c.placedBody || c.epoch != c.placedEpoch;
        if (c.stepBody != body) LeaveBody(c);
        c.stepBody = body;
        c.stepLayer = layer;
        if (body != null && c.bodyIndex < 0)
        {
            c.bodyIndex = body.colliders.Count;
            body.colliders.Add(c);
        }
        c.live = true;
        if (!changed) return;
        c.placedMatrix = matrix;
        c.placedA = a;
        c.placedB = b;
        c.placedLayer = layer;
        c.placedTrigger = c.isTrigger;
        c.placedBody = body;
        c.placedEpoch = c.epoch;
        c.changedStamp = stepNumber;
        changedColliders.Add(c);
        c.UpdateShape();
        if (!c.shapeValid)
        {
            grid.Remove(c);
            c.live = false;
            if (wasWalkable) WakeOver(oldMin, oldMax);
            return;
        }
        // Moved by the game (picked up, placed, re-layered): a sleeping body looks at its ground again.
        if (body != null && body.sleeping) Wake(body);
        c.insertAfterSupport = body != null && body.inAwake && IsFree(body);
        if (!c.insertAfterSupport) grid.Insert(c);
        if (wasWalkable) WakeOver(oldMin, oldMax);
        if (IsWalkableBox(c)) WakeOver(c.boundsMin, c.boundsMax);
    }

    /// <summary>Takes the collider off its body's list.</summary>
    private static void LeaveBody(Collider c)
    {
        var body = c.stepBody;
        if (body == null || c.bodyIndex < 0) { c.bodyIndex = -1; return; }
        var list = body.colliders;
        int last = list.Count - 1;
        if (c.bodyIndex <= last && list[c.bodyIndex] == c)
        {
            var moved = list[last];
            list[c.bodyIndex] = moved;
            moved.bodyIndex = c.bodyIndex;
            list.RemoveAt(last);
        }
        else list.Remove(c);
        c.bodyIndex = -1;
    }

    private void SupportBodies()
    {
        int kept = 0;
        for (int i = 0; i < awake.Count; i++)
        {
            var b = awake[i];
            awake[kept++] = b;
            if (!b.stepFree) continue;
            bool moved = false;
            if (b.stepMoving)
            {
                for (int pass = 0; pass < 2; pass++)
                    if (PushOut(b)) { moved = true; RefreshShapes(b); }
                if (b.keepOnWalkable && KeepOnWalkable(b)) { moved = true; RefreshShapes(b); }
            }
            bool grounded = StandOnGround(b, out bool lifted);
            if (lifted) moved = true;
            if (moved) RefreshShapes(b);
            var list = b.colliders;
            for (int k = 0; k < list.Count; k++)
            {
                var c = list[k];
                if (!c.live) continue;
                if (!moved && !c.insertAfterSupport) continue;
                if (moved)
                {
                    c.placedMatrix = c.transform.localToWorldMatrix;
                    if (c.changedStamp != stepNumber)
                    {
                        c.changedStamp = stepNumber;
                        changedColliders.Add(c);
                    }
                }
                c.insertAfterSupport = false;
                grid.Insert(c);
            }
            if (grounded && b.IsStill && !b.HasPending)
            {
                b.sleeping = true;
                b.stepMoving = false;
                b.inAwake = false;
                kept--;
            }
        }
        awake.RemoveRange(kept, awake.Count - kept);
    }

    private static void RefreshShapes(Rigidbody b)
    {
        for (int k = 0; k < b.colliders.Count; k++)
            if (b.colliders[k].live) b.colliders[k].UpdateShape();
    }

    /// <summary>
    /// Takes back the part of this step's move that left the walkable area: along one axis when the
    /// other keeps the body on it (so it slides along the edge), else all of it; the velocity across
    /// the edge stops. Answers whether the body was moved.
    /// </summary>
    private bool KeepOnWalkable(Rigidbody b)
    {
        var t = b.transform;
        var end = t.position;
        var start = b.stepStartPosition;
        float dx = end.X - start.X, dz = end.Z - start.Z;
        if (dx == 0f && dz == 0f) return false;
        var surface = world.navigation.SurfaceAt(start);
        if (surface == null || !surface.IsWalkable(start) || surface.IsWalkable(end)) return false;
        bool keepX = surface.IsWalkable(new Vector3(end.X, end.Y, start.Z));
        bool keepZ = surface.IsWalkable(new Vector3(start.X, end.Y, end.Z));
        if (keepX && keepZ)
        {
            if (MathF.Abs(dx) >= MathF.Abs(dz)) keepZ = false;
            else keepX = false;
        }
        if (!keepX && dx != 0f) b.StopAlong(new Vector3(-MathF.Sign(dx), 0f, 0f));
        if (!keepZ && dz != 0f) b.StopAlong(new Vector3(0f, 0f, -MathF.Sign(dz)));
        t.position = new Vector3(keepX ? end.X : start.X, end.Y, keepZ ? end.Z : start.Z);
        return true;
    }

    /// <summary>Lifts a body whose feet sank under the ground; answers whether it stands on something.</summary>
    private bool StandOnGround(Rigidbody b, out bool lifted)
    {
        lifted = false;
        if ((b.constraints & RigidbodyConstraints.FreezePositionY) != 0) return false;
        var t = b.transform;
        var pos = t.position;
        float bottom = pos.Y;
        bool any = false;
        for (int k = 0; k < b.colliders.Count; k++)
        {
            var c = b.colliders[k];
            if (c.isTrigger || !c.shapeValid || !c.live) continue;
            bottom = any ? MathF.Min(bottom, c.boundsMin.Y) : c.boundsMin.Y;
            any = true;
        }
        // Where the feet were before this step's fall.
        float before = bottom + MathF.Max(0f, b.stepStartY - pos.Y);
        float ground = float.NegativeInfinity;

        var terrains = world.terrains;
        for (int i = 0; i < terrains.Count; i++)
        {
            var terrain = terrains[i];
            if (!terrain.isActiveAndEnabled || !terrain.Covers(pos)) continue;
            float hgt = terrain.SampleHeight(pos);
            if (before >= hgt - groundTolerance && hgt > ground) ground = hgt;
        }

        // Walkable tops between the feet and a step above where they were.
        candidates.Clear();
        grid.Query(new Vector3(pos.X - 0.01f, bottom - 0.01f, pos.Z - 0.01f), new Vector3(pos.X + 0.01f, before + stepOffset, pos.Z + 0.01f), ++visitStamp, candidates);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!IsWalkableBox(c)) continue;
            var l = Shapes.ToBoxLocal(c, pos);
            if (MathF.Abs(l.X) > c.halfSize.X || MathF.Abs(l.Z) > c.halfSize.Z) continue;
            float top = TopOf(c);
            if (before >= top - stepOffset && top > ground) ground = top;
        }

        if (!float.IsFinite(ground)) return false;
        if (bottom > ground + 1e-3f) return false;
        if (bottom < ground)
        {
            t.position = new Vector3(pos.X, pos.Y + (ground - bottom), pos.Z);
            lifted = true;
        }
        b.Land();
        return true;
    }

    /// <summary>Static, solid boxes on layer 0 carry bodies that stand on them (bridges, docks).</summary>
    internal static bool IsWalkableBox(Collider c)
        => c.isBox && !c.isTrigger && c.stepBody == null && c.stepLayer == 0;

    internal static float TopOf(Collider box)
        => MathF.Abs(box.axisY.Y) > 0.999f ? box.shapeCenter.Y + box.halfSize.Y : box.boundsMax.Y;

    /// <summary>Moves a moving body's solid colliders horizontally out of static and lying boxes.</summary>
    private bool PushOut(Rigidbody b)
    {
        var push = Vector3.Zero;
        for (int k = 0; k < b.colliders.Count; k++)
        {
            var c = b.colliders[k];
            if (c.isTrigger || !c.shapeValid || !c.live) continue;
            float radius = c.isBox ? MathF.Min(c.boundsMax.X - c.boundsMin.X, c.boundsMax.Z - c.boundsMin.Z) * 0.5f : c.shapeRadius;
            var center = c.shapeCenter;
            candidates.Clear();
            grid.Query(c.boundsMin, c.boundsMax, ++visitStamp, candidates);
            for (int i = 0; i < candidates.Count; i++)
            {
                var o = candidates[i];
                if (!o.isBox || o.isTrigger || o.stepBody == b) continue;
                if (o.stepBody != null && !(o.stepBody.isKinematic && o.stepBody.drivingAgent == null) && !(o.stepBody.stepFree && !o.stepBody.stepMoving)) continue; // moving bodies do not shove
                if (!layerMatrix.Allows(c.stepLayer, o.stepLayer, ContactKind.Solid)) continue;
                if (o.boundsMin.Y >= c.boundsMax.Y || TopOf(o) <= c.boundsMin.Y + stepOffset) continue;
                if (!Shapes.BoundsOverlap(c, o)) continue;
                var l = Shapes.ToBoxLocal(o, center + push);
                float hx = o.halfSize.X, hz = o.halfSize.Z;
                float dx = l.X - Math.Clamp(l.X, -hx, hx), dz = l.Z - Math.Clamp(l.Z, -hz, hz);
                float d2 = dx * dx + dz * dz;
                float px, pz;
                if (d2 > 1e-12f)
                {
                    if (d2 >= radius * radius) continue;
                    float d = MathF.Sqrt(d2);
                    px = dx / d * (radius - d);
                    pz = dz / d * (radius - d);
                }
                else
                {
                    float ox = hx + radius - MathF.Abs(l.X), oz = hz + radius - MathF.Abs(l.Z);
                    if (ox < oz) { px = l.X < 0 ? -ox : ox; pz = 0; }
                    else { pz = l.Z < 0 ? -oz : oz; px = 0; }
                }
                var worldPush = o.axisX * px + o.axisZ * pz;
                worldPush.Y = 0;
                if (!MathEx.IsFinite(worldPush) || worldPush.LengthSquared() < 1e-14f) continue;
                push += worldPush;
                b.StopAlong(Vector3.Normalize(worldPush));
            }
        }
        if (push == Vector3.Zero) return false;
        b.transform.position += push;
        return true;
    }
}
