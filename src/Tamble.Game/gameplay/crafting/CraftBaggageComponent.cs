using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a craft site.</summary>
public sealed class CraftBaggageComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }
}
