namespace Tamble.Engine;

/// <summary>What a track of a clip moves on its target.</summary>
public enum AnimatedProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    LocalEulerX, LocalEulerY, LocalEulerZ,
    LocalScaleX, LocalScaleY, LocalScaleZ,
    /// <summary>All three scale axes from one curve.</summary>
    LocalScale,
    /// <summary>The target's active flag: on while the stepped value is at least 0.5.</summary>
    Active,
    /// <summary>A named float handed to a callback (shader values, gauges).</summary>
    Float,
}

/// <summary>One keyframed curve of a clip, aimed at a child path and a property.</summary>
public sealed class AnimationTrack
{
    /// <summary>Child path below the animator's object, names split by '/'; "" is the object itself.</summary>
    public readonly string path;
    public readonly AnimatedProperty property;
    public readonly AnimationCurve curve;
    /// <summary>Channel name of a <see cref="AnimatedProperty.Float"/> track.</summary>
    public readonly string channel;
    /// <summary>Receives the value of a float track each frame (target, value); may be null.</summary>
    public readonly Action<Transform, float>? apply;

    public AnimationTrack(string path, AnimatedProperty property, AnimationCurve curve, string channel = "", Action<Transform, float>? apply = null)
    {
        this.path = path ?? "";
        this.property = property;
        this.curve = curve ?? new AnimationCurve();
        this.channel = channel ?? "";
        this.apply = apply;
    }

    /// <summary>The track's value at clip time <paramref name="t"/>; the active flag steps from key to key.</summary>
    public float Sample(float t)
    {
        if (property != AnimatedProperty.Active) return curve.Evaluate(t);
        var keys = curve.Keys;
        if (keys.Count == 0) return 1f;
        float v = keys[0].value;
        for (int i = 1; i < keys.Count && keys[i].time <= t; i++) v = keys[i].value;
        return v;
    }
}

/// <summary>An action called once each time a pass of a clip reaches <see cref="time"/>.</summary>
public sealed class AnimationEvent
{
    public readonly float time;
    public readonly Action<Animator> action;

    public AnimationEvent(float time, Action<Animator> action)
    {
        this.time = time;
        this.action = action;
    }
}

/// <summary>A named, shared set of keyframed tracks over an object's children, with events.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> trackList = new();
    private readonly List<AnimationEvent> eventList = new();
    private float lengthValue;
    private float lastKeyTime;

    public string name;
    public bool loop;

    /// <summary>Changes whenever tracks are added, so animators know to bind again.</summary>
    internal int version;

    /// <param name="length">Seconds of one pass; zero or less takes the last key's time.</param>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        this.name = name;
        this.loop = loop;
        lengthValue = float.IsFinite(length) && length > 0f ? length : 0f;
    }

    /// <summary>Seconds of one pass (never zero).</summary>
    public float length
    {
        get => lengthValue > 0f ? lengthValue : lastKeyTime > 0f ? lastKeyTime : 1f;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { Log.Warning($"[AnimationClip] {name}: length {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} ignored."); return; }
            lengthValue = value;
        }
    }

    public IReadOnlyList<AnimationTrack> tracks => trackList;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;

    public AnimationClip Add(AnimationTrack track)
    {
        trackList.Add(track);
        var keys = track.curve.Keys;
        if (keys.Count > 0 && keys[^1].time > lastKeyTime) lastKeyTime = keys[^1].time;
        version++;
        return this;
    }

    public AnimationClip AddCurve(string path, AnimatedProperty property, AnimationCurve curve)
        => Add(new AnimationTrack(path, property, curve));

    /// <summary>A track that switches the target on and off at the given times.</summary>
    public AnimationClip AddActive(string path, params (float time, bool active)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].time, keys[i].active ? 1f : 0f);
        return Add(new AnimationTrack(path, AnimatedProperty.Active, new AnimationCurve(frames)));
    }

    /// <summary>A float channel; <paramref name="apply"/> gets (target, value) each frame it plays.</summary>
    public AnimationClip AddFloat(string path, string channel, AnimationCurve curve, Action<Transform, float>? apply = null)
        => Add(new AnimationTrack(path, AnimatedProperty.Float, curve, channel, apply));

    public AnimationClip AddEvent(float time, Action<Animator> action)
    {
        int i = eventList.Count;
        while (i > 0 && eventList[i - 1].time > time) i--;
        eventList.Insert(i, new AnimationEvent(time, action));
        return this;
    }
}
