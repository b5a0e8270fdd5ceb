using Tamble.Engine;

namespace Tamble;

/// <summary>The five ease curves that effects sample at a progress from 0 to 1; the content may replace them.</summary>
public class EaseDefinition
{
    /// <summary>Slow start.</summary>
    public AnimationCurve easeIn = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 2f));
    /// <summary>Fast start.</summary>
    public AnimationCurve easeOut = new(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(1f, 1f, 0f, 0f));
    /// <summary>Flat at both ends.</summary>
    public AnimationCurve easeInOut = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    /// <summary>Overshoots and settles at 1.</summary>
    public AnimationCurve bouncingCurve = new(
        new Keyframe(0f, 0f, 4f, 4f),
        new Keyframe(0.55f, 1.15f, 0f, 0f),
        new Keyframe(0.8f, 0.95f, 0f, 0f),
        new Keyframe(1f, 1f, 0f, 0f));
    /// <summary>An arc that starts and lands at 0 (a height offset).</summary>
    public AnimationCurve easeOutInBack = new(
        new Keyframe(0f, 0f, 3.5f, 3.5f),
        new Keyframe(0.45f, 1f, 0f, 0f),
        new Keyframe(1f, 0f, -2.5f, -2.5f));
}
