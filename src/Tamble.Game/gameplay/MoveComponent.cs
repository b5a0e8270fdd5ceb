using System.Numerics;
using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of something that moves.</summary>
public sealed class MoveComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>When false the entity is not moved.</summary>
    public bool enable = true;
    /// <summary>Speed before the carrying rules.</summary>
    public float baseSpeed = 1f;
    /// <summary>Speed at full ramp, world units a second.</summary>
    public float moveSpeed = 1f;
    /// <summary>A destination other systems use.</summary>
    public Vector3 targetPosition;
    /// <summary>The walking direction; zero when nothing steers.</summary>
    public Vector3 direction;
    public Rigidbody? rigidbody;
}
