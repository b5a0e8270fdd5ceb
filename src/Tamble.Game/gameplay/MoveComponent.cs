using System.Numerics;
using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of something that moves through its rigid body.</summary>
public sealed class MoveComponent : IComponent
{
    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>Turns the move speed into the speed actually used.</summary>
    public delegate float BuffMoveSpeedFunc(float moveSpeed);

    public bool enable = true;
    public float baseSpeed = 1f;
    public float moveSpeed = 1f;
    /// <summary>The ramp factor, normally 0 to 1.</summary>
    public float currentMoveSpeed;
    public float currentAnimMoveSpeed;
    public BuffMoveSpeedFunc? currentSpeedBuff;
    public Vector3 targetPosition;
    public bool fixLocation;
    /// <summary>The walking direction; zero when nothing steers.</summary>
    public Vector3 direction;
    public Rigidbody? rigidbody;
}
