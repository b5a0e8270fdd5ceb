using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>Shows an agent's path as red lines from its object to each corner in turn (drawn by the development overlay).</summary>
public class NavMeshDebugger : Behaviour
{
    public static readonly Color PathColor = new(1f, 0f, 0f, 1f);
    public NavAgent? navMeshAgent;

    /// <summary>The live displays, for the overlay to draw.</summary>
    public static readonly List<NavMeshDebugger> active = new();

    protected override void OnWake() => active.Add(this);
    protected override void OnDestroyed() => active.Remove(this);

    /// <summary>Adds the path's segments (from, to) to the list; nothing while the agent is missing or off.</summary>
    public void CollectLines(List<(Vector3 from, Vector3 to)> lines)
    {
        var agent = navMeshAgent;
        if (agent == null || !agent.isActiveAndEnabled || !agent.hasPath) return;
        var corners = agent.pathCorners;
        var from = transform.position;
        for (int k = agent.nextCornerIndex; k < corners.Count; k++)
        {
            lines.Add((from, corners[k]));
            from = corners[k];
        }
    }
}
