using System.Numerics;

namespace Tamble.Engine;

/// <summary>Where agents walk: the world's navigation surfaces and agents, stepped first in the physics step.</summary>
public sealed class NavigationWorld
{
    private readonly World world;
    private readonly List<NavSurface> surfaces = new();
    private readonly List<NavAgent> agents = new();
    /// <summary>The agents that are on, in the order they were switched on; only they are stepped.</summary>
    private readonly List<NavAgent> activeAgents = new();
    private readonly Queue<NavAgent> waiting = new();
    private int plansThisFrame;

    /// <summary>How far (metres) a new destination may lie from the last one and still count as following a moving target.</summary>
    public const float RetargetReach = 3f;

    /// <summary>
    /// Paths planned at most per frame for agents that follow moving targets; past it a re-target
    /// waits for a later frame (a destination that is not a re-target is always planned at once).
    /// </summary>
    public int plansPerFrame = 8;

    public NavigationWorld(World world) => this.world = world;

    /// <summary>Re-targets waiting for a frame's budget.</summary>
    public int waitingPlans => waiting.Count;

    public IReadOnlyList<NavSurface> allSurfaces => surfaces;
    public IReadOnlyList<NavAgent> allAgents => agents;

    /// <summary>The first enabled surface that has been built.</summary>
    public NavSurface? activeSurface
    {
        get
        {
            for (int i = 0; i < surfaces.Count; i++)
                if (surfaces[i].isActiveAndEnabled && surfaces[i].isBuilt) return surfaces[i];
            return null;
        }
    }

    /// <summary>The built surface whose area holds the point, else the first one.</summary>
    public NavSurface? SurfaceAt(Vector3 point)
    {
        NavSurface? first = null;
        for (int i = 0; i < surfaces.Count; i++)
        {
            var s = surfaces[i];
            if (!s.isActiveAndEnabled || !s.isBuilt) continue;
            first ??= s;
            if (s.Covers(point)) return s;
        }
        return first;
    }

    /// <summary>The nearest walkable point on the surface at the point (maxDistance may be infinite).</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance = float.PositiveInfinity)
    {
        var s = SurfaceAt(point);
        if (s != null) return s.SamplePosition(point, out hit, maxDistance);
        hit = default;
        return false;
    }

    internal void Add(NavSurface s) => surfaces.Add(s);
    internal void Remove(NavSurface s) => surfaces.Remove(s);
    internal void Add(NavAgent a) => agents.Add(a);

    internal void Remove(NavAgent a)
    {
        agents.Remove(a);
        activeAgents.Remove(a);
    }

    internal void Enabled(NavAgent a)
    {
        if (!activeAgents.Contains(a)) activeAgents.Add(a);
    }

    internal void Disabled(NavAgent a) => activeAgents.Remove(a);

    /// <summary>Takes one plan from this frame's budget; false when it is spent.</summary>
    internal bool TakePlan()
    {
        if (plansThisFrame >= plansPerFrame) return false;
        plansThisFrame++;
        return true;
    }

    /// <summary>A plan made at once counts towards the budget too.</summary>
    internal void CountPlan() => plansThisFrame++;

    internal void Defer(NavAgent a)
    {
        if (a.planPending) return;
        a.planPending = true;
        waiting.Enqueue(a);
    }

    internal void Step(float dt)
    {
        plansThisFrame = 0;
        for (int i = 0; i < surfaces.Count; i++) surfaces[i].RunPendingUpdate();
        // Waiting re-targets first, oldest first, within the budget.
        while (waiting.Count > 0 && plansThisFrame < plansPerFrame)
        {
            var a = waiting.Dequeue();
            if (!a.planPending) continue;
            plansThisFrame++;
            try { a.RunPendingPlan(); }
            catch (Exception e) { World.ReportException(a, e); }
        }
        for (int i = 0; i < activeAgents.Count; i++)
        {
            var agent = activeAgents[i];
            try { agent.Step(dt); }
            catch (Exception e) { World.ReportException(agent, e); }
        }
    }
}

/// <summary>A point found on a navigation surface.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public float distance;
    public bool hit;
}

/// <summary>An update of a surface under way; done once the surface has been rebuilt.</summary>
public sealed class NavUpdateHandle
{
    public bool isDone { get; internal set; }
    public float progress => isDone ? 1f : 0f;
}
