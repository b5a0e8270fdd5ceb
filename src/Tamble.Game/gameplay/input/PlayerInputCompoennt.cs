using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Marks its entity as the player, the one the touch steering moves.</summary>
public sealed class PlayerInputCompoennt : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }
}
