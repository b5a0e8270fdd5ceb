using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a garbage piece.</summary>
public sealed class BuggageComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    public ColliderTriggerListener? listener;

    /// <summary>The piece's kind.</summary>
    public BuggageType? buggageType;
}
