using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of something that picks up and carries a stack of garbage.</summary>
public sealed class BuggageHolderComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;

    /// <summary>What it carries, bottom of the stack first.</summary>
    public List<BuggageComponent> stockingBuggages = new();
    /// <summary>How many one-worker pieces it carries.</summary>
    public int maxStockBuggage = 1;
}
