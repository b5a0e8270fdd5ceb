using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of something that picks up and carries a stack of garbage.</summary>
public sealed class BuggageHolderComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>False makes the holder take nothing.</summary>
    public bool canGetFromStorage = true;
    /// <summary>How many one-worker pieces it carries.</summary>
    public int maxStockBuggage = 1;
    public List<BuggageAttribute> bringableAttributes = new();
    /// <summary>What it carries, bottom of the stack first.</summary>
    public List<BuggageComponent> stockingBuggages = new();
    public List<EntityComponent> stockingBuggagesEC = new();
    /// <summary>Large pieces that this holder's followers lift.</summary>
    public List<BuggageComponent> followingLargeBuggages = new();
    public List<EntityComponent> followingLargeBuggagesEC = new();
    /// <summary>The stack's base; stacked pieces become its children.</summary>
    public Transform? stockingPoint;
    /// <summary>The holder's trigger; its world bounds set the hand-over range.</summary>
    public Collider? collider;
    public ColliderTriggerListener? listener;
    /// <summary>Marks craft workers.</summary>
    public bool isCrafter;
    /// <summary>Time a worker has spent approaching.</summary>
    public float approachTime;
}
