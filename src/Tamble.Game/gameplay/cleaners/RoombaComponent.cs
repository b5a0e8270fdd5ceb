using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a robot cleaner: what it does now, its agent, its target and its battery gauge.</summary>
public sealed class RoombaComponent : IComponent
{
    public enum State
    {
        Working = 0,
        Returning = 1,
        Recharging = 2,
    }

    [JsonIgnore] public Entity? owner { get; set; }

    public State state = State.Working;
    /// <summary>Drives the cleaner; its speed follows the robot-cleaner speed upgrade.</summary>
    public NavAgent? navMeshAgent;
    private BuggageComponent? target;
    /// <summary>The piece it drives to; setting it also keeps the piece's entity holder.</summary>
    public BuggageComponent? targetBuggage
    {
        get => target;
        set
        {
            target = value;
            targetBuggageEC = value?.owner?.sceneObject.GetComponent<EntityComponent>();
        }
    }
    public EntityComponent? targetBuggageEC;
    /// <summary>The battery gauge ("_FillAmount" is the share of the battery left).</summary>
    public MeshRenderer? batteryFillRenderer;
}
