using System.Numerics;

namespace Tamble.Engine;

/// <summary>How a screen canvas maps its units to pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>The 1080x1920 design space scaled to the window height.</summary>
    DesignScaled,
    /// <summary>One unit is one screen pixel.</summary>
    Pixels,
}

/// <summary>
/// The root of an interface tree drawn over the world. Canvases draw in sort order (then creation
/// order); the highest one takes the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public const float DesignWidth = 1080f;
    public const float DesignHeight = 1920f;

    /// <summary>Sort orders of the layers: game canvases, the common windows, the fade overlay.</summary>
    public const int GameSortOrder = 0;
    public const int CommonWindowSortOrder = 100;
    public const int FadeSortOrder = 200;
    /// <summary>Above everything: the outside services' stand-in overlays, which take the pointer first.</summary>
    public const int ServiceOverlaySortOrder = 300;

    public CanvasScaleMode scaleMode = CanvasScaleMode.DesignScaled;
    public int sortOrder;

    internal int creationIndex;

    /// <summary>Pixels per canvas unit as of the last layout.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public static float ScaleFactorFor(CanvasScaleMode mode, int screenHeight)
        => mode == CanvasScaleMode.DesignScaled ? MathF.Max(1, screenHeight) / DesignHeight : 1f;

    /// <summary>Makes a root object with a canvas and its RectTransform.</summary>
    public static Canvas Create(string name, CanvasScaleMode mode = CanvasScaleMode.DesignScaled, int sortOrder = GameSortOrder)
    {
        var obj = new SceneObject(name);
        obj.Add(new RectTransform());
        return obj.Add(new Canvas { scaleMode = mode, sortOrder = sortOrder });
    }

    protected internal override void OnAttached()
    {
        if (transform.parent != null) Log.Warning($"[Canvas] {name} is not a root object; it is laid out as a plain element.");
        if (sceneObject.GetComponent<RectTransform>() == null) sceneObject.Add(new RectTransform());
        world?.canvas.Register(this);
    }

    protected internal override void OnDestroyed() => world?.canvas.Unregister(this);

    internal void ApplyScreen(RectTransform rt, CanvasModule module)
    {
        int w = Math.Max(1, module.screenWidth), h = Math.Max(1, module.screenHeight);
        float k = ScaleFactorFor(scaleMode, h);
        scaleFactor = k;
        rt.SetRoot(new Vector2(w / k, h / k), new Vector3(w * 0.5f, h * 0.5f, 0f), k);
    }
}

/// <summary>Stretches its element over the screen's safe area (the whole window on the desktop).</summary>
public sealed class SafeArea : Component
{
    internal void Apply(RectTransform rt, CanvasModule module)
    {
        float w = Math.Max(1, module.screenWidth), h = Math.Max(1, module.screenHeight);
        var safe = module.safeArea;
        rt.anchorMin = new Vector2(safe.xMin / w, safe.yMin / h);
        rt.anchorMax = new Vector2(safe.xMax / w, safe.yMax / h);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;
    }
}

/// <summary>Switches its children's drawing and hits off outside its rectangle (a scroll view's viewport).</summary>
public sealed class Mask : Component { }

/// <summary>Multiplies the alpha of every element below it and gates their clicks and hits.</summary>
public sealed class CanvasGroup : Component
{
    private float alphaValue = 1f;

    public float alpha { get => alphaValue; set => alphaValue = float.IsFinite(value) ? MathEx.Clamp01(value) : alphaValue; }
    /// <summary>When false no button below it clicks.</summary>
    public bool interactable = true;
    /// <summary>When false nothing below it takes the pointer (it passes through to what lies beneath).</summary>
    public bool blocksRaycasts = true;
}

/// <summary>Draws an offset copy of the element's image or text under it.</summary>
public sealed class Shadow : Component
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Offset in canvas units (x right, y up).</summary>
    public Vector2 effectDistance = new(1f, -1f);
}
