using System.Numerics;

namespace Tamble.Engine;

/// <summary>What an interface clip track drives on its target element.</summary>
public enum UIProperty
{
    /// <summary>Uniform x and y scale of the transform.</summary>
    Scale, ScaleX, ScaleY,
    /// <summary>The element's group alpha, or its graphic's alpha when it has no group.</summary>
    Alpha,
    PositionX, PositionY,
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>Switched on while the value is 0.5 or more.</summary>
    Active,
    RotationZ,
}

/// <summary>One curve of a clip over an element found by a path of child names ("" is the animator's own).</summary>
public sealed class UITrack
{
    public string path = "";
    public UIProperty property;
    public AnimationCurve curve = new();
}

/// <summary>Keyframed tracks over some seconds.</summary>
public sealed class UIClip
{
    public string name;
    public float length;
    public readonly List<UITrack> tracks = new();

    public UIClip(string name, float length) { this.name = name; this.length = length; }

    public UIClip Track(string path, UIProperty property, AnimationCurve curve)
    {
        tracks.Add(new UITrack { path = path, property = property, curve = curve });
        return this;
    }
}

/// <summary>A named state playing a clip, once or looping; a state that ends may pass on to <see cref="next"/>.</summary>
public sealed class UIAnimatorState
{
    public string name = "";
    public UIClip? clip;
    public bool loop;
    public float speed = 1f;
    public string? next;
    internal int hash;

    public float length => clip?.length ?? 0f;
}

/// <summary>Goes to <see cref="to"/> while the bool <see cref="parameter"/> equals <see cref="value"/> (from any state when <see cref="from"/> is null).</summary>
public sealed class UIAnimatorTransition
{
    public string? from;
    public string to = "";
    public string parameter = "";
    public bool value = true;
}

/// <summary>The state an animator is in: its name hash, length, loop flag and normalised time (1 = one play through).</summary>
public readonly record struct UIAnimatorStateInfo(int shortNameHash, string name, float length, bool loop, float normalizedTime)
{
    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}

/// <summary>
/// Plays named states whose clips move scale, alpha, anchored position, colour and active flags of
/// its element and children. Play restarts a state; bool parameters drive the transitions. Time
/// advances in frame step 6 while the animator is enabled and its object active.
/// </summary>
public sealed class UIAnimator : Component
{
    public readonly List<UIAnimatorState> states = new();
    public readonly List<UIAnimatorTransition> transitions = new();
    /// <summary>The state played when the animator first runs (the first state when null).</summary>
    public string? defaultState;

    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<UITrack, Target> targets = new(ReferenceEqualityComparer.Instance);
    private UIAnimatorState? current;
    private float time;
    private bool started;

    private sealed class Target
    {
        public SceneObject? obj;
        public RectTransform? rect;
        public Graphic? graphic;
        public CanvasGroup? group;
    }

    public UIAnimator AddState(string name, UIClip? clip, bool loop = false, string? next = null)
    {
        states.Add(new UIAnimatorState { name = name, clip = clip, loop = loop, next = next, hash = StringToHash(name) });
        return this;
    }

    public UIAnimator AddTransition(string? from, string to, string parameter, bool value = true)
    {
        transitions.Add(new UIAnimatorTransition { from = from, to = to, parameter = parameter, value = value });
        return this;
    }

    /// <summary>A stable hash of a state or parameter name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    protected internal override void OnAttached() => world?.canvas.animators.Add(this);
    protected internal override void OnDestroyed() => world?.canvas.animators.Remove(this);

