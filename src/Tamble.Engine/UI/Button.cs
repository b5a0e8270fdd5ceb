namespace Tamble.Engine;

/// <summary>The listeners of a button's click, called in the order they were added.</summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> listeners = new();
    private readonly List<Action> calling = new();
    internal object? owner;

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener) { if (listener != null) listeners.Add(listener); }
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        calling.Clear();
        calling.AddRange(listeners);
        for (int i = 0; i < calling.Count; i++)
        {
            try { calling[i](); }
            catch (Exception e) { World.ReportException(owner, e, "click"); }
        }
        calling.Clear();
    }
}

/// <summary>
/// Clicks when the pointer is pressed and released over it (see <see cref="CanvasModule"/> for the
/// rules). It changes no colour by itself: code tints <see cref="targetGraphic"/> when it wants to.
/// </summary>
public sealed class Button : Component
{
    public ButtonClickedEvent onClick { get; } = new();
    public bool interactable = true;
    /// <summary>The graphic the button stands for (its own image unless set).</summary>
    public Graphic? targetGraphic;

    internal int clicks;

    public Button() { onClick.owner = this; }

    protected internal override void OnAttached() => targetGraphic ??= sceneObject.GetComponent<Graphic>();

    /// <summary>Clicks as the pointer would, without any checks (code that presses a button on purpose).</summary>
    internal void Click()
    {
        clicks++;
        onClick.Invoke();
    }
}

/// <summary>A display of a value between min and max as a fill rectangle (the game never drags sliders).</summary>
public sealed class Slider : Component
{
    private float current;

    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public bool interactable = true;
    /// <summary>Filled from the left up to the value (its anchors are set by the slider).</summary>
    public RectTransform? fillRect;
    public FillDirection direction = FillDirection.LeftToRight;

    public enum FillDirection { LeftToRight, BottomToTop }

    public float value
    {
        get => current;
        set
        {
            if (!float.IsFinite(value)) return;
            float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
            float v = Math.Clamp(value, lo, hi);
            if (wholeNumbers) v = MathF.Round(v);
            current = v;
            ApplyFill();
        }
    }

    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : MathEx.Clamp01((current - minValue) / (maxValue - minValue));
        set => this.value = minValue + (maxValue - minValue) * MathEx.Clamp01(value);
    }

    internal void ApplyFill()
    {
        if (fillRect == null) return;
        float t = normalizedValue;
        if (direction == FillDirection.LeftToRight)
        {
            fillRect.anchorMin = new System.Numerics.Vector2(0f, 0f);
            fillRect.anchorMax = new System.Numerics.Vector2(t, 1f);
        }
        else
        {
            fillRect.anchorMin = new System.Numerics.Vector2(0f, 0f);
            fillRect.anchorMax = new System.Numerics.Vector2(1f, t);
        }
    }
}
