/*
 * Drives the Animator through its public calls and compares state info, transforms, callbacks and
 * logged warnings with values worked out by hand. The tests build clips and a controller, attach
 * them to new scene objects through Build, then advance time in fixed steps. Scene objects are
 * given no world when created, so Runner.ForTests has to come before Build for the runner's steps
 * to reach them. Play and CrossFade change the reported state at once, whereas the tests step the
 * runner before they read poses, events or transitions caused by parameters.
 */
using Tamble.Engine;

namespace Tamble.Engine.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because scene
/// objects join the runner's world without being handed it, so two tests at once could mix their
/// objects.
/// </summary>
[Collection(WorldCollection.Name)]
public class AnimatorTests
{
    private const float Dt = 0.125f; // exact in binary, so times land on the table's values

    /// <summary>A live object with an animator and children made from '/'-separated paths.</summary>
    private static Animator Build(AnimatorController controller, string name = "Thing", params string[] childPaths)
    {
        var root = new SceneObject(name);
        foreach (var path in childPaths)
        {
            // Walks down from the root one name at a time and creates only what Find does not
            // return. "Lid/Glow" makes Lid and then Glow below it; a further path "Lid/Hinge"
            // would reuse the same Lid.
            var parent = root.transform;
            foreach (var part in path.Split('/'))
                parent = parent.Find(part) ?? new SceneObject(part, parent).transform;
        }
        // The children are in place before the controller is assigned, so the paths named by clip
        // tracks have their targets whenever the animator looks them up.
        return root.AddComponent<Animator>().Configure(controller);
    }

    /// <summary>
    /// A curve with one value throughout makes a pose independent of clip time, so a blended result
    /// shows the blend weight alone.
    /// </summary>
    private static AnimationCurve Flat(float v) => AnimationCurve.Constant(0f, 1f, v);

