/*
 * Moves a content rectangle within a view in response to drags, the wheel and time. Drag and Wheel
 * propose a new anchoredPosition, and SetContentWithinBounds corrects it by the offset that
 * CalculateOffset derives from the measured bounds. Step samples the velocity while a drag lasts,
 * and afterwards uses it to glide or to pull the content back. Bounds and offsets are in the
 * view's local units but anchoredPosition is in the content parent's, so values crossing between
 * them go through ViewToParentScale. Step is meant to run after the frame's pointer calls, so that
 * it sees the position they set.
 */
using System.Numerics;

namespace Tamble.Engine;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (its own rectangle
/// when unset); after release the content glides on with a velocity that decays by
/// <see cref="decelerationRate"/> per second, and is pulled back (elastic) or held (clamped) at the ends.
/// Put a <see cref="Mask"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Component
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? content;
    public RectTransform? viewport;
    /// <summary>
    /// A switched-off axis ignores drags, gets no end correction and loses its velocity in Step.
    /// Setting the normalised position still moves it.
    /// </summary>
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds an elastic pull-back takes, roughly.</summary>
    public float elasticity = 0.1f;
    /// <summary>
    /// When off, a drag builds up no velocity and nothing glides, but an elastic pull-back still
    /// runs.
    /// </summary>
    public bool inertia = true;
    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Content units per second.</summary>
    public Vector2 velocity;

    /// <summary>
    /// While true, Step only samples the velocity and Wheel does nothing.
    /// </summary>
    public bool dragging { get; private set; }

    /// <summary>
    /// The pointer in the content parent's units and the content's anchoredPosition, both taken
    /// when the drag began. Drag works from this pair instead of adding up small moves, so
    /// corrections at the ends do not accumulate.
    /// </summary>
    private Vector2 pointerStart;
    private Vector2 contentStart;
    /// <summary>
    /// The content's position at the end of the last Step, valid only while hasPrevious is true.
    /// </summary>
    private Vector2 previousPosition;
    private bool hasPrevious;

    /// <summary>
    /// The result can be null despite the '!', and Bounds tests for that.
    /// </summary>
    private RectTransform view => viewport ?? sceneObject.GetComponent<RectTransform>()!;

    protected internal override void OnAttached() => world?.canvas.scrollRects.Add(this);
    protected internal override void OnDestroyed() => world?.canvas.scrollRects.Remove(this);
    /// <summary>
    /// Forgetting the previous position keeps the first sample after re-enabling from measuring a
    /// jump. The velocity itself is kept.
    /// </summary>
    protected internal override void OnDisable() { dragging = false; hasPrevious = false; }

    // ---- bounds ----

    private bool Bounds(out Rect viewBounds, out Rect contentBounds)
    {
        // Gives both rectangles in the view's local space. When it returns false, CalculateOffset
        // reports no offset, GetNormalized returns 0 and SetNormalized does nothing.
        viewBounds = default; contentBounds = default;
        if (content == null) return false;
        var v = view;
        if (v == null) return false;
        v.Refresh();
        content.Refresh();
        viewBounds = v.lastRect;
        // Fails for a matrix without an inverse, such as one with a zero scale.
        if (!Matrix4x4.Invert(v.transform.localToWorldMatrix, out var toView)) return false;
        // System.Numerics multiplies row vectors, so this reads left to right: content to world,
        // then world to view.
        var m = content.transform.localToWorldMatrix * toView;
        var r = content.lastRect;
        // All four corners are needed once the content is rotated. A unit square turned by 45
        // degrees has its min and max corners at (0,0) and (0,1.41), which alone would give a
        // width of 0 instead of 1.41.
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(r.max, m);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        contentBounds = Rect.MinMax(min.X, min.Y, max.X, max.Y);
        return true;
    }

    /// <summary>View units per content-parent unit (1 when the content sits right under the viewport).</summary>
    private Vector2 ViewToParentScale()
    {
        // Multiply a distance in view units by this result to get parent units, and divide to go
        // back. With a view scale of 2 and a parent scale of 1, 10 view units are 20 parent units.
        var parent = content!.transform.parent;
        if (parent == null) return Vector2.One;
        var vs = view.transform.lossyScale;
        var ps = parent.lossyScale;
        return new Vector2(SafeRatio(vs.X, ps.X), SafeRatio(vs.Y, ps.Y));
    }

    /// <summary>
    /// A scale near zero counts as a ratio of 1, which avoids an infinite or NaN position.
    /// </summary>
    private static float SafeRatio(float a, float b) => MathF.Abs(b) < 1e-6f ? 1f : a / b;

    /// <summary>How far the content must move (in view units) to sit within the view after moving it by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 deltaInView)
    {
        if (movementType == MovementType.Unrestricted || !Bounds(out var v, out var c)) return Vector2.Zero;
        var p = content!.pivot;
        float ox = horizontal ? AxisOffset(v.xMin, v.xMax, c.xMin + deltaInView.X, c.xMax + deltaInView.X, p.X) : 0f;
        float oy = vertical ? AxisOffset(v.yMin, v.yMax, c.yMin + deltaInView.Y, c.yMax + deltaInView.Y, p.Y) : 0f;
        return new Vector2(ox, oy);
    }

    /// <summary>
    /// With a view of 0..100, content at 20..220 gives -20, content at -150..50 gives 50, and
    /// content that covers the view gives 0.
    /// </summary>
    private static float AxisOffset(float viewMin, float viewMax, float min, float max, float pivot)
    {
        // Short content is padded to the view's size. With a view of 0..100, content at 40..80 and
        // pivot 1, the padded span is -20..80 and the offset 20, so the content comes to rest at
        // 60..100.
        float excess = (viewMax - viewMin) - (max - min);
        if (excess > 0f)
        {
            // Content shorter than the view: it rests where its pivot puts it.
            min -= excess * pivot;
            max += excess * (1f - pivot);
        }
        // The tolerance keeps rounding noise from nudging content that is already at rest.
        if (min > viewMin + 0.001f) return viewMin - min;
        if (max < viewMax - 0.001f) return viewMax - max;
        return 0f;
    }

    /// <summary>
    /// Maps an overshoot to the part that is shown, keeping its sign and staying below the view's
    /// size: in a view of 100, an overshoot of 100 shows about 35 and one of 1000 about 85. Sizes
    /// under 1 count as 1, so an empty view does not divide by zero.
    /// </summary>
    private static float RubberDelta(float overStretch, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretch) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * MathF.Max(1f, viewSize) * MathF.Sign(overStretch);

    // ---- normalised position ----

    /// <summary>x: 0 at the left end, 1 at the right; y: 0 at the bottom, 1 at the top.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var v, out var c)) return 0f;
        float viewMin = axis == 0 ? v.xMin : v.yMin, viewSize = axis == 0 ? v.width : v.height;
        float min = axis == 0 ? c.xMin : c.yMin, size = axis == 0 ? c.width : c.height;
        // Content that fits has no range to scroll, so only 0 or 1 comes back; this also avoids
        // dividing by zero.
        if (size <= viewSize) return viewMin > min ? 1f : 0f;
        // With a view of 0..100 and content at -50..250 this is 50 / 200 = 0.25. It is not
        // clamped, so an elastic overshoot reads below 0 or above 1.
        return (viewMin - min) / (size - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (!float.IsFinite(value) || !Bounds(out var v, out var c)) return;
        float viewMin = axis == 0 ? v.xMin : v.yMin, viewSize = axis == 0 ? v.width : v.height;
        float min = axis == 0 ? c.xMin : c.yMin, size = axis == 0 ? c.width : c.height;
        // Solves GetNormalized for the content's lower edge: 0.25 with a view of 0..100 and a
        // content size of 300 gives -50. Values outside 0..1 are accepted and place the content
        // past its end.
        float wanted = viewMin - value * (size - viewSize);
        float delta = wanted - min;
        var scale = ViewToParentScale();
        var pos = content!.anchoredPosition;
        if (axis == 0) pos.X += delta * scale.X; else pos.Y += delta * scale.Y;
        content.anchoredPosition = pos;
    }

    // ---- dragging ----

    private bool PointerInParent(Vector2 screen, out Vector2 local)
    {
        // Measures in the parent's space because the content itself moves during a drag; in its
        // own space each move would alter the next reading. Screen pixels are taken as world
        // coordinates at z 0.
        local = default;
        var parent = content?.transform.parent;
        if (parent == null) return false;
        if (!Matrix4x4.Invert(parent.localToWorldMatrix, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(screen, 0f), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    internal void BeginDrag(Vector2 screen)
    {
        // Without a content or an invertible parent no drag starts, and later Drag calls are
        // ignored.
        if (content == null || !PointerInParent(screen, out pointerStart)) return;
        content.Refresh();
        contentStart = content.anchoredPosition;
        // Grabbing gliding content stops it.
        velocity = Vector2.Zero;
        dragging = true;
    }

    internal void Drag(Vector2 screen)
    {
        if (!dragging || content == null || !PointerInParent(screen, out var local)) return;
        var delta = local - pointerStart;
        var pos = contentStart + delta;
        if (!horizontal) pos.X = contentStart.X;
        if (!vertical) pos.Y = contentStart.Y;
        SetContentWithinBounds(pos, elasticWhileDragging: true);
    }

    /// <summary>
    /// The velocity is left alone, and Step glides on with it.
    /// </summary>
    internal void EndDrag() => dragging = false;

    /// <summary>Content units one step of the mouse wheel moves.</summary>
    public float scrollSensitivity = 60f;

    /// <summary>The mouse wheel: the content moves as if dragged, without a rubber band.</summary>
    internal void Wheel(float steps)
    {
        if (content == null || dragging) return;
        var pos = content.anchoredPosition;
        // Positive steps lower the content and so reveal what is above. The horizontal axis
        // responds only when the vertical one is off.
        if (vertical) pos.Y -= steps * scrollSensitivity;
        else if (horizontal) pos.X += steps * scrollSensitivity;
        velocity = Vector2.Zero;
        var saved = movementType;
        // Clamped for this one call: an elastic view corrects only during drags, so the wheel
        // could otherwise push the content past its end. Unrestricted views stay free.
        if (movementType == MovementType.Elastic) movementType = MovementType.Clamped;
        SetContentWithinBounds(pos, elasticWhileDragging: false);
        movementType = saved;
    }

    private void SetContentWithinBounds(Vector2 pos, bool elasticWhileDragging)
    {
        var scale = ViewToParentScale();
        var current = content!.anchoredPosition;
        // Bounds measures the content where it is now, so the proposed move is passed along as a
        // delta in view units.
        var deltaView = new Vector2((pos.X - current.X) / scale.X, (pos.Y - current.Y) / scale.Y);
        var offset = CalculateOffset(deltaView);
        // Clamped takes back the whole offset. An elastic drag takes back all but the rubber band:
        // 100 past the end of a view of 100, about 65 is taken back and 35 stays visible.
        if (offset != Vector2.Zero)
        {
            if (movementType == MovementType.Clamped)
                pos += offset * scale;
            else if (movementType == MovementType.Elastic && elasticWhileDragging && Bounds(out var v, out _))
            {
                // Held at the end, less a rubber band that grows ever slower with the overshoot.
                if (offset.X != 0f) pos.X += (offset.X - RubberDelta(offset.X, v.width)) * scale.X;
                if (offset.Y != 0f) pos.Y += (offset.Y - RubberDelta(offset.Y, v.height)) * scale.Y;
            }
        }
        content.anchoredPosition = pos;
    }

    // ---- each frame, after the pointer ----

    internal void Step(float dt)
    {
        // A zero dt has to stop here because the velocity sample below divides by it.
        if (content == null || !isActiveAndEnabled || dt <= 0f) return;
        var pos = content.anchoredPosition;
        if (!dragging)
        {
            var scale = ViewToParentScale();
            var offset = CalculateOffset(Vector2.Zero) * scale;
            // Content at rest within its ends is not written to.
            if (offset != Vector2.Zero || velocity != Vector2.Zero)
            {
                for (int axis = 0; axis < 2; axis++)
                {
                    float o = axis == 0 ? offset.X : offset.Y;
                    float v = axis == 0 ? velocity.X : velocity.Y;
                    float p = axis == 0 ? pos.X : pos.Y;
                    bool enabledAxis = axis == 0 ? horizontal : vertical;
                    if (!enabledAxis) v = 0f;
                    else if (movementType == MovementType.Elastic && o != 0f)
                    {
                        // The target is the resting place at the end, worked out anew in each
                        // Step. The glide's speed is passed in, so the content slows and turns
                        // back instead of stopping dead. The lower limit on the time keeps
                        // SmoothDamp from dividing by zero.
                        p = SmoothDamp(p, p + o, ref v, MathF.Max(0.01f, elasticity), dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                    }
                    else if (inertia)
                    {
                        // Raising the rate to dt makes the glide independent of the frame rate: at
                        // 0.135, two steps of half a second leave 0.367 each, together 0.135. The
                        // clamp keeps a rate above 1 from speeding it up.
                        v *= MathF.Pow(MathEx.Clamp01(decelerationRate), dt);
                        // Below one unit per second the glide counts as finished; decay alone
                        // would take very long to reach zero.
                        if (MathF.Abs(v) < 1f) v = 0f;
                        p += v * dt;
                    }
                    else v = 0f;
                    if (axis == 0) { pos.X = p; velocity.X = v; } else { pos.Y = p; velocity.Y = v; }
                }
                if (movementType == MovementType.Clamped)
                {
                    var current = content.anchoredPosition;
                    // Checks the position after the glide, so the content does not show past its
                    // end for a frame. An axis that was corrected also loses its speed.
                    var off = CalculateOffset(new Vector2((pos.X - current.X) / scale.X, (pos.Y - current.Y) / scale.Y)) * scale;
                    if (off.X != 0f) velocity.X = 0f;
                    if (off.Y != 0f) velocity.Y = 0f;
                    pos += off;
                }
                content.anchoredPosition = pos;
            }
        }
        else if (inertia && hasPrevious)
        {
            var now = (pos - previousPosition) / dt;
            // Blends towards the newest speed, by 16 percent at a dt of 0.016 and fully from 0.1
            // up. This smooths uneven pointer input, and holding still before release lets the
            // velocity fade.
            velocity = Vector2.Lerp(velocity, now, MathEx.Clamp01(dt * 10f));
        }
        // Recorded outside drags too, so the first sample of a drag has a position from the step
        // before.
        previousPosition = content.anchoredPosition;
        hasPrevious = true;
    }

    /// <summary>A critically damped approach to <paramref name="target"/> taking about <paramref name="smoothTime"/> seconds.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        // Do not overshoot.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            // Leftover speed would carry the content past the target in the next step.
            speed = 0f;
        }
        return result;
    }
}
