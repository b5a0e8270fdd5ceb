/*
 * Pins down how a curve evaluates at, between and outside its keys, using values worked out by
 * hand. Each test builds its own curve, so none depends on another.
 */
using Tamble.Engine;

namespace Tamble.Engine.Tests;

public class AnimationCurveTests
{
    [Theory]
    // keys at (0, 2) and (2, 6); before, on and after the keys
    [InlineData(-5f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(2f, 6f)]
    [InlineData(9f, 6f)]
    public void Curve_hits_its_keys_and_holds_flat_outside_them(float t, float expected)
    {
        // The keys are passed latest first, so the curve has to order them by time. Their steep
        // outer tangents would show if it extrapolated: at t = 9 a slope of 5 would give 41, not
        // 6.
        var curve = new AnimationCurve(new Keyframe(2f, 6f, 5f, 5f), new Keyframe(0f, 2f, -3f, -3f));
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, -2f)]
    [InlineData(-1.5f, 3f)]
    public void Slope_at_each_key_follows_its_tangents(float outTangent, float inTangent)
    {
        var curve = new AnimationCurve(new Keyframe(1f, 1f, 0f, outTangent), new Keyframe(3f, 2f, inTangent, 0f));
        const float h = 1e-3f;
        // Both differences step into the segment, since outside the keys the curve is flat.
        Assert.Equal(outTangent, (curve.Evaluate(1f + h) - curve.Evaluate(1f)) / h, 1);
        Assert.Equal(inTangent, (curve.Evaluate(3f) - curve.Evaluate(3f - h)) / h, 1);
    }

    [Fact]
    public void Linear_is_straight_and_ease_is_a_symmetric_s()
    {
        var line = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(1f, line.Evaluate(0.5f), 4);
        Assert.Equal(3f, line.Evaluate(1.5f), 4);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        // An ease lags the straight line early and leads it late.
        Assert.True(ease.Evaluate(0.1f) < 0.1f && ease.Evaluate(0.9f) > 0.9f);
        Assert.Equal(1f - ease.Evaluate(0.3f), ease.Evaluate(0.7f), 4);
    }

    [Fact]
    public void Three_keys_pass_through_the_middle_one_and_an_empty_curve_is_zero()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 3f), new Keyframe(2f, 1f));
        Assert.Equal(3f, curve.Evaluate(1f), 4);
        // Halfway between values 3 and 1 the curve must not overshoot either.
        Assert.InRange(curve.Evaluate(1.5f), 1f, 3f);
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }
}
