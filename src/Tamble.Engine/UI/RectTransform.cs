using System.Numerics;

namespace Tamble.Engine;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle: anchors (0..1 of the parent),
/// pivot, anchored position and size delta, in the canvas's units. Scale and z rotation come from the
/// object's transform. Layout writes the pivot's place into transform.localPosition, so the transform's
/// world position is the pivot in screen pixels; moving the transform moves the anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);

    private Rect localRect;
    private Vector2 writtenPosition;
    private Transform? writtenParent;
    private bool hasWritten;

    // Components on the same object, refreshed when the object's component list changes.
    private int cachedComponentCount = -1;
    private Component? cachedLast;
    internal Graphic? graphic;
    internal CanvasGroup? group;
    internal Mask? mask;
    internal LayoutGroup? layoutGroup;
    internal Canvas? canvas;
    internal Shadow? shadow;
    internal Button? button;
    internal ScrollRect? scrollRect;
    internal Slider? slider;
    internal SafeArea? safeArea;

    public Vector2 anchorMin { get => anchorMinValue; set { if (Finite(value, "anchorMin")) anchorMinValue = value; } }
    public Vector2 anchorMax { get => anchorMaxValue; set { if (Finite(value, "anchorMax")) anchorMaxValue = value; } }
    public Vector2 pivot { get => pivotValue; set { if (Finite(value, "pivot")) pivotValue = value; } }
    public Vector2 anchoredPosition { get => anchoredPositionValue; set { if (Finite(value, "anchoredPosition")) anchoredPositionValue = value; } }
    public Vector2 sizeDelta { get => sizeDeltaValue; set { if (Finite(value, "sizeDelta")) sizeDeltaValue = value; } }

    /// <summary>Sets both anchors to one point of the parent (0..1).</summary>
    public Vector2 anchor { set { anchorMin = value; anchorMax = value; } }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            var d = value - offsetMin;
            sizeDelta = sizeDeltaValue - d;
            anchoredPosition = anchoredPositionValue + d * (Vector2.One - pivotValue);
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var d = value - offsetMax;
            sizeDelta = sizeDeltaValue + d;
            anchoredPosition = anchoredPositionValue + d * pivotValue;
        }
    }

    /// <summary>Fills the parent (anchors 0..1, no offsets).</summary>
    public RectTransform Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; anchoredPosition = Vector2.Zero; sizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>The rectangle in local units relative to the pivot (fresh).</summary>
    public Rect rect { get { Refresh(); return localRect; } }

    /// <summary>The rectangle as of the last layout, without laying out again.</summary>
    internal Rect lastRect => localRect;

    /// <summary>Local units to screen pixels (row-vector matrix), fresh.</summary>
    public Matrix4x4 localToScreenMatrix { get { Refresh(); return transform.localToWorldMatrix; } }

    /// <summary>The pivot in screen pixels (y up); setting it moves the anchored position.</summary>
    public Vector3 position
    {
        get { Refresh(); return transform.position; }
        set
        {
            Refresh();
            transform.position = new Vector3(value.X, value.Y, transform.position.Z);
            Refresh();
        }
    }

    /// <summary>The four corners in screen pixels: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Refresh();
        var m = transform.localToWorldMatrix;
        var r = localRect;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>The screen-pixel bounds of the rectangle (axis aligned), fresh.</summary>
    public Rect screenRect { get { Refresh(); return ScreenBoundsOfLastLayout(); } }

    internal Rect ScreenBoundsOfLastLayout()
    {
        var m = transform.localToWorldMatrix;
        var r = localRect;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect().size;
        var s = sizeDeltaValue;
        if (axis == 0) s.X = size - parentSize.X * (anchorMaxValue.X - anchorMinValue.X);
        else s.Y = size - parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y);
        sizeDelta = s;
    }

    /// <summary>The RectTransform of the parent object, if any.</summary>
    public RectTransform? parentRect => transform.parent?.sceneObject.GetComponent<RectTransform>();

    private Rect ParentRect()
    {
        var p = parentRect;
        if (p == null) return default;
        p.Refresh();
        return p.localRect;
    }

    /// <summary>Lays out the chain from the canvas root down to this element.</summary>
    public void Refresh()
    {
        var p = parentRect;
        if (p != null)
        {
            p.Refresh();
            p.ApplyOwnLayoutToChildren();
            LayoutIn(p.localRect);
        }
        else LayoutAsRoot();
    }

    internal void ApplyOwnLayoutToChildren()
    {
        RefreshCache();
        if (layoutGroup != null && layoutGroup.enabled) layoutGroup.Arrange(this);
    }

    internal void LayoutAsRoot()
    {
        RefreshCache();
        var w = world;
        if (canvas != null && w != null) { canvas.ApplyScreen(this, w.canvas); return; }
        LayoutIn(default);
    }

    /// <summary>Computes this rectangle inside the parent's local rectangle and writes the pivot's place.</summary>
    internal void LayoutIn(Rect parent)
    {
        RefreshCache();
        if (safeArea != null && safeArea.enabled && world != null) safeArea.Apply(this, world.canvas);
        if (slider != null) slider.ApplyFill();
        if (layoutGroup != null && layoutGroup.enabled) layoutGroup.FitSelf(this);

        var aMin = new Vector2(parent.x + anchorMinValue.X * parent.width, parent.y + anchorMinValue.Y * parent.height);
        var aMax = new Vector2(parent.x + anchorMaxValue.X * parent.width, parent.y + anchorMaxValue.Y * parent.height);
        var size = aMax - aMin + sizeDeltaValue;
        var pos = aMin + (aMax - aMin) * pivotValue + anchoredPositionValue;
        localRect = new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        WritePosition(pos);
    }

    /// <summary>Used by a screen canvas for its root: a fixed size and a given pose.</summary>
    internal void SetRoot(Vector2 size, Vector3 pixelCentre, float scale)
    {
        localRect = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        sizeDeltaValue = size;
        var t = transform;
        var s = new Vector3(scale, scale, 1f);
        if (t.localScale != s) t.localScale = s;
        if (t.localPosition != pixelCentre) t.localPosition = pixelCentre;
        if (t.localRotation != Quaternion.Identity) t.localRotation = Quaternion.Identity;
        hasWritten = false;
    }

    private void WritePosition(Vector2 pos)
    {
        var t = transform;
        var lp = t.localPosition;
        // A copy placed under a new parent keeps its anchored position; only moves made in place carry over.
        if (hasWritten && writtenParent == t.parent && (lp.X != writtenPosition.X || lp.Y != writtenPosition.Y))
        {
            // The transform was moved directly: carry the move over to the anchored position.
            var moved = new Vector2(lp.X - writtenPosition.X, lp.Y - writtenPosition.Y);
            anchoredPositionValue += moved;
            pos += moved;
        }
        if (lp.X != pos.X || lp.Y != pos.Y) t.localPosition = new Vector3(pos.X, pos.Y, lp.Z);
        writtenPosition = pos;
        writtenParent = t.parent;
        hasWritten = true;
    }

    internal void RefreshCache()
    {
        // The list only grows at its end, so its length and last entry tell whether it changed.
        var list = sceneObject.Components;
        var last = list.Count > 0 ? list[^1] : null;
        if (list.Count == cachedComponentCount && ReferenceEquals(last, cachedLast)) return;
        cachedComponentCount = list.Count;
        cachedLast = last;
        graphic = null; group = null; mask = null; layoutGroup = null; canvas = null; shadow = null;
        button = null; scrollRect = null; slider = null; safeArea = null;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case Graphic g: graphic ??= g; break;
                case CanvasGroup cg: group ??= cg; break;
                case Mask m: mask ??= m; break;
                case LayoutGroup lg: layoutGroup ??= lg; break;
                case Canvas c: canvas ??= c; break;
                case Shadow s: shadow ??= s; break;
                case Button b: button ??= b; break;
                case ScrollRect sr: scrollRect ??= sr; break;
                case Slider sl: slider ??= sl; break;
                case SafeArea sa: safeArea ??= sa; break;
            }
        }
    }

    private bool Finite(Vector2 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y)) return true;
        Log.WarningOnce(this, $"[RectTransform] {sceneObject?.name}: ignored a non-finite {what}.");
        return false;
    }

    /// <summary>Makes an element: a new scene object under <paramref name="parent"/> with a RectTransform.</summary>
    public static RectTransform Create(string name, Transform? parent, Vector2? anchor = null, Vector2? anchoredPosition = null, Vector2? size = null)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.Add(new RectTransform());
        if (anchor is Vector2 a) rt.anchor = a;
        if (anchoredPosition is Vector2 p) rt.anchoredPosition = p;
        if (size is Vector2 s) rt.sizeDelta = s;
        return rt;
    }

    public static RectTransform Create(string name, RectTransform parent, Vector2? anchor = null, Vector2? anchoredPosition = null, Vector2? size = null)
        => Create(name, parent.transform, anchor, anchoredPosition, size);
}

/// <summary>Short ways to reach an element's rectangle.</summary>
public static class RectTransformExtensions
{
    extension(Component component)
    {
        /// <summary>The RectTransform on the component's object (null when it is not an interface element).</summary>
        public RectTransform? rectTransform => component as RectTransform ?? component.sceneObject.GetComponent<RectTransform>();
    }

    extension(SceneObject obj)
    {
        public RectTransform? rectTransform => obj.GetComponent<RectTransform>();
    }
}
