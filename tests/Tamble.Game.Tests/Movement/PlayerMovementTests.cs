using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests.Movement;

public class PlayerMovementTests
{
    [Fact]
    public void A_drag_right_ramps_to_full_speed_in_a_third_of_a_second_and_faces_right()
    {
        using var rig = new FieldRig();
        rig.finger.Press(100f, 100f);
        rig.Frames(1);
        rig.finger.MoveTo(200f, 100f);

        var speeds = new List<float>();
        for (int frame = 1; frame <= 30; frame++)
        {
            rig.Frames(1);
            speeds.Add(rig.body.velocity.X);
        }

        // 3 a second of ramp at 60 frames a second: 5 % of full speed more each frame.
        for (int frame = 1; frame <= 19; frame++) Assert.Equal(3f * 0.05f * frame, speeds[frame - 1], 3);
        Assert.All(speeds, v => Assert.InRange(v, 0f, 3f * 1.05f + 1e-4f));
        Assert.All(speeds.GetRange(21, 9), v => Assert.Equal(3f, v, 4));
        Assert.Equal(0f, rig.body.velocity.Z, 4);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), rig.player.transform.forward) < 1e-3f, $"facing {rig.player.transform.forward}");
        // The body moves in the physics step after each speed was set.
        Assert.InRange(rig.player.transform.position.X, 0.9f, 1.05f);
    }

    [Theory]
    // Full speed 3: the ramp falls to 0 before the body slows below the threshold.
    [InlineData(3f, 0f)]
    // Full speed 0.1: 13 braking frames (0.1 / 1.1^12 is still above 0.0316), then the ramp holds at 1 - 13 x 0.05.
    [InlineData(0.1f, 0.35f)]
    public void After_release_the_body_loses_a_tenth_per_frame_until_nearly_still_then_the_ramp_holds(float fullSpeed, float heldRamp)
    {
        using var rig = new FieldRig();
        rig.move.moveSpeed = fullSpeed;
        rig.finger.Press(100f, 100f);
        rig.Frames(1);
        rig.finger.MoveTo(100f, 300f);
        rig.Frames(40);
        Assert.Equal(fullSpeed, rig.body.velocity.Z, 4);

        rig.finger.Lift();
        float before = rig.body.velocity.Z;
        for (int i = 0; i < 5; i++)
        {
            rig.Frames(1);
            Assert.Equal(before / 1.1f, rig.body.velocity.Z, 4);
            before = rig.body.velocity.Z;
        }
        rig.Frames(120);
        Assert.True(rig.body.velocity.LengthSquared() <= 0.001f, $"still sliding at {rig.body.velocity}");
        Assert.Equal(heldRamp, rig.move.currentMoveSpeed, 3);
        rig.Frames(30);
        Assert.Equal(heldRamp, rig.move.currentMoveSpeed, 3);
        Assert.Equal(Vector3.Zero, rig.move.direction);
    }

    [Theory]
    // Drag from (400, 500) by (dx, dy) screen pixels, y up: screen right is +x, screen up is +z.
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(0f, 250f, 0f, 1f)]
    [InlineData(-3f, 0f, -1f, 0f)]
    [InlineData(0f, -80f, 0f, -1f)]
    [InlineData(-50f, -50f, -0.70710677f, -0.70710677f)]
    [InlineData(30f, 40f, 0.6f, 0.8f)]
    public void Steering_follows_the_drag_from_where_the_finger_went_down(float dx, float dy, float hx, float hz)
    {
        using var rig = new FieldRig();
        rig.finger.Press(400f, 500f);
        rig.Frames(1);
        rig.finger.MoveTo(400f + dx, 500f + dy);
        rig.Frames(30);

        var heading = new Vector3(hx, 0f, hz);
        Assert.True(Vector3.Distance(heading, rig.move.direction) < 1e-5f, $"direction {rig.move.direction}");
        Assert.True(Vector3.Distance(heading, rig.player.transform.forward) < 1e-3f, $"facing {rig.player.transform.forward}");
        var v = rig.body.velocity;
        Assert.True(Vector3.Distance(heading * 3f, new Vector3(v.X, 0f, v.Z)) < 1e-3f, $"velocity {v}");
    }

    [Fact]
    public void A_finger_resting_on_its_starting_point_steers_nowhere_and_the_player_brakes()
    {
        using var rig = new FieldRig();
        rig.finger.Press(400f, 500f);
        rig.Frames(1);
        rig.finger.MoveTo(500f, 500f);
        rig.Frames(30);
        rig.finger.MoveTo(400f, 500f);
        rig.Frames(1);

        Assert.Equal(Vector3.Zero, rig.move.direction);
        float v = rig.body.velocity.X;
        rig.Frames(1);
        Assert.Equal(v / 1.1f, rig.body.velocity.X, 4);
        Assert.True(rig.input.isTouching);
    }

    [Fact]
    public void While_play_is_stopped_touches_leave_the_direction_alone_and_a_release_keeps_the_drag_time()
    {
        using var rig = new FieldRig();
        rig.gameStat.playable = false;
        rig.finger.Press(100f, 100f);
        rig.Frames(1);
        rig.finger.MoveTo(300f, 100f);
        rig.Frames(20);
        Assert.Equal(Vector3.Zero, rig.move.direction);
        Assert.Equal(0f, rig.input.moveTime);
        rig.finger.Lift();
        rig.Frames(1);

        // A drag that began in play and is stopped mid-way: the last direction stays, even through the release.
        rig.gameStat.playable = true;
        rig.finger.Press(100f, 100f);
        rig.Frames(1);
        rig.finger.MoveTo(100f, 300f);
        rig.Frames(30);
        float steered = rig.input.moveTime;
        Assert.Equal(30f / 60f, steered, 3);
        rig.gameStat.playable = false;
        rig.Frames(10);
        rig.finger.Lift();
        rig.Frames(1);

        Assert.Equal(new Vector3(0f, 0f, 1f), rig.move.direction);
        Assert.Equal(steered, rig.input.moveTime);
        Assert.False(rig.input.isTouching);
    }

    [Theory]
    // A drag of this many seconds against a wall (the player can move 0.2) or in the open (moves far).
    [InlineData(3f, true, 1)]
    [InlineData(1f, true, 0)]
    [InlineData(3f, false, 0)]
    public void A_long_drag_that_hardly_moves_the_player_reports_it_stuck_at_release(float seconds, bool againstWall, int reports)
    {
        using var rig = new FieldRig();
        var wall = new SceneObject("Wall");
        wall.transform.position = new Vector3(1f, 1.5f, 0f);
        wall.Add(new BoxCollider { size = new Vector3(1f, 3f, 4f) });

        rig.finger.Press(100f, 100f);
        rig.Frames(1);
        rig.finger.MoveTo(againstWall ? 200f : 0f, 100f);
        rig.host.RunFor(seconds);
        rig.finger.Lift();
        rig.Frames(1);

        Assert.Equal(reports, rig.raised.Count);
        Assert.Equal(0f, rig.input.moveTime);
        Assert.Equal(Vector3.Zero, rig.move.direction);
        if (againstWall) Assert.InRange(rig.player.transform.position.X, 0.1f, 0.5f);
    }

    [Fact]
    public void A_disabled_mover_keeps_the_velocity_physics_gives_it_and_a_fixed_one_moves_without_turning()
    {
        using var rig = new FieldRig();
        Entity Mover(string name, float x)
        {
            var obj = new SceneObject(name);
            obj.transform.position = new Vector3(x, 0f, 5f);
            var body = obj.Add(new Rigidbody { useGravity = false });
            obj.Add(new SphereCollider { radius = 0.3f });
            return rig.Spawn(obj.Add(new EntityComponent { components = { new MoveComponent { rigidbody = body, moveSpeed = 2f } } }));
        }
        var disabled = Mover("Disabled", -5f);
        var fixedOne = Mover("Fixed", 5f);
        var d = disabled.GetComponent<MoveComponent>()!;
        d.enable = false;
        d.direction = new Vector3(1f, 0f, 0f);
        d.rigidbody!.velocity = new Vector3(0f, 0f, 0.5f);
        var f = fixedOne.GetComponent<MoveComponent>()!;
        f.fixLocation = true;
        f.direction = new Vector3(-1f, 0f, 0f);

        rig.Frames(40);

        Assert.Equal(new Vector3(0f, 0f, 0.5f), d.rigidbody.velocity);
        Assert.Equal(0f, d.currentMoveSpeed);
        Assert.Equal(-2f, f.rigidbody!.velocity.X, 4);
        Assert.True(fixedOne.transform.position.X < 4.1f, $"fixed at {fixedOne.transform.position}, disabled at {disabled.transform.position}");
        Assert.Equal(Quaternion.Identity, fixedOne.transform.rotation);
    }

    [Fact]
    public void A_speed_buff_replaces_the_full_speed()
    {
        using var rig = new FieldRig();
        rig.move.currentSpeedBuff = speed => speed * 2f + 1f;
        rig.finger.Press(100f, 100f);
        rig.Frames(1);
        rig.finger.MoveTo(200f, 100f);
        rig.Frames(30);
        Assert.Equal(7f, rig.body.velocity.X, 4);
    }
}
