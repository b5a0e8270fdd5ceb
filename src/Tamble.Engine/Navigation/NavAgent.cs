using System.Numerics;

namespace Tamble.Engine;

/// <summary>
/// Walks its object over the navigation surface: plans a path to the destination, moves along
/// the corners at <see cref="speed"/>, turns at <see cref="angularSpeed"/> and keeps the object at
/// the surface height plus <see cref="baseOffset"/>. While enabled it owns the object's position:
/// a body on the same object is not integrated and reports the agent's velocity.
/// </summary>
public sealed class NavAgent : Component
{
    public float speed = 3.5f;
    /// <summary>Degrees a second.</summary>
    public float angularSpeed = 120f;
    public float acceleration = 8f;
    public float stoppingDistance;
    public float baseOffset;
    public float radius = 0.5f;
    public float height = 2f;
    /// <summary>Slows down before the end so the agent stops at the stopping distance.</summary>
    public bool autoBraking = true;
    public bool isStopped;

    /// <summary>How far the agent may be moved onto the surface when it is switched on.</summary>
    public float placementReach = 2f;

    private readonly List<Vector3> corners = new();
    private int nextCorner;
    private NavSurface? pathSurface;
    private int pathVersion;
    private int goalCell = -1;
    private Vector3 goal;
    private bool hasGoal;
    private float currentSpeed;
    private Vector3 moved;
    private bool placed;
    /// <summary>A re-target waiting for the frame's planning budget: where to and the cell there.</summary>
    internal bool planPending;
    private int pendingCell;
    private NavSurface? pendingSurface;

    /// <summary>The path's corners, from where it was planned to its end (for a debug display).</summary>
    public IReadOnlyList<Vector3> pathCorners => corners;
    /// <summary>Index of the corner the agent walks to next.</summary>
    public int nextCornerIndex => nextCorner;
    public bool hasPath => corners.Count > 0;

    /// <summary>Metres a second the agent moved over the last step.</summary>
    public Vector3 velocity
    {
        get => moved;
        set { if (MathEx.IsFinite(value)) moved = value; }
    }

    /// <summary>The end of the current path (the requested point, moved onto the surface).</summary>
    public Vector3 destination
    {
        get => hasGoal ? goal : transform.position;
        set => SetDestination(value);
    }