    /// <summary>
    /// The fade length is a share of the target's length, not seconds: 0.25 of the 2 s clip B is
    /// 0.5 s. After one step the weight is 0.125 / 0.5 = 0.25, so x is 2.5, while B's own time is
    /// 0.125 / 2 = 0.0625. At four steps the weight reaches 1 and the transition is over; the
    /// six-step row checks that B simply plays on.
    /// </summary>
    [Theory]
    // steps of 1/8 s; "B" lasts 2 s, so a 0.25 fade takes 0.5 s (4 steps)
    [InlineData(1, 2.5f, 0.0625f, true)]
    [InlineData(2, 5f, 0.125f, true)]
    [InlineData(3, 7.5f, 0.1875f, true)]
    [InlineData(4, 10f, 0.25f, false)]
    [InlineData(6, 10f, 0.375f, false)]
    public void CrossFade_blends_over_a_share_of_the_target_length(int steps, float expectedX, float expectedNormalized, bool inTransition)
    {
        var host = Runner.ForTests();
        var a = new AnimationClip("A", 1f, loop: true)
            .AddCurve("", AnimatedProperty.LocalPositionX, Flat(0f))
            .AddCurve("", AnimatedProperty.LocalPositionY, Flat(4f));
        var b = new AnimationClip("B", 2f, loop: true)
            .AddCurve("", AnimatedProperty.LocalPositionX, Flat(10f));
        var controller = new AnimatorController("Fade");
        controller.AddState("A", a);
        controller.AddState("B", b);
        var animator = Build(controller);
        // One step lets A write its pose first, so the fade starts from y = 4 and not from the
        // rest pose.
        host.Step(Dt);
        Assert.Equal(4f, animator.transform.localPosition.Y, 4);

        animator.CrossFade("B", 0.25f);
        // Read before any step: the target is already the current state when CrossFade returns,
        // and the state being left is reported as the previous one.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.True(animator.GetPreviousAnimatorStateInfo(0).IsName("A"));
        host.StepFrames(steps, Dt);

        // X goes from 0 in A to 10 in B, so a tenth of it is B's weight. With x = 2.5 the weight
        // is 0.25 and y must be 4 * 0.75 = 3.
        float w = expectedX / 10f;
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("B"));
        Assert.Equal(expectedNormalized, info.normalizedTime, 4);
        Assert.Equal(inTransition, animator.IsInTransition(0));
        Assert.Equal(expectedX, animator.transform.localPosition.X, 3);
        // "B" has no Y track: its share of the blend comes from the rest pose (y = 0).
        Assert.Equal(4f * (1f - w), animator.transform.localPosition.Y, 3);
    }

    /// <summary>
    /// Both ways of naming a state must act alike, so the same sequence runs once with the name and
    /// once with its hash.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_by_name_or_hash_starts_the_state_from_its_beginning(bool byHash)
    {
        var host = Runner.ForTests();
        var open = new AnimationClip("DoorOpen", 1f)
            .AddCurve("Leaf", AnimatedProperty.LocalEulerY, AnimationCurve.Linear(0f, 0f, 1f, 90f));
        var close = new AnimationClip("DoorClose", 1f)
            .AddCurve("Leaf", AnimatedProperty.LocalEulerY, AnimationCurve.Linear(0f, 90f, 1f, 0f));
        var controller = new AnimatorController("Door");
        // The first state added is the one the animator starts in. It has no clip, so nothing
        // turns the leaf until DoorOpen is played.
        controller.AddState("Closed");
        controller.AddState("DoorOpen", open);
        controller.AddState("DoorClose", close);
        var animator = Build(controller, "House", "Leaf");
        var leaf = animator.transform.Find("Leaf")!;
        Assert.True(animator.currentStateInfo.IsName("Closed"));

        if (byHash) animator.Play(Animator.StringToHash("DoorOpen")); else animator.Play("DoorOpen");
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(Animator.StringToHash("DoorOpen"), info.shortNameHash);
        // Play has no blend: the new state is current at time 0 with no transition, even before
        // the next step.
        Assert.Equal(0f, info.normalizedTime);
        Assert.False(animator.IsInTransition(0));
        // Four steps are 0.5 s of the 1 s clip, half of the 90 degree turn.
        host.StepFrames(4, Dt);
        Assert.Equal(45f, leaf.localEulerAngles.Y, 2);

        // Runs to 3 s in total, far past the end of the clip. As it does not loop, the leaf must
        // stay at its last angle of 90.
        host.StepFrames(20, Dt);
        Assert.Equal(90f, leaf.localEulerAngles.Y, 2);
        if (byHash) animator.Play(Animator.StringToHash("DoorClose")); else animator.Play("DoorClose");
        // Two steps are a quarter of the closing clip: 90 - 22.5 = 67.5 degrees.
        host.StepFrames(2, Dt);
        Assert.Equal(67.5f, leaf.localEulerAngles.Y, 2);

        // Playing the playing state again starts it over.
        animator.Play("DoorClose", -1, 0f);
        // The state stood at 0.25 before the restart, so 0.125 after one step proves that the time
        // went back to 0; without a restart it would read 0.375.
        host.Step(Dt);
        Assert.Equal(0.125f, animator.currentStateInfo.normalizedTime, 4);
    }

    /// <summary>
    /// Pins the exact hash values, since callers may keep a hash and pass it in place of a name. A
    /// different algorithm would still satisfy tests that only compare two results of StringToHash
    /// with each other.
    /// </summary>
    [Fact]
    public void Name_hash_is_fnv1a_of_the_utf8_bytes()
    {
        // The unchecked cast keeps the bit pattern; these constants are above int.MaxValue, and
        // the compiler rejects a plain cast of them.
        Assert.Equal(unchecked((int)0x811C9DC5u), Animator.StringToHash(""));
        Assert.Equal(unchecked((int)0xE40C292Cu), Animator.StringToHash("a"));
        Assert.Equal(unchecked((int)0xBF9CF968u), Animator.StringToHash("foobar"));
        // The names differ only by a second space, so the hash must take the text as it is,
        // without trimming or collapsing blanks.
        Assert.NotEqual(Animator.StringToHash("Idle & Move"), Animator.StringToHash("Idle &  Move"));
    }

    /// <summary>
    /// Normalised time is steps * 0.25 s * state speed over the 1 s length. Six steps at speed 1
    /// give 1.5: a looping clip shows the pose at 0.5, a non-looping one holds x = 1. Three steps
    /// at speed 2 also give 1.5, and two steps at speed 0.5 give 0.25.
    /// </summary>
    [Theory]
    // clip x: 0 -> 1 over 1 s
    [InlineData(true, 1f, 3, 0.75f, 0.75f)]
    [InlineData(true, 1f, 6, 1.5f, 0.5f)]
    [InlineData(false, 1f, 6, 1.5f, 1f)]
    [InlineData(true, 2f, 3, 1.5f, 0.5f)]
    [InlineData(false, 0.5f, 2, 0.25f, 0.25f)]
    public void Normalised_time_grows_past_one_and_only_a_looping_pose_wraps(bool loop, float stateSpeed, int steps, float expectedNormalized, float expectedX)
    {
        var host = Runner.ForTests();
        var clip = new AnimationClip("Slide", 1f, loop).AddCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var controller = new AnimatorController("Slide");
        controller.AddState("Slide", clip, stateSpeed);
        var animator = Build(controller);
        host.StepFrames(steps, 0.25f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(loop, info.loop);
        Assert.Equal(expectedNormalized, info.normalizedTime, 4);
        Assert.Equal(expectedX, animator.transform.localPosition.X, 3);
    }

    /// <summary>
    /// Builds a small character graph without clips, so only state logic is under test. One bool
    /// leads back and forth between the two looping states. The jump has two ways out, both waiting
    /// for normalised time 1, and the bool decides which one applies, so exactly one condition
    /// holds at that moment.
    /// </summary>
    private static AnimatorController CharacterController()
    {
        var c = new AnimatorController("Human");
        c.AddFloat("MoveSpeed").AddBool("isHoldBuggage");
        c.AddState("Idle & Move", loop: true);
        c.AddState("Stocking & StockMove", loop: true);
        c.AddState("JoyfulJump", length: 0.5f);
        c.AddTransition("Idle & Move", "Stocking & StockMove", 0.25f).WhenBool("isHoldBuggage", true);
        c.AddTransition("Stocking & StockMove", "Idle & Move", 0.25f).WhenBool("isHoldBuggage", false);
        c.AddTransition("JoyfulJump", "Idle & Move", 0.1f).AfterExitTime(1f).WhenBool("isHoldBuggage", false);
        c.AddTransition("JoyfulJump", "Stocking & StockMove", 0.1f).AfterExitTime(1f).WhenBool("isHoldBuggage", true);
        return c;
    }

    /// <summary>
    /// Setting the parameter is not enough by itself: the transition is taken in the following
    /// step, which is why each SetBool is followed by one before the state is read.
    /// </summary>
    [Fact]
    public void A_bool_parameter_moves_between_states_with_a_blend()
    {
        var host = Runner.ForTests();
        var animator = Build(CharacterController(), "Worker");
        host.StepFrames(3);
        Assert.True(animator.currentStateInfo.IsName("Idle & Move"));

        // From here the condition for leaving Idle holds and the one for coming back does not, so
        // the character must stay in the carrying state until the bool changes again.
        animator.SetBool("isHoldBuggage", true);
        host.Step(Dt);
        Assert.True(animator.currentStateInfo.IsName("Stocking & StockMove"));
        Assert.True(animator.IsInTransition(0));
        host.StepFrames(2, Dt); // 0.25 of a 1 s state
        Assert.False(animator.IsInTransition(0));
        // By now the character has been in the state for about a full pass of 1 s; looping round
        // must not send it elsewhere.
        host.StepFrames(5, Dt);
        Assert.True(animator.currentStateInfo.IsName("Stocking & StockMove"));

        animator.SetBool("isHoldBuggage", false);
        host.Step(Dt);
        Assert.True(animator.currentStateInfo.IsName("Idle & Move"));
    }

    /// <summary>
    /// The jump is entered by CrossFade, as no transition leads to it, and left by the controller
    /// alone. The bool is set beforehand and holds for the whole jump, so only the exit time keeps
    /// the character in it.
    /// </summary>
    [Theory]
    [InlineData(false, "Idle & Move")]
    [InlineData(true, "Stocking & StockMove")]
    public void A_jump_leaves_at_its_exit_time_for_the_state_matching_the_load(bool holding, string expected)
    {
        var host = Runner.ForTests();
        var animator = Build(CharacterController(), "Worker");
        animator.SetBool("isHoldBuggage", holding);
        host.StepFrames(3, Dt);
        // The fade is 0.025 of the 0.5 s jump, or 0.0125 s, which is less than one step.
        animator.CrossFade("JoyfulJump", 0.025f);
        host.StepFrames(3, Dt); // 0.375 s of 0.5
        Assert.True(animator.currentStateInfo.IsName("JoyfulJump"));
        // Five steps make 0.625 s, beyond the jump's 0.5 s, so the exit time has been reached and
        // the matching transition taken.
        host.StepFrames(2, Dt);
        Assert.True(animator.currentStateInfo.IsName(expected));
    }

    /// <summary>
    /// Greater and Less are strict: a value equal to the threshold does not pass, as the second row
    /// shows. Greater works on Int parameters too, with the threshold given as a float in either
    /// case.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, AnimatorParameterType.Float, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, AnimatorParameterType.Float, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, AnimatorParameterType.Float, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, AnimatorParameterType.Float, 0.7f, false)]
    [InlineData(AnimatorConditionMode.IntEquals, 2f, AnimatorParameterType.Int, 2f, true)]
    [InlineData(AnimatorConditionMode.IntEquals, 2f, AnimatorParameterType.Int, 3f, false)]
    [InlineData(AnimatorConditionMode.Greater, 1f, AnimatorParameterType.Int, 2f, true)]
    public void Transition_conditions_test_their_parameter(AnimatorConditionMode mode, float threshold, AnimatorParameterType type, float value, bool moves)
    {
        var host = Runner.ForTests();
        var c = new AnimatorController("Test");
        // The float starts at 0.5, equal to the threshold of its rows, and so passes neither
        // Greater nor Less; only the value set below can cause the move.
        if (type == AnimatorParameterType.Float) c.AddFloat("p", 0.5f); else c.AddInteger("p");
        c.AddState("From", loop: true);
        c.AddState("To", loop: true);
        c.AddTransition("From", "To").When(mode, "p", threshold);
        var animator = Build(c);
        if (type == AnimatorParameterType.Float) animator.SetFloat("p", value); else animator.SetInteger("p", (int)value);
        host.StepFrames(2);
        Assert.Equal(moves, animator.currentStateInfo.IsName("To"));
    }

    /// <summary>
    /// The controller is shared data, while parameter values, current state and pose belong to each
    /// animator. A default from AddFloat or AddInteger counts until that animator sets its own
    /// value.
    /// </summary>
    [Fact]
    public void Animators_sharing_a_controller_keep_their_own_parameters_state_and_pose()
    {
        var host = Runner.ForTests();
        var spin = new AnimationClip("Spin", 1f, loop: true).AddCurve("Fin", AnimatedProperty.LocalEulerY, AnimationCurve.Linear(0f, 0f, 1f, 80f));
        var c = new AnimatorController("Fish");
        c.AddFloat("Speed", 1f).AddInteger("kind", 3);
        c.AddState("Rest");
        // The state's speed is read from the parameter, so the same state can run at a different
        // rate on each animator.
        c.AddState("Swim", spin).SpeedFrom("Speed");
        var first = Build(c, "First", "Fin");
        var second = Build(c, "Second", "Fin");

        first.Play("Swim");
        second.Play("Swim");
        second.SetFloat("Speed", 0.5f);
        first.SetInteger("kind", 7);
        // After 0.5 s, First at speed 1 is at 0.5 and its fin at 80 * 0.5 = 40 degrees; Second at
        // speed 0.5 is at 0.25 and 20 degrees.
        host.StepFrames(4, Dt);

        Assert.Equal(1f, first.GetFloat("Speed"));
        Assert.Equal(0.5f, second.GetFloat(Animator.StringToHash("Speed")));
        Assert.Equal(7, first.GetInteger("kind"));
        Assert.Equal(3, second.GetInteger("kind"));
        Assert.Equal(0.5f, first.currentStateInfo.normalizedTime, 4);
        Assert.Equal(0.25f, second.currentStateInfo.normalizedTime, 4);
        Assert.Equal(40f, first.transform.Find("Fin")!.localEulerAngles.Y, 2);
        Assert.Equal(20f, second.transform.Find("Fin")!.localEulerAngles.Y, 2);

        first.Play("Rest");
        host.Step(Dt);
        Assert.True(first.currentStateInfo.IsName("Rest"));
        Assert.True(second.currentStateInfo.IsName("Swim"));
    }

    /// <summary>
    /// A key takes effect at its own time, not after it: four steps land exactly on 0.5 s and the
    /// glow is on, twelve land on 1.5 s and it is off. Thirty steps run to 3.75 s, where the last
    /// key still holds.
    /// </summary>
    [Theory]
    // Glow: off, on at 0.5 s, off at 1.5 s; the clip lasts 2 s and holds at its end
    [InlineData(1, false)]
    [InlineData(4, true)]
    [InlineData(11, true)]
    [InlineData(12, false)]
    [InlineData(30, false)]
    public void Active_tracks_switch_their_target_in_steps(int steps, bool expectedOn)
    {
        var host = Runner.ForTests();
        var clip = new AnimationClip("Open", 2f)
            .AddActive("Lid/Glow", (0f, false), (0.5f, true), (1.5f, false))
            .AddCurve("Lid", AnimatedProperty.LocalScale, AnimationCurve.Linear(0f, 1f, 2f, 2f));
        var c = new AnimatorController("Chest");
        c.AddState("Open", clip);
        var animator = Build(c, "Chest", "Lid/Glow");
        var glow = animator.transform.Find("Lid/Glow")!.sceneObject;
        host.StepFrames(steps, Dt);
        Assert.Equal(expectedOn, glow.activeSelf);
        // The scale runs from 1 to 2 over 2 s, and the time is capped because the clip does not
        // loop. Eleven steps give 1 + 1.375 / 2 = 1.6875.
        float s = 1f + MathF.Min(steps * Dt, 2f) / 2f;
        var scale = animator.transform.Find("Lid")!.localScale;
        Assert.Equal(s, scale.X, 4);
        // A LocalScale curve has one value and must drive all three axes with it, hence the exact
        // comparison.
        Assert.Equal(scale.X, scale.Y);
        Assert.Equal(scale.X, scale.Z);
    }

    /// <summary>
    /// When looping, 2.75 s pass the event at 0.5, 1.5 and 2.5 s, giving three calls. Without
    /// looping the time goes on past the end, but the event is met just once.
    /// </summary>
    [Theory]
    // event at 0.5 s of a 1 s clip, 22 steps of 1/8 s = 2.75 s
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void Events_fire_once_per_pass(bool loop, int expected)
    {
        var host = Runner.ForTests();
        int calls = 0;
        Animator? seen = null;
        var clip = new AnimationClip("Flap", 1f, loop).AddEvent(0.5f, a => { calls++; seen = a; });
        var c = new AnimatorController("Butterfly");
        c.AddState("Flap", clip);
        var animator = Build(c);
        host.StepFrames(22, Dt);
        Assert.Equal(expected, calls);
        Assert.Same(animator, seen);

        // Starting the state over makes its event due again: five steps are 0.625 s, past 0.5 s
        // once, so one more call is expected in both cases.
        animator.Play("Flap");
        host.StepFrames(5, Dt);
        Assert.Equal(expected + 1, calls);
    }

    /// <summary>
    /// Each step hands the channel's value to two receivers: the track's callback gets the target
    /// transform, the animator's handler gets the channel name. The lists are compared whole, so an
    /// extra or missing call fails too. Two steps at a slope of 2 per second give 0.25 and 0.5.
    /// </summary>
    [Fact]
    public void Float_channels_reach_the_track_callback_and_the_animator_handler()
    {
        var host = Runner.ForTests();
        var fromTrack = new List<(string, float)>();
        var fromHandler = new List<(string, float)>();
        var clip = new AnimationClip("Glow", 1f, loop: true)
            .AddFloat("Shell", "_Power", AnimationCurve.Linear(0f, 0f, 1f, 2f), (t, v) => fromTrack.Add((t.sceneObject.name, MathF.Round(v, 4))));
        var c = new AnimatorController("Shell");
        c.AddState("Glow", clip);
        var animator = Build(c, "Root", "Shell");
        animator.onFloatChannel = (a, channel, v) => fromHandler.Add((channel, MathF.Round(v, 4)));
        host.StepFrames(2, Dt);
        Assert.Equal(new[] { ("Shell", 0.25f), ("Shell", 0.5f) }, fromTrack);
        Assert.Equal(new[] { ("_Power", 0.25f), ("_Power", 0.5f) }, fromHandler);
    }

    /// <summary>
    /// There are three ways to stop an animator, including a switched-off parent, where its own
    /// object stays switched on. In each case time must stand still and then go on from the same
    /// place.
    /// </summary>
    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("parent")]
    public void A_switched_off_animator_does_not_advance(string how)
    {
        var host = Runner.ForTests();
        var c = new AnimatorController("Loop");
        c.AddState("Loop", loop: true);
        var parent = new SceneObject("Parent");
        var animator = Build(c);
        animator.transform.SetParent(parent.transform);
        host.StepFrames(2, Dt);

        Action<bool> set = how switch
        {
            "component" => on => animator.enabled = on,
            "object" => on => animator.sceneObject.SetActive(on),
            _ => on => parent.SetActive(on),
        };
        set(false);
        // These eight steps would add a full second; the time has to stay at the 0.25 reached
        // before.
        host.StepFrames(8, Dt);
        Assert.Equal(0.25f, animator.currentStateInfo.normalizedTime, 4);
        Assert.DoesNotContain(animator, host.world.activeAnimators);
        set(true);
        // Two more steps add 0.25 to the held time, which shows that switching on again neither
        // restarts the state nor catches up.
        host.StepFrames(2, Dt);
        Assert.Equal(0.5f, animator.currentStateInfo.normalizedTime, 4);
    }

    /// <summary>
    /// Two animators run the same clip for ten frames, yet the missing path may be reported only
    /// once in all, neither per frame nor per animator. The other track of the clip has to work on
    /// both regardless.
    /// </summary>
    [Fact]
    public void A_track_on_a_missing_child_is_skipped_with_one_warning()
    {
        using var log = new LogRecorder();
        var host = Runner.ForTests();
        var clip = new AnimationClip("Wave", 1f, loop: true)
            .AddCurve("Nowhere/Arm", AnimatedProperty.LocalEulerX, Flat(30f))
            .AddCurve("Flag", AnimatedProperty.LocalPositionY, Flat(2f));
        var c = new AnimatorController("Wave");
        c.AddState("Wave", clip);
        var first = Build(c, "First", "Flag");
        var second = Build(c, "Second", "Flag");
        host.StepFrames(10);

        Assert.Single(log.Lines(LogLevel.Warning), l => l.Contains("Nowhere/Arm", StringComparison.Ordinal));
        Assert.StartsWith("[Animator] ", log.Lines(LogLevel.Warning).First());
        Assert.Equal(2f, first.transform.Find("Flag")!.localPosition.Y);
        Assert.Equal(2f, second.transform.Find("Flag")!.localPosition.Y);
    }

    /// <summary>
    /// Three requests, two by name and one by hash, may produce only one warning with the missing
    /// name in it. The state that is playing must not be disturbed: three steps bring it to 0.375,
    /// so no request restarted it.
    /// </summary>
    [Fact]
    public void A_missing_state_is_not_played_and_warned_about_once()
    {
        using var log = new LogRecorder();
        var host = Runner.ForTests();
        var animator = Build(CharacterController(), "Worker");
        host.StepFrames(2, Dt);
        animator.Play("Falling");
        animator.CrossFade("Falling", 0.1f);
        animator.Play(Animator.StringToHash("Falling"));
        host.Step(Dt);

        Assert.True(animator.currentStateInfo.IsName("Idle & Move"));
        Assert.Equal(0.375f, animator.currentStateInfo.normalizedTime, 4);
        Assert.Single(log.Lines(LogLevel.Warning), l => l.Contains("Falling", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers three kinds of bad input: a value that is not finite, a name the controller does not
    /// have, and a setter of the wrong type. Each is dropped, and repeating it must not log it
    /// again.
    /// </summary>
    [Fact]
    public void Bad_parameter_values_and_names_are_ignored_with_one_warning_each()
    {
        using var log = new LogRecorder();
        var host = Runner.ForTests();
        var animator = Build(CharacterController(), "Worker");
        animator.SetFloat("MoveSpeed", 0.75f);
        animator.SetFloat("MoveSpeed", float.NaN);
        animator.SetFloat(Animator.StringToHash("MoveSpeed"), float.PositiveInfinity);
        animator.SetFloat("MoveSpeed", float.NaN);
        animator.SetBool("isCraft", true);
        animator.SetBool("isCraft", true);
        animator.SetBool("MoveSpeed", true);
        host.StepFrames(2);

        // The last good value survives NaN, infinity and the attempt to set the parameter as a
        // bool.
        Assert.Equal(0.75f, animator.GetFloat("MoveSpeed"));
        // Reading an unknown bool gives false. The warnings are collected after this read, so it
        // must not add a second one for the name either.
        Assert.False(animator.GetBool("isCraft"));
        var warnings = log.Lines(LogLevel.Warning).ToList();
        // NaN and infinity share one warning. The symbol is accepted as well because the text .NET
        // writes for infinity depends on the culture.
        Assert.Single(warnings, l => l.Contains("NaN", StringComparison.Ordinal) || l.Contains("Infinity", StringComparison.Ordinal) || l.Contains('∞'));
        Assert.Single(warnings, l => l.Contains("isCraft", StringComparison.Ordinal));
        Assert.Single(warnings, l => l.Contains("not a Bool", StringComparison.Ordinal));
    }
}

/// <summary>
/// Lets Build add the component, give it a controller and return it in one expression. Configure
/// hands back the animator it was called on, not a copy.
/// </summary>
internal static class AnimatorTestExtensions
{
    public static Animator Configure(this Animator animator, AnimatorController controller)
    {
        animator.runtimeAnimatorController = controller;
        return animator;
    }
}
