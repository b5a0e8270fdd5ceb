using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a character that can ride a vehicle.</summary>
public sealed class RiderComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }
}