    /// <summary>Starts a state from its beginning (an unknown name is logged once and ignored).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var s = Find(stateName);
        if (s == null) { Log.WarningOnce((this, stateName), $"[UIAnimator] {sceneObject.name}: no state {stateName}."); return; }
        Enter(s, normalizedTime);
    }

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        for (int i = 0; i < states.Count; i++)
            if (HashOf(states[i]) == stateHash) { Enter(states[i], normalizedTime); return; }
        Log.WarningOnce((this, stateHash), $"[UIAnimator] {sceneObject.name}: no state with hash {stateHash}.");
    }

    public void SetBool(string parameter, bool value) => bools[parameter] = value;
    public bool GetBool(string parameter) => bools.TryGetValue(parameter, out var v) && v;

    public UIAnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        EnsureStarted();
        if (current == null) return default;
        float len = current.length;
        return new UIAnimatorStateInfo(HashOf(current), current.name, len, current.loop, len > 0f ? time / len : 1f);
    }

    public string? currentStateName { get { EnsureStarted(); return current?.name; } }

    private UIAnimatorState? Find(string name)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].name == name) return states[i];
        return null;
    }

    private static int HashOf(UIAnimatorState s) => s.hash != 0 ? s.hash : s.hash = StringToHash(s.name);

    private void Enter(UIAnimatorState s, float normalizedTime)
    {
        started = true;
        current = s;
        time = float.IsFinite(normalizedTime) ? normalizedTime * s.length : 0f;
    }

    private void EnsureStarted()
    {
        if (started) return;
        started = true;
        var s = defaultState != null ? Find(defaultState) : states.Count > 0 ? states[0] : null;
        if (s != null) Enter(s, 0f);
    }

    internal void Step(float dt)
    {
        EnsureStarted();
        for (int i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            if (tr.from != null && (current == null || current.name != tr.from)) continue;
            if (current != null && current.name == tr.to) continue;
            if (GetBool(tr.parameter) != tr.value) continue;
            var to = Find(tr.to);
            if (to != null) { Enter(to, 0f); break; }
        }
        if (current == null) return;
        time += dt * current.speed;
        if (!current.loop && current.next != null && time >= current.length)
        {
            Apply(current, current.length);
            var next = Find(current.next);
            if (next != null) Enter(next, 0f);
        }
        float len = current.length;
        float clipTime = len <= 0f ? 0f : current.loop ? time % len : MathF.Min(time, len);
        Apply(current, clipTime);
    }

    private void Apply(UIAnimatorState state, float t)
    {
        var clip = state.clip;
        if (clip == null) return;
        for (int i = 0; i < clip.tracks.Count; i++)
        {
            var track = clip.tracks[i];
            var target = Resolve(track);
            if (target.obj == null) continue;
            float v = track.curve.Evaluate(t);
            ApplyValue(target, track.property, v);
        }
    }

    private Target Resolve(UITrack track)
    {
        if (!targets.TryGetValue(track, out var target))
        {
            target = new Target();
            targets[track] = target;
        }
        if (target.obj != null && !target.obj.IsDestroyed) return target;
        var t = track.path.Length == 0 ? transform : transform.Find(track.path);
        if (t == null)
        {
            Log.WarningOnce((this, track), $"[UIAnimator] {sceneObject.name}: no child {track.path}.");
            target.obj = null;
            return target;
        }
        target.obj = t.sceneObject;
        target.rect = t.sceneObject.GetComponent<RectTransform>();
        target.graphic = t.sceneObject.GetComponent<Graphic>();
        target.group = t.sceneObject.GetComponent<CanvasGroup>();
        return target;
    }

    private static void ApplyValue(Target target, UIProperty property, float v)
    {
        var obj = target.obj!;
        var tr = obj.transform;
        switch (property)
        {
            case UIProperty.Scale: tr.localScale = new Vector3(v, v, tr.localScale.Z); break;
            case UIProperty.ScaleX: tr.localScale = tr.localScale with { X = v }; break;
            case UIProperty.ScaleY: tr.localScale = tr.localScale with { Y = v }; break;
            case UIProperty.RotationZ: tr.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v * MathF.PI / 180f); break;
            case UIProperty.Active: obj.SetActive(v >= 0.5f); break;
            case UIProperty.Alpha:
                if (target.group != null) target.group.alpha = v;
                else if (target.graphic != null) target.graphic.color = target.graphic.color with { a = v };
                break;
            case UIProperty.PositionX:
                if (target.rect != null) target.rect.anchoredPosition = target.rect.anchoredPosition with { X = v };
                break;
            case UIProperty.PositionY:
                if (target.rect != null) target.rect.anchoredPosition = target.rect.anchoredPosition with { Y = v };
                break;
            case UIProperty.ColorR: if (target.graphic != null) target.graphic.color = target.graphic.color with { r = v }; break;
            case UIProperty.ColorG: if (target.graphic != null) target.graphic.color = target.graphic.color with { g = v }; break;
            case UIProperty.ColorB: if (target.graphic != null) target.graphic.color = target.graphic.color with { b = v }; break;
            case UIProperty.ColorA: if (target.graphic != null) target.graphic.color = target.graphic.color with { a = v }; break;
        }
    }
}
