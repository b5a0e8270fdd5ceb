/*
 * Checks the UI animator's playback and the conversions between world, screen and canvas
 * coordinates. The tests start with Runner.ForTests() and then create scene objects without
 * passing the host along, so the runner has to exist first; the shared collection keeps xUnit from
 * running these classes in parallel with one another. Time advances only through Step and
 * StepFrames, at 60 frames to the second, which makes the sampled curve values exact. The
 * conversion tests go from world to screen and on to canvas units, then compare with the starting
 * point or a hand-computed figure.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests.Interface;

[Collection(WorldCollection.Name)]
public class AnimatorAndConversionTests
{
    [Fact]
    public void Animator_plays_states_reports_normalised_time_and_follows_bool_transitions()
    {
        var host = Runner.ForTests();
        var canvas = Engine.Canvas.Create("Canvas", CanvasScaleMode.Pixels);
        var tab = RectTransform.Create("Tab", canvas.transform, size: new Vector2(100, 100));
        var badge = RectTransform.Create("Badge", tab);
        var badgeImage = badge.sceneObject.Add(new Image());
        // A track's first argument is a path from the animator's object: "" drives Tab itself and
        // "Badge" drives the child of that name. Curve times are in seconds and end at the clip
        // length of 0.5.
        var pop = new UIClip("Pop", 0.5f)
            .Track("", UIProperty.Scale, AnimationCurve.Linear(0f, 1f, 0.5f, 2f))
            .Track("Badge", UIProperty.ColorA, AnimationCurve.Linear(0f, 0f, 0.5f, 1f))
            .Track("Badge", UIProperty.PositionY, AnimationCurve.Linear(0f, 0f, 0.5f, 50f));
        var pulse = new UIClip("Pulse", 1f).Track("", UIProperty.ScaleX, AnimationCurve.Linear(0f, 1f, 1f, 3f));
        var hide = new UIClip("Hide", 0.1f).Track("Badge", UIProperty.Active, AnimationCurve.Constant(0f, 0.1f, 0f));
        // Idle has no clip and is current without a Play call because it was added first. The null
        // source of the transition matches whatever state is playing, which lets Pulse go to Hide
        // further down.
        var anim = tab.sceneObject.Add(new UIAnimator())
            .AddState("Idle", null)
            .AddState("Pop", pop)
            .AddState("Pulse", pulse, loop: true)
            .AddState("Hide", hide)
            .AddTransition(null, "Hide", "isHidden");

        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        anim.Play("Pop");
        host.StepFrames(15); // 0.25 s
        var info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Pop"));
        Assert.Equal(UIAnimator.StringToHash("Pop"), info.shortNameHash);
        // 0.25 s of a 0.5 s clip is 0.5, so the linear tracks stand halfway: scale 1.5, alpha 0.5
        // and Y 25.
        Assert.Equal(0.5f, info.normalizedTime, 3);
        Assert.Equal(1.5f, tab.transform.localScale.X, 3);
        Assert.Equal(0.5f, badgeImage.color.a, 3);
        Assert.Equal(25f, badge.anchoredPosition.Y, 3);

        host.StepFrames(30);
        info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.normalizedTime >= 1f);
        Assert.Equal(2f, tab.transform.localScale.X, 3); // held at the end

        // Play restarts; a switched-off animator does not advance.
        anim.Play("Pop");
        // Play ran just before this, so the zero below shows both the restart and that the ten
        // frames added nothing.
        anim.enabled = false;
        host.StepFrames(10);
        Assert.Equal(0f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime);
        anim.enabled = true;

        anim.Play("Pulse");
        host.StepFrames(90); // 1.5 s of a 1 s loop
        // Normalised time keeps counting over loops and is not wrapped. The curve is sampled at
        // the fractional part, 0.5, which gives 1 + 2 * 0.5 = 2.
        Assert.Equal(1.5f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
        Assert.Equal(2f, tab.transform.localScale.X, 2);

        anim.SetBool("isHidden", true);
        // One step both takes the transition and applies the first sample of Hide, whose constant
        // 0 on Active switches the badge off.
        host.Step();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Hide"));
        Assert.False(badge.sceneObject.activeSelf);
    }

    public static TheoryData<Vector3> WorldPoints => new()
    {
        new Vector3(0, 0, 0), new Vector3(3, 0, 2), new Vector3(-4, 2, 5), new Vector3(1, -1, -3),
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void World_to_screen_and_back(Vector3 point)
    {
        var host = Runner.ForTests();
        host.world.canvas.screenWidth = 540;
        host.world.canvas.screenHeight = 960;
        var camObj = new SceneObject("Camera");
        camObj.transform.position = new Vector3(0, 10, -10);
        camObj.transform.LookAt(Vector3.Zero);
        var cam = camObj.Add(new Camera { fieldOfView = 60f });

        // X and Y are pixels from the lower left; Z is the depth in front of the camera. The way
        // back needs that Z, since a pixel alone describes a whole ray.
        var s = RectTransformUtility.WorldToScreenPoint(cam, point);
        Assert.True(s.Z > 0f);
        var back = RectTransformUtility.ScreenToWorldPoint(cam, s);
        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{point} came back as {back}");

        // The marker formula: a centre-anchored element in a pixel canvas at s - half the screen.
        var canvas = Engine.Canvas.Create("Markers", CanvasScaleMode.Pixels);
        var root = canvas.sceneObject.rectTransform!;
        var marker = RectTransform.Create("Marker", root, anchoredPosition: new Vector2(s.X - 270, s.Y - 480));
        Assert.True(Vector2.Distance(new Vector2(s.X, s.Y), new Vector2(marker.position.X, marker.position.Y)) < 1e-3f);
        // The rectangle's local origin is its pivot, here the screen centre, so the local point
        // equals the marker's anchored position.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(root, new Vector2(s.X, s.Y), out var local));
        Assert.True(Vector2.Distance(marker.anchoredPosition, local) < 1e-3f);
    }

    [Fact]
    public void Projection_keeps_the_game_axes_and_a_design_canvas_scales_local_points()
    {
        var host = Runner.ForTests();
        var cam = new SceneObject("Camera").Add(new Camera { fieldOfView = 40f });
        // The camera sits at the origin facing +z, so a point on its axis lands at the middle of
        // the 540x960 screen with its distance as Z.
        var centre = RectTransformUtility.WorldToScreenPoint(cam, new Vector3(0, 0, 10));
        Assert.Equal(new Vector3(270, 480, 10), centre);
        Assert.True(RectTransformUtility.WorldToScreenPoint(cam, new Vector3(1, 0, 10)).X > 270); // +x is right
        Assert.True(RectTransformUtility.WorldToScreenPoint(cam, new Vector3(0, 1, 10)).Y > 480); // +y is up

        // A world-space gauge 1 unit wide, 10 ahead: 1 / (2 tan 20°) of the screen height.
        var stand = new SceneObject("Stand");
        stand.transform.position = new Vector3(0, 0, 9);
        var gauge = stand.Add(new WorldSpaceCanvas { offset = new Vector3(0, 0, 1), size = new Vector2(1f, 0.25f) });
        Assert.True(gauge.TryGetScreenRect(cam, out var px));
        // Half the height over tan 20° is the focal length in pixels, about 1318.8; one unit at
        // depth 10 is then about 131.9 pixels wide.
        float expectedWidth = 480f / MathF.Tan(20f * MathF.PI / 180f) / 10f;
        Assert.Equal(expectedWidth, px.width, 2);
        Assert.Equal(new Vector2(270, 480), px.center);
        // The offset still applies, so the gauge itself is at z = -4.
        stand.transform.position = new Vector3(0, 0, -5);
        Assert.False(gauge.TryGetScreenRect(cam, out _)); // behind the camera

        var canvas = Engine.Canvas.Create("Canvas");
        var root = canvas.sceneObject.rectTransform!;
        // The default canvas is 1080x1920 design units at scale 0.5 here: the corner is (270, 480)
        // pixels from the centre, and dividing by 0.5 gives (540, 960).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(root, new Vector2(540, 960), out var corner));
        Assert.Equal(new Vector2(540, 960), corner); // half of 1080x1920 from the centre
        Span<Vector3> corners = stackalloc Vector3[4];
        // Corners come back in pixels, not design units; index 0 is the lower left and index 2 the
        // upper right.
        root.GetWorldCorners(corners);
        Assert.Equal(new Vector3(0, 0, 0), corners[0]);
        Assert.Equal(new Vector3(540, 960, 0), corners[2]);
    }
}
