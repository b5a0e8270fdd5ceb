using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Moves every entity with a movement record through its rigid body once a frame: the ramp climbs
/// towards full speed while a direction is set, and the body brakes while none is; a moving
/// entity turns to face its direction at once.
/// </summary>
public class MoveSystem : AGameSystem, IUpdateSystem
{
    /// <summary>Squared speed above which a body without direction still brakes.</summary>
    public const float BRAKE_SQUARED_SPEED = 0.001f;

    private readonly HashSet<MoveComponent> warnedWithoutBody = new(ReferenceEqualityComparer.Instance);

    public void OnUpdate(float deltaTime)
    {
        foreach (var group in entityManager.Each<MoveGroup>()) Move(group, deltaTime);
    }

    /// <summary>One entity's ramp, velocity and heading for this frame.</summary>
    public void Move(MoveGroup group, float deltaTime)
    {
        var move = group.data1;
        if (!move.enable) return;
        var data = Singleton.DataOrDefaults;
        var body = move.rigidbody;
        if (body == null)
        {
            if (warnedWithoutBody.Add(move)) Log.Warning($"[MoveSystem] {group.entity.sceneObject.name} has no rigid body to move.");
            return;
        }
        move.currentAnimMoveSpeed = move.currentMoveSpeed;
        if (move.direction == Vector3.Zero)
        {
            var velocity = body.velocity;
            if (velocity.LengthSquared() > BRAKE_SQUARED_SPEED)
            {
                move.currentMoveSpeed = move.currentMoveSpeed <= 0f ? 0f : move.currentMoveSpeed - data.moveSpeedAccelerationPower * deltaTime;
                body.velocity = velocity / data.moveSpeedDeAcceleratePower;
            }
            return;
        }
        move.currentMoveSpeed = move.currentMoveSpeed >= 1f ? 1f : move.currentMoveSpeed + data.moveSpeedAccelerationPower * deltaTime;
        float speed = move.currentSpeedBuff != null ? move.currentSpeedBuff(move.moveSpeed) : move.moveSpeed;
        var planar = move.direction * move.currentMoveSpeed * speed;
        body.velocity = planar + new Vector3(0f, body.velocity.Y, 0f);
        if (!move.fixLocation)
        {
            var t = group.entity.transform;
            t.LookAt(t.position + move.direction);
        }
    }
}
