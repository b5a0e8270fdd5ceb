using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a garbage piece.</summary>
public sealed class BuggageComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>The piece's kind.</summary>
    public BuggageType? buggageType;
    /// <summary>Dollar stacks the piece yields when released; set from its kind at preparation.</summary>
    public int fixedPricePower;
}
