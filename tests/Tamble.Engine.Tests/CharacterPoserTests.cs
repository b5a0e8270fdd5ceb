/*
 * Checks the poses CharacterPoser gives to a character made of named parts, using the state and
 * parameters of the Animator beside it. The tests set a speed, a flag or a state, let frames pass
 * so that the pose can ease in, and then measure limb angles and body height. Most limits are
 * ranges, since the motion is periodic and the tests fix its look, not its exact curve. The last
 * test measures memory and steps the animator module directly.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests;

[Collection(WorldCollection.Name)]
public class CharacterPoserTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// A stand-up figure with both components on its root. The poser is given parameter and state
    /// names but no transforms, so the names and places of the parts are what ties them to it.
    /// </summary>
    private sealed class Character
    {
        public readonly Animator animator;
        public readonly CharacterPoser poser;
        public readonly Transform body, armL, armR, legL, legR;
        public readonly Transform? head;

        /// <summary>
        /// The parts are created and placed before the poser is added, so their positions can serve
        /// as the rest pose. Without a head the field stays null.
        /// </summary>
        public Character(AnimatorController controller, bool withHead = true)
        {
            var root = new SceneObject("Player");
            body = Part("Body", root.transform, new Vector3(0f, 0.9f, 0f));
            if (withHead) head = Part("Head", body, new Vector3(0f, 0.5f, 0f));
            armL = Part("ArmL", root.transform, new Vector3(-0.3f, 1.3f, 0f));
            armR = Part("ArmR", root.transform, new Vector3(0.3f, 1.3f, 0f));
            legL = Part("LegL", root.transform, new Vector3(-0.12f, 0.6f, 0f));
            legR = Part("LegR", root.transform, new Vector3(0.12f, 0.6f, 0f));
            animator = root.Add(new Animator(controller));
            poser = root.Add(new CharacterPoser
            {
                speedParameter = "MoveSpeed",
                carryParameter = "isHoldBuggage",
                carryState = "Stocking & StockMove",
                workState = "Craft",
                jumpState = "JoyfulJump",
            });
        }

        private static Transform Part(string name, Transform parent, Vector3 at)
        {
            var t = new SceneObject(name, parent).transform;
            t.localPosition = at;
            return t;
        }
    }

    /// <summary>
    /// There are no transitions, so a test picks state and parameters independently, for example
    /// the carrying state with the carrying flag off. A jump likewise stays the current state after
    /// its 0.5 s until a test plays something else.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Human");
        c.AddFloat("MoveSpeed").AddBool("isHoldBuggage").AddBool("isCraft");
        c.AddState("Idle & Move", loop: true);
        c.AddState("Stocking & StockMove", loop: true);
        c.AddState("JoyfulJump", length: 0.5f);
        c.AddState("Craft", loop: true);
        return c;
    }

    /// <summary>Pitch of a hanging limb in degrees: positive swings its end forward, 90 points it ahead.</summary>
    private static float Pitch(Transform limb)
    {
        // Turns the straight-down direction by the limb's rotation and measures it in the plane of
        // height and depth. Hanging gives (0, -1, 0) and 0 degrees, forward (0, 0, 1) gives 90,
        // and straight up gives 180, which is why raised arms are tested with more than 120.
        var d = Vector3.Transform(-Vector3.UnitY, limb.localRotation);
        return MathF.Atan2(d.Z, -d.Y) * MathEx.Rad2Deg;
    }

    /// <summary>Forward tilt of the body in degrees.</summary>
    private static float Lean(Transform body)
    {
        // The same idea with the up direction: a body tilted 10 degrees forward has up at (0, cos
        // 10, sin 10), which gives 10.
        var up = Vector3.Transform(Vector3.UnitY, body.localRotation);
        return MathF.Atan2(up.Z, up.Y) * MathEx.Rad2Deg;
    }

    /// <summary>
    /// Carrying can come from the flag or from the state; either one alone must raise the arms, as
    /// rows three and four show. A speed of 9 has to satisfy the same limits as a speed of 1.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "Idle & Move", false, false)]
    [InlineData(1f, false, "Idle & Move", true, false)]
    [InlineData(0f, true, "Idle & Move", false, true)]
    [InlineData(0f, false, "Stocking & StockMove", false, true)]
    [InlineData(9f, true, "Stocking & StockMove", true, true)] // fed a squared speed: clamped to a full stride
    public void Pose_follows_speed_and_carrying(float moveSpeed, bool holding, string state, bool walks, bool carries)
    {
        var host = Runner.ForTests();
        var ch = new Character(Controller());
        ch.animator.Play(state);
        ch.animator.SetFloat("MoveSpeed", moveSpeed);
        ch.animator.SetBool("isHoldBuggage", holding);
        // One second of settling, so that the easing from the rest pose does not enter the
        // measurements.
        host.StepFrames(60, Dt);

        float maxLeg = 0f, minY = float.MaxValue, maxY = float.MinValue;
        bool legsOpposed = true;
        for (int i = 0; i < 60; i++)
        {
            host.Step(Dt);
            float l = Pitch(ch.legL), r = Pitch(ch.legR);
            maxLeg = MathF.Max(maxLeg, MathF.Abs(l));
            // Legs on opposite sides of the vertical give a negative product. The small allowance
            // covers both legs near 0, and one bad frame is enough to leave the flag false.
            legsOpposed &= l * r <= 1e-4f;
            minY = MathF.Min(minY, ch.body.localPosition.Y);
            maxY = MathF.Max(maxY, ch.body.localPosition.Y);
        }

        if (walks)
        {
            Assert.InRange(maxLeg, 20f, 45f);
            Assert.True(legsOpposed, "legs swing against each other");
            Assert.InRange(maxY - minY, 0.03f, 0.2f);
            Assert.True(Lean(ch.body) > 8f, "leans forward when running");
        }
        else
        {
            Assert.InRange(maxLeg, 0f, 1f);
            Assert.InRange(maxY - minY, 0f, 0.03f); // breathing only
            Assert.InRange(Lean(ch.body), -1f, carries ? 6f : 1f);
        }

        // The arms are read on the last frame only, so the range for free arms is wide enough for
        // any point of their swing.
        float armL = Pitch(ch.armL), armR = Pitch(ch.armR);
        if (carries)
        {
            Assert.InRange(armL, 60f, 90f);
            Assert.InRange(armR, 60f, 90f);
        }
        else
        {
            Assert.InRange(armL, -35f, 35f);
            Assert.InRange(armR, -35f, 35f);
        }
        // The head is a child of the body and moves with it, so its local position must stay what
        // it was.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), ch.head!.localPosition);
    }

    /// <summary>
    /// One frame after the speed jumps to 1 the weight and the lean have only begun to grow. A
    /// second later the lean is near its full 10 degrees.
    /// </summary>
    [Fact]
    public void Pose_eases_into_a_change_of_speed()
    {
        var host = Runner.ForTests();
        var ch = new Character(Controller());
        host.StepFrames(30, Dt);
        ch.animator.SetFloat("MoveSpeed", 1f);
        host.Step(Dt);
        Assert.InRange(Lean(ch.body), 0f, 3f);
        Assert.InRange(ch.poser.moveWeight, 0.05f, 0.3f);
        host.StepFrames(60, Dt);
        Assert.InRange(Lean(ch.body), 9f, 11f);

        // A switched-off animator freezes the pose.
        ch.animator.enabled = false;
        var held = ch.legL.localRotation;
        host.StepFrames(10, Dt);
        // Compared exactly, because a frozen pose must not be written anew with even a slightly
        // different value.
        Assert.Equal(held, ch.legL.localRotation);
    }

    /// <summary>
    /// Runs without a head, so the poser also has to cope with a missing part.
    /// </summary>
    [Fact]
    public void A_jump_hops_with_raised_arms_and_crafting_swings_the_arms_with_still_legs()
    {
        var host = Runner.ForTests();
        var ch = new Character(Controller(), withHead: false);
        host.StepFrames(10, Dt);
        float restY = 0.9f;

        ch.animator.CrossFade("JoyfulJump", 0.025f);
        // The fade of 0.025 * 0.5 s = 0.0125 s is shorter than one frame, so by the middle of the
        // jump the pose is the jump's alone and the body is near its highest point.
        host.StepFrames(15, Dt); // half of the 0.5 s jump
        Assert.InRange(ch.body.localPosition.Y - restY, 0.25f, 0.35f);
        Assert.True(Pitch(ch.armL) > 120f, "arms go up");
        // One second after the start the jump is over. Its state is still current, so the body
        // must come back to rest height by itself.
        host.StepFrames(45, Dt);
        Assert.InRange(ch.body.localPosition.Y - restY, -0.02f, 0.02f);

        ch.animator.Play("Craft");
        // Half a second for the arms to leave the jump's pose before their lowest and highest
        // angles are recorded.
        host.StepFrames(30, Dt);
        float lo = float.MaxValue, hi = float.MinValue, legs = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.Step(Dt);
            lo = MathF.Min(lo, Pitch(ch.armR));
            hi = MathF.Max(hi, Pitch(ch.armR));
            legs = MathF.Max(legs, MathF.Abs(Pitch(ch.legL)));
        }
        Assert.True(hi - lo > 30f, "the arms hammer");
        Assert.InRange(lo, 20f, 90f);
        Assert.InRange(legs, 0f, 1f);
    }

    /// <summary>
    /// The root has no animator and only one arm. The arm must keep its identity rotation, and
    /// twenty frames may log just one warning, which names the object.
    /// </summary>
    [Fact]
    public void Poser_without_an_animator_warns_once_and_leaves_the_body_alone()
    {
        using var log = new LogRecorder();
        var host = Runner.ForTests();
        var root = new SceneObject("Statue");
        var arm = new SceneObject("ArmL", root.transform).transform;
        root.AddComponent<CharacterPoser>();
        host.StepFrames(20, Dt);
        Assert.Equal(Quaternion.Identity, arm.localRotation);
        Assert.Single(log.Lines(LogLevel.Warning), l => l.StartsWith("[CharacterPoser] Statue", StringComparison.Ordinal));
    }

    /// <summary>
    /// Puts curves, an active track, a float channel, an event, transitions and cross-fades into
    /// one controller shared by three characters. The callbacks are static lambdas, which cannot
    /// capture variables and so need no closure object.
    /// </summary>
    [Fact]
    public void Animation_frames_allocate_nothing()
    {
        var host = Runner.ForTests();
        var clip = new AnimationClip("Wave", 1f, loop: true)
            .AddCurve("Flag", AnimatedProperty.LocalEulerZ, AnimationCurve.EaseInOut(0f, -20f, 1f, 20f))
            .AddCurve("Flag", AnimatedProperty.LocalScale, AnimationCurve.Linear(0f, 1f, 1f, 1.2f))
            .AddActive("Flag/Star", (0f, true), (0.5f, false))
            .AddFloat("Flag", "_Glow", AnimationCurve.Linear(0f, 0f, 1f, 1f), static (t, v) => { })
            .AddEvent(0.25f, static a => a.SetInteger("waves", a.GetInteger("waves") + 1));
        var c = Controller();
        c.AddInteger("waves");
        c.AddState("Wave", clip);
        c.AddTransition("Wave", "Idle & Move", 0.2f).WhenBool("isHoldBuggage", true);
        c.AddTransition("Idle & Move", "Wave", 0.2f).WhenBool("isHoldBuggage", false);
        var characters = new List<Character>();
        for (int i = 0; i < 3; i++)
        {
            var ch = new Character(c);
            // Supplies the Flag and Flag/Star children named by the tracks of Wave, before the
            // first step is run.
            new SceneObject("Star", new SceneObject("Flag", ch.animator.transform).transform);
            ch.animator.onFloatChannel = static (a, channel, v) => { };
            characters.Add(ch);
        }
        int speedId = Animator.StringToHash("MoveSpeed"), jumpId = Animator.StringToHash("JoyfulJump");

        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                for (int i = 0; i < characters.Count; i++)
                {
                    var a = characters[i].animator;
                    a.SetFloat(speedId, (f % 90) / 90f);
                    // Flips every 45 frames, with neighbouring characters in opposite phase.
                    // Character 0 has true for frames 0 to 44 and false for 45 to 89; those 0.75 s
                    // in Wave are enough to pass its event at 0.25 s.
                    a.SetBool("isHoldBuggage", (f / 45 + i) % 2 == 0);
                    if (f % 100 == 99) a.CrossFade(jumpId, 0.1f);
                }
                host.world.animatorModule.Step(Dt);
            }
        }

        // The first run takes the one-time costs, such as filling caches and growing lists, so
        // that they do not count in the second.
        Frames(400);
        // This counter covers the calling thread only, which suffices because the module is
        // stepped directly from here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(400);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
        // Guards against an empty success: the count is above 0 only if Wave was entered and its
        // event ran.
        Assert.True(characters[0].animator.GetInteger("waves") > 0);
    }
}
