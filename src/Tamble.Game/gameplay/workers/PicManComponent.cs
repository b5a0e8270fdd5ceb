using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a worker minion.</summary>
public sealed class PicManComponent : IComponent
{
    /// <summary>Carry states of a worker.</summary>
    public enum State
    {
        Spawn = 0,
        Idle = 1,
        Approach = 2,
        SingleBring = 3,
        MultiBring = 4,
        Despawn = 5,
        Effect = 6,
    }

    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>The worker's body collider.</summary>
    public Collider? collider;
    public ColliderTriggerListener? listener;
    public State state = State.Idle;
    /// <summary>The chain the worker joined last.</summary>
    public PorterComponent? headPorter;
    /// <summary>What the worker follows; null when not following.</summary>
    public Entity? followTarget;
    public string followTargetName = "";
    public List<EntityComponent> nearByHumans = new();
    public NavAgent? navMeshAgent;
    /// <summary>The worker's look once it has joined a chain.</summary>
    public Material? activateMat;
}
