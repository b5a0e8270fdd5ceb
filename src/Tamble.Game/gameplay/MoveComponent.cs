using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Component record of something that moves.</summary>
public sealed class MoveComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>The speed without load effects.</summary>
    public float baseSpeed;
    /// <summary>The current speed.</summary>
    public float moveSpeed;
}
