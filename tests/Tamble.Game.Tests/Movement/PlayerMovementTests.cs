/*
 * Follows a finger drag through to the player's direction, speed ramp, body velocity and facing,
 * and checks what release, stopped play, a wall and the mover's own settings change. The drag
 * tests press, step one frame so that the press has a frame of its own, and only then move the
 * finger, because steering is measured from the point of the press. Results are read from the move
 * component, the rigid body and the input system. Expected numbers rest on 60 frames a second and
 * a ramp of 0.05 per frame, so full speed takes 20 frames.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests.Movement;

[Collection(SharedState.Collection)]
public class PlayerMovementTests
{
    /// <summary>The game on the test island with the player on foot at a full speed of 3 m/s.</summary>
    private static TestGame Field()
    {
        var game = new TestGame(new() { data = TestGame.OnFoot });
        game.move.moveSpeed = 3f;
        return game;
    }
    [Fact]
    public void A_drag_right_ramps_to_full_speed_in_a_third_of_a_second_and_faces_right()
    {
        using var game = Field();
        game.Press(100f, 100f);
        game.Step(1);
        game.MoveTo(200f, 100f);

        // Thirty frames hold the 20 of the ramp and ten at full speed. At 3 m/s that is about
        // 0.525 m plus 0.5 m, which is where the position range at the end comes from.
        var speeds = new List<float>();
        for (int frame = 1; frame <= 30; frame++)
        {
            game.Step(1);
            speeds.Add(game.body.velocity.X);
        }

        // 3 a second of ramp at 60 frames a second: 5 % of full speed more each frame.
        for (int frame = 1; frame <= 19; frame++) Assert.Equal(3f * 0.05f * frame, speeds[frame - 1], 3);
        // The bound leaves room for one ramp step too many, 3.15, because twenty float additions
        // of 0.05 need not land exactly on 1.
        Assert.All(speeds, v => Assert.InRange(v, 0f, 3f * 1.05f + 1e-4f));
        // Index 21 is frame 22, so the settled speed is checked only after the ramp's last steps.
        Assert.All(speeds.GetRange(21, 9), v => Assert.Equal(3f, v, 4));
        Assert.Equal(0f, game.body.velocity.Z, 4);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), game.player.transform.forward) < 1e-3f, $"facing {game.player.transform.forward}");
        // The body moves in the physics step after each speed was set.
        Assert.InRange(game.player.transform.position.X, 0.9f, 1.05f);
    }

    [Theory]
    // Full speed 3: the ramp falls to 0 before the body slows below the threshold.
    [InlineData(3f, 0f)]
    // Full speed 0.1: 13 braking frames (0.1 / 1.1^12 is still above 0.0316), then the ramp holds at 1 - 13 x 0.05.
    [InlineData(0.1f, 0.35f)]
    public void After_release_the_body_loses_a_tenth_per_frame_until_nearly_still_then_the_ramp_holds(float fullSpeed, float heldRamp)
    {
        using var game = Field();
        game.move.moveSpeed = fullSpeed;
        game.Press(100f, 100f);
        game.Step(1);
        game.MoveTo(100f, 300f);
        // Twice the ramp's length, so braking starts from the full speed in both rows.
        game.Step(40);
        Assert.Equal(fullSpeed, game.body.velocity.Z, 4);

        game.Lift();
        float before = game.body.velocity.Z;
        for (int i = 0; i < 5; i++)
        {
            game.Step(1);
            // Each frame is compared with the one before it, which pins the factor itself: 3
            // becomes 2.727, then 2.479.
            Assert.Equal(before / 1.1f, game.body.velocity.Z, 4);
            before = game.body.velocity.Z;
        }
        game.Step(120);
        // The limit is on the squared length, so it means a speed of about 0.0316. From 3 that
        // takes 48 divisions by 1.1, long after the ramp has reached 0 in 20 frames.
        Assert.True(game.body.velocity.LengthSquared() <= 0.001f, $"still sliding at {game.body.velocity}");
        Assert.Equal(heldRamp, game.move.currentMoveSpeed, 3);
        // Another half second tells a ramp that holds from one that is still falling slowly.
        game.Step(30);
        Assert.Equal(heldRamp, game.move.currentMoveSpeed, 3);
        Assert.Equal(Vector3.Zero, game.move.direction);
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
        using var game = Field();
        game.Press(400f, 500f);
        game.Step(1);
        game.MoveTo(400f + dx, 500f + dy);
        game.Step(30);

        var heading = new Vector3(hx, 0f, hz);
        // Only the drag's direction counts, not its length: 3 pixels to the left steer as fully as
        // 250 upwards, and (30, 40) divided by its length of 50 gives (0.6, 0.8).
        Assert.True(Vector3.Distance(heading, game.move.direction) < 1e-5f, $"direction {game.move.direction}");
        Assert.True(Vector3.Distance(heading, game.player.transform.forward) < 1e-3f, $"facing {game.player.transform.forward}");
        var v = game.body.velocity;
        Assert.True(Vector3.Distance(heading * 3f, new Vector3(v.X, 0f, v.Z)) < 1e-3f, $"velocity {v}");
    }

    [Fact]
    public void A_finger_resting_on_its_starting_point_steers_nowhere_and_the_player_brakes()
    {
        using var game = Field();
        game.Press(400f, 500f);
        game.Step(1);
        game.MoveTo(500f, 500f);
        game.Step(30);
        game.MoveTo(400f, 500f);
        game.Step(1);

        Assert.Equal(Vector3.Zero, game.move.direction);
        // The speed is sampled after the frame that cleared the direction, so the next frame must
        // be a pure braking step.
        float v = game.body.velocity.X;
        game.Step(1);
        Assert.Equal(v / 1.1f, game.body.velocity.X, 4);
        Assert.True(game.System<TopDownPlayerInputSystem>().isTouching);
    }

    [Fact]
    public void While_play_is_stopped_touches_leave_the_direction_alone_and_a_release_keeps_the_drag_time()
    {
        using var game = Field();
        game.stat.playable = false;
        game.Press(100f, 100f);
        game.Step(1);
        game.MoveTo(300f, 100f);
        game.Step(20);
        Assert.Equal(Vector3.Zero, game.move.direction);
        Assert.Equal(0f, game.System<TopDownPlayerInputSystem>().moveTime);
        // The first touch is ended here so that the next press begins a new drag.
        game.Lift();
        game.Step(1);

        // A drag that began in play and is stopped mid-way: the last direction stays, even through the release.
        game.stat.playable = true;
        game.Press(100f, 100f);
        game.Step(1);
        game.MoveTo(100f, 300f);
        game.Step(30);
        float steered = game.System<TopDownPlayerInputSystem>().moveTime;
        // Thirty moving frames give 0.5 seconds; the frame of the press adds nothing.
        Assert.Equal(30f / 60f, steered, 3);
        game.stat.playable = false;
        game.Step(10);
        game.Lift();
        game.Step(1);

        Assert.Equal(new Vector3(0f, 0f, 1f), game.move.direction);
        // Still 0.5 after ten stopped frames and the release: stopped play neither adds to the
        // time nor resets it, whereas a release during play sets it to 0.
        Assert.Equal(steered, game.System<TopDownPlayerInputSystem>().moveTime);
        Assert.False(game.System<TopDownPlayerInputSystem>().isTouching);
    }

    [Theory]
    // A drag of this many seconds against a wall (the player can move 0.2) or in the open (moves far).
    [InlineData(3f, true, 1)]
    [InlineData(1f, true, 0)]
    [InlineData(3f, false, 0)]
    public void A_long_drag_that_hardly_moves_the_player_reports_it_stuck_at_release(float seconds, bool againstWall, int reports)
    {
        using var game = Field();
        var wall = new SceneObject("Wall");
        // With a width of 1 centred at x = 1, the wall's near face stands at x = 0.5.
        wall.transform.position = new Vector3(1f, 1.5f, 0f);
        wall.Add(new BoxCollider { size = new Vector3(1f, 3f, 4f) });
        int stuck = 0;
        game.events.onStackPlayer += () => stuck++;

        game.Press(100f, 100f);
        game.Step(1);
        // The open case drags left, away from the same wall, so only the distance covered differs
        // between the rows.
        game.MoveTo(againstWall ? 200f : 0f, 100f);
        game.RunFor(seconds);
        game.Lift();
        game.Step(1);

        Assert.Equal(reports, stuck);
        Assert.Equal(0f, game.System<TopDownPlayerInputSystem>().moveTime);
        Assert.Equal(Vector3.Zero, game.move.direction);
        if (againstWall) Assert.InRange(game.player.transform.position.X, 0.1f, 0.5f);
    }

    [Fact]
    public void A_disabled_mover_keeps_the_velocity_physics_gives_it_and_a_fixed_one_moves_without_turning()
    {
        using var game = Field();
        // Builds a bare mover without gravity, so its velocity comes from the move system or the
        // test alone. The two stand 10 apart and cannot touch.
        Entity Mover(string name, float x)
        {
            var obj = new SceneObject(name);
            obj.transform.position = new Vector3(x, 0f, 5f);
            var body = obj.Add(new Rigidbody { useGravity = false });
            obj.Add(new SphereCollider { radius = 0.3f });
            return game.Spawn(obj.Add(new EntityComponent { components = { new MoveComponent { rigidbody = body, moveSpeed = 2f } } }));
        }
        var disabled = Mover("Disabled", -5f);
        var fixedOne = Mover("Fixed", 5f);
        var d = disabled.GetComponent<MoveComponent>()!;
        d.enable = false;
        // A direction is set although the mover is disabled, so an unchanged velocity and a ramp
        // of 0 show that it is ignored.
        d.direction = new Vector3(1f, 0f, 0f);
        d.rigidbody!.velocity = new Vector3(0f, 0f, 0.5f);
        var f = fixedOne.GetComponent<MoveComponent>()!;
        f.fixLocation = true;
        f.direction = new Vector3(-1f, 0f, 0f);

        game.Step(40);

        Assert.Equal(new Vector3(0f, 0f, 0.5f), d.rigidbody.velocity);
        Assert.Equal(0f, d.currentMoveSpeed);
        Assert.Equal(-2f, f.rigidbody!.velocity.X, 4);
        // Ramping to 2 m/s over 20 frames and holding it for 20 more covers about 1 m, from x = 5
        // to roughly 4.
        Assert.True(fixedOne.transform.position.X < 4.1f, $"fixed at {fixedOne.transform.position}, disabled at {disabled.transform.position}");
        Assert.Equal(Quaternion.Identity, fixedOne.transform.rotation);
    }

    [Fact]
    public void A_speed_buff_replaces_the_full_speed()
    {
        using var game = Field();
        game.move.currentSpeedBuff = speed => speed * 2f + 1f;
        game.Press(100f, 100f);
        game.Step(1);
        game.MoveTo(200f, 100f);
        game.Step(30);
        // The buff receives the full speed of 3 and returns 3 x 2 + 1 = 7, which the ramp then
        // reaches.
        Assert.Equal(7f, game.body.velocity.X, 4);
    }
}
