using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a robot cleaner.</summary>
public sealed class RoombaComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }
}
