/*
 * Checks how a camera glides after a holder and how a focus scene borrows it and gives it back.
 * Two private helpers build the camera and the holders. Three of the tests create a TestGame,
 * raise its onSetCamera or onFocusCamera event by hand, advance frames, and compare the camera
 * with a position worked out from the holder's place plus an offset. The remaining test checks the
 * rig alone, without a holder. The game has to exist before an event is raised, because the events
 * are read from it.
 */
using System.Collections;
using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Engine;

namespace Tamble.Game.Tests.FollowCamera;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so tests that touch
/// the same process-wide state take turns.
/// </summary>
[Collection(SharedState.Collection)]
public class FollowCameraTests
{
    private static Camera CameraAt(Vector3 position, float pitch)
    {
        var obj = new SceneObject("Main Camera");
        obj.transform.position = position;
        obj.transform.rotation = MathEx.Euler(pitch, 0f, 0f);
        return obj.Add(new Camera());
    }

    private static Entity Follower(TestGame game, string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        // The nested braces add the follower to the component list that EntityComponent already
        // holds; they do not assign a new list.
        return game.Spawn(obj.Add(new EntityComponent { components = { new CameraFollowerComponent() } }));
    }

    /// <summary>
    /// The share is power times frame time, capped at 1: 1 × 0.25 covers a quarter of the way, 4 ×
    /// 0.1 covers 0.4, and 1 × 2 stops at the goal instead of overshooting.
    /// </summary>
    [Theory]
    // pitch, glide power, frame time, the tangent of the pitch's degree figure read as radians, share of the way covered
    [InlineData(45f, 1f, 2f, 1.62f, 1f)]
    [InlineData(50f, 1f, 2f, -0.27f, 1f)]
    [InlineData(60f, 1f, 2f, 0.32f, 1f)]
    [InlineData(50f, 1f, 0.25f, -0.27f, 0.25f)]
    [InlineData(50f, 4f, 0.1f, -0.27f, 0.4f)]
    public void The_camera_glides_towards_its_offset_above_the_holder_and_keeps_its_rotation(float pitch, float power, float dt, float c, float share)
    {
        using var game = new TestGame(new() { data = d => d.cameraMoveSpeedPower = power });
        var target = Follower(game, "Target", new Vector3(4f, 1f, -2f));
        var camera = CameraAt(new Vector3(-10f, 20f, 30f), pitch);
        var rotation = camera.transform.rotation;
        game.events.onSetCamera!(target.GetComponent<CameraFollowerComponent>()!, camera);

        game.Step(dt);

        // The offset is 6.91 up and 6.91 × c along Z. For pitch 45 that gives the goal (4, 7.91,
        // 9.19).
        var goal = new Vector3(4f, 1f + 6.91f, -2f + 6.91f * c);
        var expected = new Vector3(-10f, 20f, 30f) + (goal - new Vector3(-10f, 20f, 30f)) * share;
        // The tolerance leaves room for c being rounded to two decimals: tan(50 rad) is about
        // -0.2719, which shifts Z by some 0.013.
        Assert.True(Vector3.Distance(expected, camera.transform.position) < 0.02f, $"camera at {camera.transform.position}, expected {expected}");
        Assert.Equal(rotation, camera.transform.rotation);
    }

    [Fact]
    public void A_second_holder_takes_the_camera_and_a_follow_target_stands_in_for_the_holder()
    {
        using var game = new TestGame();
        var first = Follower(game, "First", new Vector3(-20f, 0f, 0f)).GetComponent<CameraFollowerComponent>()!;
        var second = Follower(game, "Second", new Vector3(20f, 0f, 0f)).GetComponent<CameraFollowerComponent>()!;
        var aim = new SceneObject("Aim");
        aim.transform.position = new Vector3(30f, 2f, 5f);
        // With a target transform set, the camera is expected over the aim at (30, 2, 5), not over
        // the second holder at (20, 0, 0).
        second.targetTransform = aim.transform;
        var camera = CameraRig.Build();

        game.events.onSetCamera!(first, camera);
        game.events.onSetCamera!(second, camera);
        // One long frame lets the glide finish, so the position can be checked to a thousandth.
        game.Step(2f);

        // Both references on the first holder must be cleared, or two holders would go on claiming
        // one camera.
        Assert.Null(first.followCamera);
        Assert.Null(first.followCameraTransform);
        Assert.Same(camera, second.followCamera);
        Assert.Same(camera.transform, second.followCameraTransform);
        Assert.True(Vector3.Distance(aim.transform.position + CameraRig.FollowOffset, camera.transform.position) < 1e-3f, $"camera at {camera.transform.position}");
    }

