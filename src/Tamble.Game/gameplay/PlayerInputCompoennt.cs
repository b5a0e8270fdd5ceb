using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of the player's steering input.</summary>
public sealed class PlayerInputCompoennt : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }
}
