using System.Collections;
using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Engine;
using Tamble.Game.Tests.Movement;

namespace Tamble.Game.Tests.FollowCamera;

public class FollowCameraTests
{
    private static Camera CameraAt(Vector3 position, float pitch)
    {
        var obj = new SceneObject("Main Camera");
        obj.transform.position = position;
        obj.transform.rotation = MathEx.Euler(pitch, 0f, 0f);
        return obj.Add(new Camera());
    }

    private static Entity Follower(FieldRig rig, string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        return rig.Spawn(obj.Add(new EntityComponent { components = { new CameraFollowerComponent() } }));
    }

    [Theory]
    // pitch, glide power, frame time, the tangent of the pitch's degree figure read as radians, share of the way covered
    [InlineData(45f, 1f, 2f, 1.62f, 1f)]
    [InlineData(50f, 1f, 2f, -0.27f, 1f)]
    [InlineData(60f, 1f, 2f, 0.32f, 1f)]
    [InlineData(50f, 1f, 0.25f, -0.27f, 0.25f)]
    [InlineData(50f, 4f, 0.1f, -0.27f, 0.4f)]
    public void The_camera_glides_towards_its_offset_above_the_holder_and_keeps_its_rotation(float pitch, float power, float dt, float c, float share)
    {
        using var rig = new FieldRig(new ResourcesData { cameraMoveSpeedPower = power });
        var target = Follower(rig, "Target", new Vector3(4f, 1f, -2f));
        var camera = CameraAt(new Vector3(-10f, 20f, 30f), pitch);
        var rotation = camera.transform.rotation;
        rig.gameEvent.onSetCamera!(target.GetComponent<CameraFollowerComponent>()!, camera);

        rig.host.Step(dt);

        var goal = new Vector3(4f, 1f + 6.91f, -2f + 6.91f * c);
        var expected = new Vector3(-10f, 20f, 30f) + (goal - new Vector3(-10f, 20f, 30f)) * share;
        Assert.True(Vector3.Distance(expected, camera.transform.position) < 0.02f, $"camera at {camera.transform.position}, expected {expected}");
        Assert.Equal(rotation, camera.transform.rotation);
    }

    [Fact]
    public void A_second_holder_takes_the_camera_and_a_follow_target_stands_in_for_the_holder()
    {
        using var rig = new FieldRig();
        var first = Follower(rig, "First", new Vector3(-20f, 0f, 0f)).GetComponent<CameraFollowerComponent>()!;
        var second = Follower(rig, "Second", new Vector3(20f, 0f, 0f)).GetComponent<CameraFollowerComponent>()!;
        var aim = new SceneObject("Aim");
        aim.transform.position = new Vector3(30f, 2f, 5f);
        second.targetTransform = aim.transform;
        var camera = CameraRig.Build();

        rig.gameEvent.onSetCamera!(first, camera);
        rig.gameEvent.onSetCamera!(second, camera);
        rig.host.Step(2f);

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
        Assert.InRange(camera.transform.eulerAngles.X, 49f, 51f);
        Assert.Same(host.world, camera.world);
    }

    [Fact]
    public void A_focus_scene_stops_play_shows_the_target_runs_the_routine_and_returns_to_the_player()
    {
        using var rig = new FieldRig(new ResourcesData { cameraMoveSpeedPower = 4f });
        var camera = CameraRig.Build();
        var playerFollower = rig.player.GetComponent<CameraFollowerComponent>()!;
        rig.gameEvent.onSetCamera!(playerFollower, camera);
        var house = Follower(rig, "House", new Vector3(12f, 0f, 12f)).GetComponent<CameraFollowerComponent>()!;

        // The player walks up the screen.
        rig.finger.Press(200f, 200f);
        rig.Frames(1);
        rig.finger.MoveTo(200f, 400f);
        rig.Frames(30);
        Assert.Equal(3f, rig.body.velocity.Z, 3);

        var frames = new List<long>();
        var playableInRoutine = new List<bool>();
        IEnumerator Show()
        {
            for (int i = 0; i < 30; i++)
            {
                frames.Add(rig.host.world.time.frameCount);
                playableInRoutine.Add(rig.gameStat.playable);
                yield return null;
            }
        }
        long calledAt = -1;
        bool playableInCallback = false;
        rig.gameStat.playable = false;
        long start = rig.host.world.time.frameCount;
        rig.gameEvent.onFocusCamera!(house, camera, Show(), () =>
        {
            calledAt = rig.host.world.time.frameCount;
            playableInCallback = rig.gameStat.playable;
        });
        rig.gameStat.playable = true;

        rig.Frames(1);
        Assert.False(rig.gameStat.playable);
        Assert.Same(camera, house.followCamera);
        Assert.Null(playerFollower.followCamera);
        Assert.Equal(Vector3.Zero, rig.move.direction);
        Assert.Equal(0f, rig.move.currentMoveSpeed);

        // The finger keeps dragging: nothing steers while the scene plays.
        rig.finger.MoveTo(400f, 200f);
        rig.Frames(60);
        Assert.Equal(Vector3.Zero, rig.move.direction);
        Assert.True(rig.body.velocity.LengthSquared() < 1e-6f, $"player moving at {rig.body.velocity}");
        Assert.Empty(frames);
        rig.finger.Lift();

        Assert.True(rig.host.RunUntil(() => calledAt >= 0, 400));
        Assert.Equal(30, frames.Count);
        Assert.InRange(frames[0] - start, 90, 93);
        Assert.Equal(29, frames[^1] - frames[0]);
        Assert.InRange(calledAt - frames[^1], 90, 93);
        Assert.All(playableInRoutine, Assert.False);
        Assert.True(playableInCallback);
        Assert.True(rig.gameStat.playable);
        Assert.Same(camera, playerFollower.followCamera);
        Assert.Null(house.followCamera);
        // The camera had reached the house during the scene; it now heads back to the player.
        Assert.True(camera.transform.position.X > 6f, $"camera at {camera.transform.position}");
        rig.host.RunFor(3f);
        Assert.True(Vector3.Distance(rig.player.transform.position + CameraRig.FollowOffset, camera.transform.position) < 0.05f, $"camera at {camera.transform.position}");
    }
}