    [Fact]
    public void The_rig_camera_looks_straight_at_the_point_it_follows()
    {
        var host = Runner.ForTests();
        var camera = CameraRig.Build(new Vector3(3f, 0f, 7f));
        var toTarget = Vector3.Normalize(new Vector3(3f, 0f, 7f) - camera.transform.position);
        Assert.True(Vector3.Distance(toTarget, camera.transform.forward) < 1e-4f, $"forward {camera.transform.forward}, to target {toTarget}");
        // Since the camera looks straight at the point, a pitch of 40 to 50 degrees means it
        // stands about as high above the point as it is far from it horizontally.
        Assert.InRange(camera.transform.eulerAngles.X, 40f, 50f);
        Assert.Same(host.world, camera.world);
    }

    [Fact]
    public void A_focus_scene_stops_play_shows_the_target_runs_the_routine_and_returns_to_the_player()
    {
        using var game = new TestGame(new() { data = d => { d.cameraMoveSpeedPower = 4f; TestGame.OnFoot(d); } });
        game.move.moveSpeed = 3f;
        var camera = CameraRig.Build();
        var playerFollower = game.player.GetComponent<CameraFollowerComponent>()!;
        game.events.onSetCamera!(playerFollower, camera);
        var house = Follower(game, "House", new Vector3(12f, 0f, 12f)).GetComponent<CameraFollowerComponent>()!;

        // The player walks up the screen.
        game.Press(200f, 200f);
        game.Step(1);
        game.MoveTo(200f, 400f);
        game.Step(30);
        Assert.Equal(3f, game.body.velocity.Z, 3);

        var frames = new List<long>();
        var playableInRoutine = new List<bool>();
        // An iterator: calling Show() runs none of its body. Each advance records one frame, so
        // the list shows when the scene started the routine and whether it ran on consecutive
        // frames.
        IEnumerator Show()
        {
            for (int i = 0; i < 30; i++)
            {
                frames.Add(game.world.time.frameCount);
                playableInRoutine.Add(game.stat.playable);
                yield return null;
            }
        }
        // -1 means not called yet; the wait below ends once a real frame number replaces it.
        long calledAt = -1;
        bool playableInCallback = false;
        game.stat.playable = false;
        long start = game.world.time.frameCount;
        game.events.onFocusCamera!(house, camera, Show(), () =>
        {
            calledAt = game.world.time.frameCount;
            playableInCallback = game.stat.playable;
        });
        // The caller switches play back on right after raising the event, yet the next step must
        // find it off: the scene has to hold play stopped by itself.
        game.stat.playable = true;

        game.Step(1);
        Assert.False(game.stat.playable);
        Assert.Same(camera, house.followCamera);
        Assert.Null(playerFollower.followCamera);
        Assert.Equal(Vector3.Zero, game.move.direction);
        Assert.Equal(0f, game.move.currentMoveSpeed);

        // The finger keeps dragging: nothing steers while the scene plays.
        game.MoveTo(400f, 200f);
        game.Step(60);
        Assert.Equal(Vector3.Zero, game.move.direction);
        Assert.True(game.body.velocity.LengthSquared() < 1e-6f, $"player moving at {game.body.velocity}");
        // Only 61 frames have passed since the start, and the routine is not due before frame 90.
        Assert.Empty(frames);
        game.Lift();

        Assert.True(game.RunUntil(() => calledAt >= 0, 400));
        Assert.Equal(30, frames.Count);
        // The scene has three stretches: about 90 frames of showing the target, 30 frames of
        // routine (last minus first is 29), and about 90 more before the callback.
        Assert.InRange(frames[0] - start, 90, 93);
        Assert.Equal(29, frames[^1] - frames[0]);
        Assert.InRange(calledAt - frames[^1], 90, 93);
        Assert.All(playableInRoutine, Assert.False);
        // Play must already be on when the callback runs, not only after it returns.
        Assert.True(playableInCallback);
        Assert.True(game.stat.playable);
        Assert.Same(camera, playerFollower.followCamera);
        Assert.Null(house.followCamera);
        // The camera had reached the house during the scene; it now heads back to the player.
        Assert.True(camera.transform.position.X > 6f, $"camera at {camera.transform.position}");
        game.RunFor(3f);
        Assert.True(Vector3.Distance(game.player.transform.position + CameraRig.FollowOffset, camera.transform.position) < 0.05f, $"camera at {camera.transform.position}");
    }
}
