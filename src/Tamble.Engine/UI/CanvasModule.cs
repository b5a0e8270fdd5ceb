using System.Numerics;

namespace Tamble.Engine;

/// <summary>One element to draw, with everything its ancestors add (group alpha, clipping).</summary>
public struct CanvasDrawItem
{
    public Graphic graphic;
    public RectTransform rectTransform;
    public Shadow? shadow;
    /// <summary>The graphic's colour with the group alpha applied.</summary>
    public Color color;
    /// <summary>The product of every group alpha above (and on) the element.</summary>
    public float alpha;
    /// <summary>Local units to screen pixels (y up).</summary>
    public Matrix4x4 matrix;
    public Rect rect;
    public bool clipped;
    /// <summary>Screen pixels (y up) the element is clipped to when <see cref="clipped"/>.</summary>
    public Rect clip;
    public Canvas canvas;
}

/// <summary>
/// The interface layer of a world (world.canvas): the screen size, the canvases in draw order, layout,
/// hit tests and pointer dispatch. A click fires on release over the button that took the press when
/// the button is shown (active in the hierarchy, group alpha above 0), interactable (itself and every
/// group above it) and not blocked (the topmost raycast target under the pointer belongs to it).
/// A press that moves past <see cref="dragThreshold"/> pixels inside a scroll view drags it instead.
/// </summary>
public sealed class CanvasModule
{
    private readonly World world;
    private readonly List<Canvas> canvasList = new();
    private int nextCreation;
    private Rect? safe;

    internal readonly List<ScrollRect> scrollRects = new();
    internal readonly List<UIAnimator> animators = new();
    internal readonly List<WorldSpaceCanvas> worldImageList = new();

    /// <summary>Window size in pixels (the host sets it every frame).</summary>
    public int screenWidth = 540;
    public int screenHeight = 960;

    /// <summary>Pixels a press must move before a scroll view takes it as a drag.</summary>
    public float dragThreshold = 10f;

    /// <summary>Width of a text in canvas units at a font size; the desktop puts the real font here.</summary>
    public Func<string, float, bool, float> measureText = EstimateTextWidth;

    internal CanvasModule(World world) => this.world = world;

    /// <summary>The safe area in pixels (the whole window unless set).</summary>
    public Rect safeArea { get => safe ?? new Rect(0, 0, screenWidth, screenHeight); set => safe = value; }

    /// <summary>Canvases in draw order: sort order, then creation.</summary>
    public IReadOnlyList<Canvas> canvases { get { SortIfNeeded(); return canvasList; } }

    public IReadOnlyList<WorldSpaceCanvas> worldImages => worldImageList;

    /// <summary>A fixed-width guess used without a font (about half the font size per character).</summary>
    public static float EstimateTextWidth(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.6f : 0.55f);

    internal void Register(Canvas c)
    {
        c.creationIndex = nextCreation++;
        canvasList.Add(c);
    }

    internal void Unregister(Canvas c) => canvasList.Remove(c);