    /// <summary>Length of the path still to walk, on x and z; 0 without a path; the straight line while a new plan waits.</summary>
    public float remainingDistance
    {
        get
        {
            if (planPending) return FlatDistance(transform.position, goal);
            if (corners.Count == 0 || nextCorner >= corners.Count) return 0f;
            var p = transform.position;
            float sum = FlatDistance(p, corners[nextCorner]);
            for (int i = nextCorner + 1; i < corners.Count; i++) sum += FlatDistance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    /// <summary>Switched on and standing on a walkable cell of a built surface.</summary>
    public bool isOnNavMesh
    {
        get
        {
            if (!isActiveAndEnabled || world == null) return false;
            var p = transform.position;
            var s = world.navigation.SurfaceAt(p);
            return s != null && s.IsWalkable(p);
        }
    }

    /// <summary>Plans a path to the point; ignored (false) while the agent is off or not on a surface.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled || world == null) return false;
        if (!MathEx.IsFinite(target))
        {
            Log.WarningOnce(this, $"[NavAgent] {sceneObject.name}: ignored a non-finite destination.");
            return false;
        }
        var surface = world.navigation.SurfaceAt(transform.position);
        if (surface == null)
        {
            Log.WarningOnce(this, $"[NavAgent] {sceneObject.name}: there is no built navigation surface.");
            return false;
        }
        if (!surface.IsWalkable(target))
            Log.WarningOnce(this, $"[NavAgent] {sceneObject.name}: a destination is off the surface; the nearest walkable point is used.");
        if (!surface.Nearest(target, float.PositiveInfinity, out var end, out int cell)) return false;

        var previous = goal;
        bool hadPath = hasGoal && corners.Count > 0;
        goal = end;
        hasGoal = true;
        if (cell == goalCell && surface == pathSurface && surface.version == pathVersion && corners.Count > 0 && !planPending)
        {
            // Same cell: keep the plan, let the last corner follow the exact point.
            corners[^1] = end;
            if (nextCorner >= corners.Count) nextCorner = corners.Count - 1;
            return true;
        }
        var navigation = world.navigation;
        // Following a target that moved a little: the plan may wait for a later frame's budget, and
        // the agent walks its old path meanwhile. Anything else is planned now.
        bool retarget = hadPath && FlatDistance(previous, end) <= NavigationWorld.RetargetReach;
        if (retarget && !navigation.TakePlan())
        {
            pendingCell = cell;
            pendingSurface = surface;
            navigation.Defer(this);
            return true;
        }
        if (!retarget) navigation.CountPlan();
        return Plan(surface, cell);
    }

    /// <summary>Plans the re-target that waited; false when the agent no longer wants it.</summary>
    internal void RunPendingPlan()
    {
        if (!planPending) return;
        planPending = false;
        var surface = pendingSurface;
        pendingSurface = null;
        if (!hasGoal || surface == null || !isActiveAndEnabled) return;
        Plan(surface, pendingCell);
    }

    private bool Plan(NavSurface surface, int cell)
    {
        planPending = false;
        pendingSurface = null;
        if (!surface.CalculatePath(transform.position, goal, corners))
        {
            ResetPath();
            return false;
        }
        pathSurface = surface;
        pathVersion = surface.version;
        goalCell = cell;
        nextCorner = corners.Count > 1 ? 1 : corners.Count;
        return true;
    }

    public void ResetPath()
    {
        planPending = false;
        pendingSurface = null;
        corners.Clear();
        nextCorner = 0;
        goalCell = -1;
        hasGoal = false;
        pathSurface = null;
    }

    /// <summary>Moves the agent to the nearest open point of the surface there, dropping its path.</summary>
    public bool Warp(Vector3 point)
    {
        if (!MathEx.IsFinite(point)) return false;
        ResetPath();
        currentSpeed = 0;
        moved = Vector3.Zero;
        var s = world?.navigation.SurfaceAt(point);
        if (s == null || !s.Nearest(point, float.PositiveInfinity, out var p, out _))
        {
            transform.position = point;
            placed = false;
            return false;
        }
        transform.position = new Vector3(p.X, p.Y + baseOffset, p.Z);
        placed = true;
        return true;
    }

    internal void Step(float dt)
    {
        if (!isActiveAndEnabled) return;
        var t = transform;
        var start = t.position;
        var surface = pathSurface ?? world?.navigation.SurfaceAt(start);
        if (surface == null) { moved = Vector3.Zero; return; }
        if (!placed) Place(surface);
        if (hasGoal && pathSurface != null && pathSurface.version != pathVersion)
        {
            // The surface was rebuilt: the goal may sit on a cell that is blocked now.
            if (pathSurface.Nearest(goal, float.PositiveInfinity, out var snapped, out int cell))
            {
                goal = snapped;
                Plan(pathSurface, cell);
            }
            else ResetPath();
        }

        if (dt <= 0 || !float.IsFinite(dt)) return;
        var p = t.position;
        if (!isStopped && corners.Count > 0 && nextCorner < corners.Count)
        {
            float remaining = remainingDistance;
            float stopAt = MathF.Max(0f, stoppingDistance);
            if (remaining <= stopAt + 1e-4f) currentSpeed = 0f;
            else
            {
                float target = MathF.Max(0f, speed);
                if (autoBraking && acceleration > 0) target = MathF.Min(target, MathF.Sqrt(2f * acceleration * (remaining - stopAt)));
                currentSpeed = acceleration > 0 ? MathEx.MoveTowards(currentSpeed, target, acceleration * dt) : target;
                float travel = MathF.Min(currentSpeed * dt, remaining - stopAt);
                while (travel > 1e-6f && nextCorner < corners.Count)
                {
                    var c = corners[nextCorner];
                    float d = FlatDistance(p, c);
                    if (d <= travel)
                    {
                        p.X = c.X; p.Z = c.Z;
                        travel -= d;
                        nextCorner++;
                    }
                    else
                    {
                        float k = travel / d;
                        p.X += (c.X - p.X) * k;
                        p.Z += (c.Z - p.Z) * k;
                        travel = 0;
                    }
                }
            }
        }
        else currentSpeed = 0f;

        if (surface.Covers(p) && placed) p.Y = surface.HeightAt(p) + baseOffset;
        if (!MathEx.IsFinite(p)) { moved = Vector3.Zero; return; }
        t.position = p;
        var step = p - start;
        moved = step / dt;
        var flat = new Vector3(step.X, 0, step.Z);
        if (flat.LengthSquared() > 1e-10f && angularSpeed > 0)
            t.rotation = MathEx.RotateTowards(t.rotation, MathEx.LookRotation(flat), angularSpeed * dt);
    }

    /// <summary>Puts a freshly enabled agent on the surface when an open cell is within reach.</summary>
    private void Place(NavSurface surface)
    {
        var p = transform.position;
        if (surface.IsWalkable(p))
        {
            placed = true;
            transform.position = new Vector3(p.X, surface.HeightAt(p) + baseOffset, p.Z);
            return;
        }
        if (surface.Nearest(p, placementReach, out var q, out _) && FlatDistance(p, q) <= placementReach)
        {
            placed = true;
            transform.position = new Vector3(q.X, q.Y + baseOffset, q.Z);
        }
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    protected internal override void OnAttached() => world?.navigation.Add(this);
    protected internal override void OnDestroyed() => world?.navigation.Remove(this);

    protected internal override void OnEnable()
    {
        world?.navigation.Enabled(this);
        // A body on this object stops being simulated while the agent drives it.
        sceneObject.GetComponent<Rigidbody>()?.WakeUp();
        placed = false;
        var s = world?.navigation.SurfaceAt(transform.position);
        if (s != null) Place(s);
    }

    protected internal override void OnDisable()
    {
        world?.navigation.Disabled(this);
        sceneObject.GetComponent<Rigidbody>()?.WakeUp();
        ResetPath();
        currentSpeed = 0;
        moved = Vector3.Zero;
        placed = false;
    }
}
