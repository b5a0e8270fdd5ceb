using System.Numerics;
using System.Text.Json.Serialization;
using Tamble.Engine;

namespace Tamble;

/// <summary>Component record of something that moves: its speeds, speed ramp, direction and body.</summary>
public sealed class MoveComponent : IComponent
{
    /// <summary>Turns the move speed into the speed actually used (a ridden vehicle sets one).</summary>
    public delegate float BuffMoveSpeedFunc(float moveSpeed);

    [JsonIgnore] public Entity? owner { get; set; }

    /// <summary>When false the entity is not moved.</summary>
    public bool enable = true;
    /// <summary>Speed before the carrying rules.</summary>
    public float baseSpeed = 1f;
    /// <summary>World units a second at full ramp.</summary>
    public float moveSpeed = 1f;
    /// <summary>The ramp factor, normally 0 to 1.</summary>
    public float currentMoveSpeed;
    /// <summary>The ramp factor at the start of this frame's move step; the animation reads it.</summary>
    public float currentAnimMoveSpeed;
    public BuffMoveSpeedFunc? currentSpeedBuff;
    /// <summary>A destination other systems steer to.</summary>
    public Vector3 targetPosition;
    /// <summary>When set the entity moves without turning to its direction.</summary>
    public bool fixLocation;
    /// <summary>The walking direction; zero means nothing steers the entity.</summary>
    public Vector3 direction;
    public Rigidbody? rigidbody;

    /// <summary>Stands still now: no speed, no velocity, nothing steering.</summary>
    public void Halt()
    {
        currentMoveSpeed = 0f;
        if (rigidbody != null) rigidbody.velocity = Vector3.Zero;
        direction = Vector3.Zero;
    }
}
