using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a garbage piece.</summary>
public sealed class BuggageComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;

    /// <summary>The piece's kind.</summary>
    public BuggageType? buggageType;

    /// <summary>The holders that carry it; empty while it lies.</summary>
    public List<BuggageHolderComponent> bringingHolders = new();
    /// <summary>Dollar stacks the piece yields when released; set from its kind at preparation.</summary>
    public int fixedPricePower;
}
