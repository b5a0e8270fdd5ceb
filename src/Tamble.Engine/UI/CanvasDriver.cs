using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tamble.Engine;

/// <summary>
/// Drives the interface of a headless world the way a player would: finds elements by path
/// ("Canvas/Panel/Button", the first name being a root object), clicks them through the real pointer
/// path (press, one frame, release, one frame), reads texts and dumps the tree with pixel rectangles.
/// A click that a player could not make (hidden, not interactable or blocked) throws with the reason.
/// </summary>
public sealed class CanvasDriver
{
    private readonly World world;
    private readonly Action<float> step;

    /// <summary>Frame length used for the frames a click takes.</summary>
    public float deltaTime = Runner.FixedStep;

    public CanvasDriver(Runner host)
    {
        world = host.world;
        step = dt => host.Step(dt);
    }

    public CanvasDriver(World world)
    {
        this.world = world;
        step = dt => { world.MakeCurrent(); world.Frame(dt); };
    }

    // ---- finding ----

    /// <summary>The element at a path, or null.</summary>
    public RectTransform? TryFind(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var root in world.RootObjects)
        {
            if (root.sceneObject.name != rootName || root.sceneObject.IsDestroyed) continue;
            var t = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            var rt = t?.sceneObject.GetComponent<RectTransform>();
            if (rt != null) return rt;
        }
        return null;
    }

    /// <summary>The element at a path; throws naming the deepest part of the path that exists.</summary>
    public RectTransform Find(string path)
        => TryFind(path) ?? throw new InvalidOperationException($"[CanvasDriver] No element at {path} ({Nearest(path)}).");

    public T Find<T>(string path) where T : Component
        => Find(path).sceneObject.GetComponent<T>()
           ?? throw new InvalidOperationException($"[CanvasDriver] {path} has no {typeof(T).Name}.");

    private string Nearest(string path)
    {
        var parts = path.Split('/');
        for (int n = parts.Length - 1; n >= 1; n--)
        {
            var sub = string.Join('/', parts, 0, n);
            if (TryFind(sub) != null) return $"{sub} exists, {parts[n]} is not under it";
        }
        return $"no root named {parts[0]}";
    }

    public bool IsShown(string path) => CanvasModule.WhyHidden(Find(path).sceneObject) == null;

    // ---- clicking ----

    /// <summary>Presses and releases over the button at the path, one frame each; throws when a player could not click it.</summary>
    public void Click(string path)
    {
        var rt = Find(path);
        var button = rt.sceneObject.GetComponent<Button>()
            ?? throw new InvalidOperationException($"[CanvasDriver] Cannot click {path}: it has no Button.");
        var why = CanvasModule.WhyNotClickable(button);
        if (why != null) throw new InvalidOperationException($"[CanvasDriver] Cannot click {path}: {why}.");

        world.canvas.Layout();
        var point = ClickPoint(button);
        var hit = world.canvas.Raycast(point);
        if (CanvasModule.ButtonOf(hit) != button)
            throw new InvalidOperationException($"[CanvasDriver] Cannot click {path}: blocked by {(hit == null ? "nothing that takes the pointer (no raycast target on the button)" : PathOf(hit.sceneObject))} at {Format(point)}.");

        int before = button.clicks;
        PressAt(point);
        ReleaseAt(point);
        if (button.clicks == before)
            throw new InvalidOperationException($"[CanvasDriver] Clicked {path} but it did not fire (it changed between press and release).");
    }

    /// <summary>True when <see cref="Click"/> would go through; otherwise the reason.</summary>
    public string? WhyNotClickable(string path)
    {
        var rt = Find(path);
        var button = rt.sceneObject.GetComponent<Button>();
        if (button == null) return "it has no Button";
        var why = CanvasModule.WhyNotClickable(button);
        if (why != null) return why;
        world.canvas.Layout();
        var hit = world.canvas.Raycast(ClickPoint(button));
        return CanvasModule.ButtonOf(hit) == button ? null : $"blocked by {(hit == null ? "nothing" : PathOf(hit.sceneObject))}";
    }

    private static Vector2 ClickPoint(Button button)
    {
        var target = button.targetGraphic != null && button.targetGraphic.HasRect ? button.targetGraphic.rectTransform : button.sceneObject.GetComponent<RectTransform>()!;
        var r = target.rect;
        return Vector2.Transform(r.center, target.transform.localToWorldMatrix);
    }

    /// <summary>Puts the pointer down at a pixel (y up) and runs one frame.</summary>
    public void PressAt(Vector2 pixel)
    {
        world.input.SetPointer(true, pixel);
        step(deltaTime);
    }

    /// <summary>Lifts the pointer at a pixel and runs one frame.</summary>
    public void ReleaseAt(Vector2 pixel)
    {
        world.input.SetPointer(false, pixel);
        step(deltaTime);
    }

    /// <summary>Holds the pointer and moves it in a straight line over some frames (press and release included).</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, bool release = true)
    {
        PressAt(from);
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            world.input.SetPointer(true, Vector2.Lerp(from, to, i / (float)frames));
            step(deltaTime);
        }
        if (release) ReleaseAt(to);
    }

    // ---- reading ----

    /// <summary>The raw rich text of the Text at the path.</summary>
    public string Text(string path) => Find<Text>(path).text;

    /// <summary>The text without tags, inline sprites as "[sN]".</summary>
    public string PlainText(string path) => Find<Text>(path).plainText;

    /// <summary>The tree of every canvas, one element a line: name, state, rectangle in pixels and what it shows.</summary>
    public string Dump()
    {
        world.canvas.Layout();
        var sb = new StringBuilder();
        foreach (var c in world.canvas.canvases)
        {
            var rt = c.sceneObject.GetComponent<RectTransform>();
            if (rt != null) DumpNode(sb, rt, 0);
        }
        return sb.ToString();
    }

    private static void DumpNode(StringBuilder sb, RectTransform rt, int depth)
    {
        var obj = rt.sceneObject;
        sb.Append(' ', depth * 2).Append(obj.name);
        if (!obj.activeSelf) sb.Append(" (off)");
        var r = rt.screenRect;
        sb.Append(" [").Append(Format(r.x)).Append(',').Append(Format(r.y)).Append(' ')
          .Append(Format(r.width)).Append('x').Append(Format(r.height)).Append(']');
        foreach (var comp in obj.Components)
        {
            switch (comp)
            {
                case Canvas cv: sb.Append(" Canvas(").Append(cv.scaleMode).Append(" order=").Append(cv.sortOrder.ToString(CultureInfo.InvariantCulture)).Append(')'); break;
                case Image img:
                    sb.Append(" Image(").Append(img.sprite?.name ?? "none").Append(' ').Append(Hex(img.color));
                    if (img.type == ImageType.Filled) sb.Append(" fill=").Append(Format(img.fillAmount));
                    sb.Append(')');
                    break;
                case RawImage: sb.Append(" RawImage"); break;
                case Text t: sb.Append(" Text(\"").Append(t.text.Replace("\n", "\\n")).Append("\" ").Append(Hex(t.color)).Append(')'); break;
                case Button b: sb.Append(b.interactable ? " Button" : " Button(not interactable)"); break;
                case Slider s: sb.Append(" Slider(").Append(Format(s.value)).Append(')'); break;
                case CanvasGroup g: sb.Append(" Group(alpha=").Append(Format(g.alpha)).Append(g.interactable ? "" : " not interactable").Append(g.blocksRaycasts ? "" : " passes").Append(')'); break;
                case ScrollRect: sb.Append(" ScrollRect"); break;
                case Mask: sb.Append(" Mask"); break;
            }
        }
        sb.Append('\n');
        var tr = rt.transform;
        for (int i = 0; i < tr.childCount; i++)
        {
            var child = tr.GetChild(i).sceneObject.GetComponent<RectTransform>();
            if (child != null) DumpNode(sb, child, depth + 1);
        }
    }

    private static string PathOf(SceneObject obj)
    {
        var parts = new List<string>();
        for (var t = obj.transform; t != null; t = t.parent) parts.Add(t.sceneObject.name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    private static string Format(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
    private static string Format(Vector2 v) => $"({Format(v.X)},{Format(v.Y)})";

    private static string Hex(Color c)
    {
        static int B(float v) => (int)MathF.Round(MathEx.Clamp01(v) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"#{B(c.r):X2}{B(c.g):X2}{B(c.b):X2}{B(c.a):X2}");
    }
}
