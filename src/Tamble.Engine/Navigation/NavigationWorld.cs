using System.Numerics;

namespace Tamble.Engine;

/// <summary>Where agents walk: the world's navigation surfaces and agents, stepped first in the physics step.</summary>
public sealed class NavigationWorld
{
    private readonly World world;
    private readonly List<NavSurface> surfaces = new();
    private readonly List<NavAgent> agents = new();

    public NavigationWorld(World world) => this.world = world;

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
    internal void Remove(NavAgent a) => agents.Remove(a);

    internal void Step(float dt)
    {
        for (int i = 0; i < surfaces.Count; i++) surfaces[i].RunPendingUpdate();
        for (int i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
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
