namespace Tamble.Engine;

public enum AnimatorParameterType { Float, Int, Bool }

/// <summary>A named parameter of a controller with its starting value.</summary>
public sealed class AnimatorParameter
{
    public readonly string name;
    public readonly int nameHash;
    public readonly AnimatorParameterType type;
    public readonly float defaultFloat;
    public readonly int defaultInt;
    public readonly bool defaultBool;

    internal AnimatorParameter(string name, AnimatorParameterType type, float f, int i, bool b)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.type = type;
        defaultFloat = f;
        defaultInt = i;
        defaultBool = b;
    }
}

/// <summary>A named state: a clip (or none, for states read by procedural poses), speed, loop flag and length.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitionList = new();
    private readonly bool? loopOverride;
    private readonly float lengthOverride;

    public readonly string name;
    public readonly int nameHash;
    public readonly AnimationClip? clip;
    /// <summary>Multiplies the animator's time while this state plays.</summary>
    public float speed;
    /// <summary>Optional float parameter that also multiplies the speed (a swim or wheel rate).</summary>
    public string? speedParameter;
    internal int speedParameterHash;

    internal AnimatorState(string name, AnimationClip? clip, float speed, bool? loop, float length)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.clip = clip;
        this.speed = speed;
        loopOverride = loop;
        lengthOverride = float.IsFinite(length) && length > 0f ? length : 0f;
    }

    /// <summary>Whether normalised time wraps (the pose loops) or the pose holds at the end.</summary>
    public bool loop => loopOverride ?? clip?.loop ?? false;

    /// <summary>Seconds of one pass: the given length, else the clip's, else 1.</summary>
    public float length => lengthOverride > 0f ? lengthOverride : clip?.length ?? 1f;

    public IReadOnlyList<AnimatorTransition> transitions => transitionList;

    /// <summary>Multiplies this state's speed by a float parameter of the controller.</summary>
    public AnimatorState SpeedFrom(string parameter)
    {
        speedParameter = parameter;
        speedParameterHash = Animator.StringToHash(parameter);
        return this;
    }
}

public enum AnimatorConditionMode
{
    /// <summary>A bool parameter equals the wanted value.</summary>
    BoolEquals,
    /// <summary>A float (or int) parameter is above the threshold.</summary>
    Greater,
    /// <summary>A float (or int) parameter is below the threshold.</summary>
    Less,
    /// <summary>An int parameter equals the threshold.</summary>
    IntEquals,
}

/// <summary>One test on a parameter that a transition needs.</summary>
public readonly struct AnimatorCondition
{
    public readonly AnimatorConditionMode mode;
    public readonly string parameter;
    public readonly int parameterHash;
    public readonly float threshold;

    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold)
    {
        this.mode = mode;
        this.parameter = parameter;
        parameterHash = Animator.StringToHash(parameter);
        this.threshold = threshold;
    }
}

/// <summary>
/// An automatic move from one state (or any state) to another when all conditions hold and,
/// with an exit time, once the state's normalised time has reached it. Blends over
/// <see cref="duration"/> of the destination's length.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditionList = new();

    public readonly string destination;
    public readonly int destinationHash;
    /// <summary>Cross-fade length as a share of the destination state's length.</summary>
    public float duration;
    public bool hasExitTime;
    public float exitTime;

    internal AnimatorTransition(string destination, float duration)
    {
        this.destination = destination;
        destinationHash = Animator.StringToHash(destination);
        this.duration = duration;
    }

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public AnimatorTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditionList.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public AnimatorTransition WhenBool(string parameter, bool value) => When(AnimatorConditionMode.BoolEquals, parameter, value ? 1f : 0f);
    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(AnimatorConditionMode.Greater, parameter, threshold);
    public AnimatorTransition WhenLess(string parameter, float threshold) => When(AnimatorConditionMode.Less, parameter, threshold);
    public AnimatorTransition WhenInt(string parameter, int value) => When(AnimatorConditionMode.IntEquals, parameter, value);

    /// <summary>Waits until the source state's normalised time reaches <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}

/// <summary>
/// A shared state machine asset: parameters with defaults, named states, a default state and
/// transitions. Many animators play one controller, each with its own parameters and time.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameterList = new();
    private readonly List<AnimatorState> stateList = new();
    internal readonly List<AnimatorTransition> anyStateTransitions = new();
    private readonly Dictionary<int, int> parameterIndex = new();
    private readonly Dictionary<int, int> stateIndex = new();
    private readonly HashSet<(int, int)> warned = new();
    private string? defaultStateName;

    public string name;

    /// <summary>Changes with every added parameter or state, so animators bind again.</summary>
    internal int version;

    public AnimatorController(string name = "Controller") => this.name = name;

    public IReadOnlyList<AnimatorParameter> parameters => parameterList;
    public IReadOnlyList<AnimatorState> states => stateList;

    /// <summary>The state an animator starts in: the one named here, else the first added.</summary>
    public string? defaultState
    {
        get => defaultStateName ?? (stateList.Count > 0 ? stateList[0].name : null);
        set { defaultStateName = value; version++; }
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Float, defaultValue, 0, false));
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Bool, 0f, 0, defaultValue));
    public AnimatorController AddInteger(string name, int defaultValue = 0) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Int, 0f, defaultValue, false));

    private AnimatorController AddParameter(AnimatorParameter p)
    {
        if (!parameterIndex.TryAdd(p.nameHash, parameterList.Count))
        {
            Log.Warning($"[AnimatorController] {name}: parameter {p.name} already exists.");
            return this;
        }
        parameterList.Add(p);
        version++;
        return this;
    }

    /// <param name="loop">Null takes the clip's loop flag (no clip: not looping).</param>
    /// <param name="length">Seconds of one pass; zero takes the clip's length (no clip: 1).</param>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f, bool? loop = null, float length = 0f)
    {
        var state = new AnimatorState(name, clip, float.IsFinite(speed) ? speed : 1f, loop, length);
        if (!stateIndex.TryAdd(state.nameHash, stateList.Count))
        {
            Log.Warning($"[AnimatorController] {this.name}: state {name} already exists.");
            return stateList[stateIndex[state.nameHash]];
        }
        stateList.Add(state);
        version++;
        return state;
    }

    /// <summary>An automatic transition out of <paramref name="from"/>; add conditions and an exit time on the answer.</summary>
    public AnimatorTransition AddTransition(string from, string to, float duration = 0f)
    {
        var transition = new AnimatorTransition(to, duration);
        var source = FindState(Animator.StringToHash(from));
        if (source == null) Log.Warning($"[AnimatorController] {name}: no state {from} for a transition to {to}.");
        else source.transitionList.Add(transition);
        return transition;
    }

    /// <summary>A transition taken from whatever state plays (never into the state already playing).</summary>
    public AnimatorTransition AddAnyStateTransition(string to, float duration = 0f)
    {
        var transition = new AnimatorTransition(to, duration);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(int nameHash) => stateIndex.TryGetValue(nameHash, out int i) ? stateList[i] : null;
    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    internal int IndexOfState(int nameHash) => stateIndex.TryGetValue(nameHash, out int i) ? i : -1;
    internal int IndexOfParameter(int nameHash) => parameterIndex.TryGetValue(nameHash, out int i) ? i : -1;

    /// <summary>True the first time this kind of problem is met for this name; the caller then logs it.</summary>
    internal bool FirstProblem(int nameHash, int kind) => warned.Add((nameHash, kind));
}
