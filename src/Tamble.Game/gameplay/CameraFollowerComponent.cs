using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of a target the follow camera can look at.</summary>
public sealed class CameraFollowerComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }
}
