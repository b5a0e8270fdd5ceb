using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a worker house that can be upgraded.</summary>
public sealed class UpgradableComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }
}