    private void SortIfNeeded()
    {
        // Sort orders may change at any time; an insertion sort on a handful of canvases is cheap.
        for (int i = 1; i < canvasList.Count; i++)
        {
            var c = canvasList[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvasList[j])) { canvasList[j + 1] = canvasList[j]; j--; }
            canvasList[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.sortOrder < b.sortOrder || (a.sortOrder == b.sortOrder && a.creationIndex < b.creationIndex);

    private static RectTransform? RootOf(Canvas c) => c.sceneObject.GetComponent<RectTransform>();

    // ---- layout ----

    /// <summary>Lays out every active canvas from its root down.</summary>
    public void Layout()
    {
        SortIfNeeded();
        for (int i = 0; i < canvasList.Count; i++)
        {
            var c = canvasList[i];
            if (!c.isActiveAndEnabled || c.transform.parent != null) continue;
            var rt = RootOf(c);
            if (rt == null) continue;
            rt.LayoutAsRoot();
            LayoutChildren(rt);
        }
    }

    private static void LayoutChildren(RectTransform rt)
    {
        rt.ApplyOwnLayoutToChildren();
        var r = rt.lastRect;
        var t = rt.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).sceneObject;
            if (!child.activeSelf) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt == null) continue;
            crt.LayoutIn(r);
            LayoutChildren(crt);
        }
    }

    // ---- hit tests ----

    /// <summary>The topmost raycast target under a screen pixel (y up), or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        SortIfNeeded();
        for (int i = canvasList.Count - 1; i >= 0; i--)
        {
            var c = canvasList[i];
            if (!c.isActiveAndEnabled || c.transform.parent != null) continue;
            var rt = RootOf(c);
            if (rt == null) continue;
            var hit = RaycastNode(rt, screen);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>True when the pixel lies over a raycast target of some canvas.</summary>
    public bool IsPointerOverInterface(Vector2 screen) => Raycast(screen) != null;

    private static Graphic? RaycastNode(RectTransform rt, Vector2 p)
    {
        var obj = rt.sceneObject;
        if (!obj.activeSelf) return null;
        rt.RefreshCache();
        var g = rt.group;
        if (g != null && g.enabled && (!g.blocksRaycasts || g.alpha <= 0f)) return null;
        bool inside = Contains(rt, p);
        if (rt.mask != null && rt.mask.enabled && !inside) return null;
        var t = rt.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var crt = t.GetChild(i).sceneObject.GetComponent<RectTransform>();
            if (crt == null) continue;
            var hit = RaycastNode(crt, p);
            if (hit != null) return hit;
        }
        var graphic = rt.graphic;
        if (graphic != null && graphic.enabled && graphic.raycastTarget && inside) return graphic;
        return null;
    }

    internal static bool Contains(RectTransform rt, Vector2 screen)
    {
        if (!Matrix4x4.Invert(rt.transform.localToWorldMatrix, out var inv)) return false;
        var local = Vector2.Transform(screen, inv);
        return rt.lastRect.Contains(local);
    }

    /// <summary>The first enabled button on the graphic's object or above it.</summary>
    public static Button? ButtonOf(Graphic? g)
    {
        for (var t = g?.transform; t != null; t = t.parent)
        {
            var b = t.sceneObject.GetComponent<Button>();
            if (b != null && b.enabled) return b;
        }
        return null;
    }

    private static ScrollRect? ScrollOf(Graphic? g)
    {
        for (var t = g?.transform; t != null; t = t.parent)
        {
            var s = t.sceneObject.GetComponent<ScrollRect>();
            if (s != null && s.isActiveAndEnabled) return s;
        }
        return null;
    }

    /// <summary>The product of the group alphas on the object and above it.</summary>
    public static float GroupAlpha(SceneObject obj)
    {
        float a = 1f;
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled) a *= g.alpha;
        }
        return a;
    }

    /// <summary>Why the element does not count as shown, or null when it does.</summary>
    public static string? WhyHidden(SceneObject obj)
    {
        if (obj.IsDestroyed) return $"{obj.name} is destroyed";
        if (!obj.activeInHierarchy)
        {
            for (var t = obj.transform; t != null; t = t.parent)
                if (!t.sceneObject.activeSelf) return t.sceneObject == obj ? $"{obj.name} is switched off" : $"its parent {t.sceneObject.name} is switched off";
            return $"{obj.name} is not in a running world";
        }
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled && g.alpha <= 0f) return $"the group on {t.sceneObject.name} has alpha 0";
        }
        return null;
    }

    /// <summary>Why the button would not click, or null when it would (blocking aside).</summary>
    public static string? WhyNotClickable(Button b)
    {
        var hidden = WhyHidden(b.sceneObject);
        if (hidden != null) return "hidden: " + hidden;
        if (!b.enabled) return "not interactable: the button component is switched off";
        if (!b.interactable) return "not interactable: interactable is false";
        for (var t = b.transform; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled && !g.interactable) return $"not interactable: the group on {t.sceneObject.name} is not interactable";
        }
        return null;
    }

    // ---- pointer ----

    private bool pressing;
    private Button? pressedButton;
    private ScrollRect? pressedScroll;
    private bool draggingScroll;
    private Vector2 pressPosition;

    /// <summary>The graphic the current press landed on (null when none or not pressing).</summary>
    public Graphic? pressedGraphic { get; private set; }

    internal void Step(float dt)
    {
        Layout();
        var input = world.inputIfCreated;
        if (input != null && input.touchCount > 0) Dispatch(input.GetTouch(0));
        if (input != null && input.mouseScrollDelta.Y != 0f) ScrollOf(Raycast(input.mousePosition))?.Wheel(input.mouseScrollDelta.Y);
        for (int i = 0; i < scrollRects.Count; i++)
        {
            var s = scrollRects[i];
            try { s.Step(dt); }
            catch (Exception e) { World.ReportException(s, e); }
        }
    }

    private void Dispatch(Touch touch)
    {
        var pos = touch.position;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                pressing = true;
                draggingScroll = false;
                pressPosition = pos;
                pressedGraphic = Raycast(pos);
                pressedButton = ButtonOf(pressedGraphic);
                pressedScroll = ScrollOf(pressedGraphic);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!pressing || pressedScroll == null) break;
                if (!draggingScroll && Vector2.Distance(pos, pressPosition) > dragThreshold && pressedScroll.isActiveAndEnabled)
                {
                    draggingScroll = true;
                    pressedButton = null;
                    pressedScroll.BeginDrag(pressPosition);
                }
                if (draggingScroll) pressedScroll.Drag(pos);
                break;
            case TouchPhase.Ended:
                if (!pressing) break;
                if (draggingScroll && pressedScroll != null)
                {
                    pressedScroll.Drag(pos);
                    pressedScroll.EndDrag();
                }
                else if (pressedButton != null)
                {
                    var b = pressedButton;
                    if (ButtonOf(Raycast(pos)) == b && WhyNotClickable(b) == null)
                    {
                        ResetPress();
                        b.Click();
                    }
                }
                ResetPress();
                break;
            case TouchPhase.Canceled:
                if (draggingScroll) pressedScroll?.EndDrag();
                ResetPress();
                break;
        }
    }

    private void ResetPress()
    {
        pressing = false;
        draggingScroll = false;
        pressedButton = null;
        pressedScroll = null;
        pressedGraphic = null;
    }

    // ---- animators ----

    internal void StepAnimators(float dt)
    {
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (!a.isActiveAndEnabled) continue;
            try { a.Step(dt); }
            catch (Exception e) { World.ReportException(a, e); }
        }
    }

    // ---- drawing ----

    /// <summary>Lays out, then lists every shown graphic in draw order (canvases by sort order, parents before children).</summary>
    public void BuildDrawList(List<CanvasDrawItem> items)
    {
        items.Clear();
        Layout();
        for (int i = 0; i < canvasList.Count; i++)
        {
            var c = canvasList[i];
            if (!c.isActiveAndEnabled || c.transform.parent != null) continue;
            var rt = RootOf(c);
            if (rt != null) Collect(items, c, rt, 1f, false, default);
        }
    }

    private static void Collect(List<CanvasDrawItem> items, Canvas canvas, RectTransform rt, float alpha, bool clipped, Rect clip)
    {
        if (!rt.sceneObject.activeSelf) return;
        rt.RefreshCache();
        var g = rt.group;
        if (g != null && g.enabled) alpha *= g.alpha;
        if (alpha <= 0f) return;
        var graphic = rt.graphic;
        if (graphic != null && graphic.enabled)
        {
            var col = graphic.color;
            items.Add(new CanvasDrawItem
            {
                graphic = graphic,
                rectTransform = rt,
                shadow = rt.shadow != null && rt.shadow.enabled ? rt.shadow : null,
                color = col with { a = col.a * alpha },
                alpha = alpha,
                matrix = rt.transform.localToWorldMatrix,
                rect = rt.lastRect,
                clipped = clipped,
                clip = clip,
                canvas = canvas,
            });
        }
        if (rt.mask != null && rt.mask.enabled)
        {
            var bounds = rt.ScreenBoundsOfLastLayout();
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
        }
        var t = rt.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var crt = t.GetChild(i).sceneObject.GetComponent<RectTransform>();
            if (crt != null) Collect(items, canvas, crt, alpha, clipped, clip);
        }
    }
}
