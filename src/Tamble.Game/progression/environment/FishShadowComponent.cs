using System.Numerics;
using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of a fish shadow swimming in clean water between random points of its water.</summary>
public sealed class FishShadowComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>Metres a second.</summary>
    public float movementSpeed = 1f;
    /// <summary>Degrees a second.</summary>
    public float rotationSpeed = 90f;
    /// <summary>Plays the swim with its float "Speed".</summary>
    public Animator? animator;
    /// <summary>The point it swims to.</summary>
    public Vector3 targetPosition;
    /// <summary>The water it lives in.</summary>
    public Collider? targetCollider;
}
