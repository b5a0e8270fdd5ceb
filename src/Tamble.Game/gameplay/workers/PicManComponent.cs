using System.Text.Json.Serialization;
using Tamble.Common;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a worker minion.</summary>
public sealed class PicManComponent : IComponent
{
    /// <summary>Carry states of a worker.</summary>
    public enum State
    {
        /// <summary>Declared; never assigned.</summary>
        Spawn = 0,
        /// <summary>Standing or following.</summary>
        Idle = 1,
        /// <summary>Walking to a piece.</summary>
        Approach = 2,
        /// <summary>Carrying one piece to a release point.</summary>
        SingleBring = 3,
        /// <summary>Standing in its ring slot around a large piece or craft site.</summary>
        MultiBring = 4,
        /// <summary>Declared; never assigned.</summary>
        Despawn = 5,
        /// <summary>A scripted walk: out of a house, to a release point's collect point, home.</summary>
        Effect = 6,
    }

    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>The worker's body collider; its world width is the worker's body size in the follow rules.</summary>
    public Collider? collider;
    /// <summary>The trigger adapter used for the near-by bookkeeping.</summary>
    public ColliderTriggerListener? listener;
    public State state = State.Idle;
    /// <summary>The chain the worker joined last; kept while it carries.</summary>
    public PorterComponent? headPorter;
    /// <summary>What the worker follows (the porter or the follower in front); null when not following.</summary>
    public Entity? followTarget;
    public string followTargetName = "";
    /// <summary>Followed characters currently touching the worker's trigger.</summary>
    public List<EntityComponent> nearByHumans = new();
    public NavAgent? navMeshAgent;
    /// <summary>The worker's look once it has joined a chain.</summary>
    public Material? activateMat;
    /// <summary>Authored with the worker; never read.</summary>
    public Union<APicManAttribute>? picManAttribute;
}
