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
    private Collider[] live = new Collider[256];
    private int liveCount;
    private int nextId;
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
        set { if (grid.TrySetCellSize(value)) grid.Clear(); }
    }

    public IReadOnlyList<Collider> allColliders => colliders;
    public IReadOnlyList<Rigidbody> allBodies => bodies;

    internal void Add(Collider c)
    {
        c.id = ++nextId;
        colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        grid.Remove(c);
        c.slot = -1;
        colliders.Remove(c);
    }

    internal void AddBody(Rigidbody b) { bodies.Add(b); bodyVersion++; }
    internal void RemoveBody(Rigidbody b) { bodies.Remove(b); bodyVersion++; }

    private int bodyVersion;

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
        IntegrateBodies(h);
        RefreshColliders(matrixChanged);
        SupportBodies();
        FindContacts();
        Dispatch();
    }

    private int stepNumber;
    private LayerMatrix? seenMatrix;
    private int seenMatrixVersion;

    /// <summary>Wakes every sleeping body now and then, in turn, to look at the ground again.</summary>
    private const int SleepCheckPeriod = 32;

    // ---- bodies ----

    private void IntegrateBodies(float h)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.stepColliders.Clear();
            b.stepFree = false;
            b.stepMoving = false;
            if (!b.enabledInHierarchyState || b.isKinematic || b.drivingAgent != null)
            {
                b.ClearPending();
                b.sleeping = false;
                continue;
            }
            b.stepFree = true;
            var t = b.transform;
            if (b.sleeping)
            {
                if (t.position == b.restPosition && t.rotation == b.restRotation && (stepNumber + i) % SleepCheckPeriod != 0) continue;
                b.sleeping = false;
            }
            b.stepStartY = t.position.Y;
            if (h > 0) b.Integrate(h, gravity);
            var v = b.velocity;
            b.stepMoving = v.X * v.X + v.Z * v.Z > restSpeedSquared;
        }
    }

    /// <summary>Brings every collider's shape, body and grid place up to date; marks the ones that changed.</summary>
    private void RefreshColliders(bool everything)
    {
        if (live.Length < colliders.Count) live = new Collider[Math.Max(colliders.Count, live.Length * 2)];
        liveCount = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.slot = -1;
            if (!c.enabledInHierarchyState)
            {
                if (c.gridAll >= 0) grid.Remove(c);
                c.stepBody = null;
                continue;
            }
            var body = BodyOf(c);
            var matrix = c.transform.localToWorldMatrix;
            c.Snapshot(out var a, out var b);
            int layer = c.sceneObject.layer;
            bool changed = everything || c.gridAll < 0 || matrix != c.placedMatrix || a != c.placedA || b != c.placedB
                || layer != c.placedLayer || c.isTrigger != c.placedTrigger || body != c.placedBody || c.epoch != c.placedEpoch;
            c.stepBody = body;
            c.stepLayer = layer;
            if (changed)
            {
                c.placedMatrix = matrix;
                c.placedA = a;
                c.placedB = b;
                c.placedLayer = layer;
                c.placedTrigger = c.isTrigger;
                c.placedBody = body;
                c.placedEpoch = c.epoch;
                c.changedStamp = stepNumber;
                c.UpdateShape();
                if (!c.shapeValid) { grid.Remove(c); continue; }
                // A free body's colliders are placed once it has been supported and pushed.
                c.insertAfterSupport = body != null && body.stepFree && !body.sleeping;
                if (!c.insertAfterSupport) grid.Insert(c);
            }
            body?.stepColliders.Add(c);
            c.slot = liveCount;
            live[liveCount++] = c;
        }
    }

    private void SupportBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.stepFree || b.sleeping) continue;
            bool moved = false;
            if (b.stepMoving)
            {
                for (int pass = 0; pass < 2; pass++)
                    if (PushOut(b)) { moved = true; RefreshShapes(b); }
            }
            bool grounded = StandOnGround(b, out bool lifted);
            if (lifted) moved = true;
            if (moved) RefreshShapes(b);
            for (int k = 0; k < b.stepColliders.Count; k++)
            {
                var c = b.stepColliders[k];
                if (!moved && !c.insertAfterSupport) continue;
                if (moved)
                {
                    c.placedMatrix = c.transform.localToWorldMatrix;
                    c.changedStamp = stepNumber;
                }
                c.insertAfterSupport = false;
                grid.Insert(c);
            }
            if (grounded && b.IsStill)
            {
                b.sleeping = true;
                b.restPosition = b.transform.position;
                b.restRotation = b.transform.rotation;
            }
        }
    }

    private static void RefreshShapes(Rigidbody b)
    {
        for (int k = 0; k < b.stepColliders.Count; k++) b.stepColliders[k].UpdateShape();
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
        for (int k = 0; k < b.stepColliders.Count; k++)
        {
            var c = b.stepColliders[k];
            if (c.isTrigger || !c.shapeValid) continue;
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
        for (int k = 0; k < b.stepColliders.Count; k++)
        {
            var c = b.stepColliders[k];
            if (c.isTrigger || !c.shapeValid) continue;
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
