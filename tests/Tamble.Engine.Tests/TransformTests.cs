/*
 * Pins down the conventions of the engine's rotation helpers and of transform parenting. The first
 * half tests MathEx as pure functions: angles in degrees, forward along +z, and Euler angles
 * applied z, then x, then y. The second half calls Runner.ForTests before making scene objects,
 * then checks how position, rotation and scale combine through a parent. Comparisons mostly go
 * through Near or an angle limit, because float results rarely match exactly.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests;

[Collection(WorldCollection.Name)]
public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together. A NaN in the result
    /// fails, since NaN is not less than eps.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    public static TheoryData<float> Yaws => new() { 0f, 30f, 90f, -45f, 180f, 270f };

    [Theory]
    [MemberData(nameof(Yaws))]
    public void Yaw_turns_forward_to_sin_and_cos(float degrees)
    {
        // Yaw 90 gives sin 1 and cos 0, so forward (0, 0, 1) must become (1, 0, 0): positive yaw
        // turns from +z towards +x.
        float a = degrees * MathEx.Deg2Rad;
        Near(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)), MathEx.Rotate(MathEx.Euler(0, degrees, 0), MathEx.Forward));
    }

    [Fact]
    public void Positive_pitch_looks_down_and_euler_applies_z_then_x_then_y()
    {
        // Half a radian of pitch takes forward to about (0, -0.479, 0.878), so positive pitch
        // points down.
        Near(new Vector3(0, -MathF.Sin(0.5f), MathF.Cos(0.5f)), MathEx.Rotate(MathEx.Euler(0.5f * MathEx.Rad2Deg, 0, 0), MathEx.Forward));

        var q = MathEx.Euler(30, 40, 50);
        // In a quaternion product the rightmost factor acts first, so this reads z 50, then x 30,
        // then y 40.
        var byHand = MathEx.Euler(0, 40, 0) * MathEx.Euler(30, 0, 0) * MathEx.Euler(0, 0, 50);
        // Three unequal components, so that swapped axes or a wrong order cannot give the same
        // result by symmetry.
        var v = new Vector3(0.3f, -0.7f, 1.1f);
        Near(MathEx.Rotate(byHand, v), MathEx.Rotate(q, v));
        // z first: rolling the right axis by 90 gives up, then yaw 90 leaves up alone
        Near(MathEx.Up, MathEx.Rotate(MathEx.Euler(0, 90, 90), MathEx.Right));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(50f, 0f, 0f)]
    [InlineData(0f, 200f, 0f)]
    [InlineData(80f, 300f, 10f)]
    [InlineData(350f, 10f, 359f)]
    public void Euler_round_trips(float x, float y, float z)
    {
        var q = MathEx.Euler(x, y, z);
        var back = MathEx.Euler(MathEx.ToEuler(q));
        // Compares the rotations and not the three numbers, because one rotation has many
        // spellings: 350 degrees and -10 degrees are the same turn.
        Assert.True(MathEx.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Vector_slerp_turns_the_direction_by_angle_and_blends_the_length()
    {
        // A quarter turn from 2 m east to 4 m north: half way is 3 m north-east.
        var half = MathEx.Slerp(new Vector3(2, 0, 0), new Vector3(0, 0, 4), 0.5f);
        // The length blends separately from the direction: halfway between 2 and 4 is 3. A
        // straight blend would give (1, 0, 2), which is both shorter and off the diagonal.
        Near(Vector3.Normalize(new Vector3(1, 0, 1)) * 3f, half);
        // A factor outside 0 to 1 is clamped, so 1.5 returns the end and -1 returns the start,
        // exactly.
        Assert.Equal(new Vector3(0, 0, 4), MathEx.Slerp(new Vector3(2, 0, 0), new Vector3(0, 0, 4), 1.5f));
        Assert.Equal(new Vector3(2, 0, 0), MathEx.Slerp(new Vector3(2, 0, 0), new Vector3(0, 0, 4), -1f));
        // Opposite directions still turn (the length stays), nearly equal ones do not flip.
        var across = MathEx.Slerp(new Vector3(1, 0, 0), new Vector3(-1, 0, 0), 0.5f);
        // Opposite vectors do not define a turning plane, so only the length and the right angle
        // to the start are checked, not which way it turned.
        Assert.Equal(1f, across.Length(), 4);
        Assert.Equal(0f, across.X, 4);
        Near(new Vector3(1, 0, 0.0005f), MathEx.Slerp(new Vector3(1, 0, 0), new Vector3(1, 0, 0.001f), 0.5f));
        // A zero end blends straight.
        Near(new Vector3(0, 1, 0), MathEx.Slerp(Vector3.Zero, new Vector3(0, 2, 0), 0.5f));
    }

    [Fact]
    public void LookRotation_points_forward_and_keeps_up()
    {
        var dir = Vector3.Normalize(new Vector3(1, -1, 2));
        var q = MathEx.LookRotation(dir, Vector3.UnitY);
        Near(dir, MathEx.Rotate(q, MathEx.Forward));
        // Forward alone leaves the roll open; this rules out an upside-down result.
        Assert.True(MathEx.Rotate(q, MathEx.Up).Y > 0);
        Near(MathEx.Right, MathEx.Rotate(MathEx.LookRotation(MathEx.Forward), MathEx.Right));
        // A zero vector has no direction, so the result is no rotation instead of NaN.
        Assert.Equal(Quaternion.Identity, MathEx.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void World_pose_composes_through_parents()
    {
        // Sets up the world before any scene object is made; the test needs no handle to it.
        _ = Runner.ForTests();
        var parent = new SceneObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = MathEx.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);

        // Scale comes first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), yaw 90
        // turns it to (2, 0, 0), and adding (10, 0, 0) gives (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.transform.position);
        Near(new Vector3(12, 0, 0), parent.transform.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.transform.InverseTransformPoint(child.transform.position));
        Near(MathEx.Right, child.transform.forward);

        parent.transform.position = new Vector3(0, 5, 0); // a moved parent moves the cached child
        Near(new Vector3(2, 5, 0), child.transform.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_or_drops_the_world_pose(bool keepWorld)
    {
        _ = Runner.ForTests();
        var a = new SceneObject("a");
        a.transform.position = new Vector3(3, 0, 0);
        a.transform.rotation = MathEx.Euler(0, 90, 0);
        var b = new SceneObject("b");
        b.transform.position = new Vector3(0, 1, 5);

        b.transform.SetParent(a.transform, keepWorld);

        if (keepWorld)
        {
            // The world pose stays although the new parent is moved and turned, so the local pose
            // must have been recomputed.
            Near(new Vector3(0, 1, 5), b.transform.position);
            Assert.True(MathEx.Angle(Quaternion.Identity, b.transform.rotation) < 0.01f);
        }
        else
        {
            // The old numbers are now read in the parent's space: yaw 90 turns (0, 1, 5) to (5, 1,
            // 0), and the parent's offset puts it at (8, 1, 0).
            Near(new Vector3(0, 1, 5), b.transform.localPosition);
            Near(a.transform.TransformPoint(new Vector3(0, 1, 5)), b.transform.position);
        }
        Assert.Same(a.transform, b.transform.parent);
        Assert.Equal(1, a.transform.childCount);
    }

    [Fact]
    public void Non_finite_values_are_ignored_with_one_warning()
    {
        _ = Runner.ForTests();
        using var log = new LogRecorder();
        var o = new SceneObject("o");
        o.transform.position = new Vector3(1, 2, 3);
        o.transform.position = new Vector3(float.NaN, 0, 0);
        // Goes through the other setter with infinity, so both entry points and both kinds of bad
        // value are covered.
        o.transform.localPosition = new Vector3(0, float.PositiveInfinity, 0);
        Near(new Vector3(1, 2, 3), o.transform.position);
        // Two rejected writes yield one warning in total, so a value that is bad on every frame
        // cannot flood the log.
        Assert.Single(log.Lines(LogLevel.Warning));
    }
}
