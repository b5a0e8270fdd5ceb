/*
 * Plays a shared state machine on one object, keeping the parameter values, times and cross-fade
 * here while the states and transitions stay in the controller. Public calls turn names into
 * hashes, and Controller() turns these into list indices, rebuilding the per-animator arrays first
 * whenever the controller's version has changed. Step then does a frame in a fixed order: advance
 * the times, fire the clip events passed over, look for an automatic transition, write the pose.
 * Event handlers may call back into Play or CrossFade during that step, and playSerial is how the
 * step notices.
 */
using System.Globalization;

namespace Tamble.Engine;

/// <summary>What an animator is playing: the state's name hash, normalised time, length and loop flag.</summary>
public readonly struct AnimatorStateInfo
{
    /// <summary>The state's name; null when the animator plays nothing.</summary>
    public readonly string? name;
    public readonly int shortNameHash;
    /// <summary>Passes played: grows past 1 for every state; a non-looping pose holds at the end.</summary>
    public readonly float normalizedTime;
    /// <summary>
    /// Seconds of one pass before any speed is applied.
    /// </summary>
    public readonly float length;
    /// <summary>
    /// The state's own multiplier only; its speed parameter and the animator's speed are not
    /// included.
    /// </summary>
    public readonly float speed;
    public readonly bool loop;

    /// <summary>
    /// Copies the values, so a kept info does not follow later changes to the state or its time.
    /// </summary>
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime)
    {
        name = state.name;
        shortNameHash = state.nameHash;
        this.normalizedTime = normalizedTime;
        length = state.length;
        speed = state.speed;
        loop = state.loop;
    }

    public int nameHash => shortNameHash;
    public int fullPathHash => shortNameHash;

    /// <summary>
    /// Compares hashes, not text. The null check keeps a default info, whose hash is 0, from
    /// matching a name.
    /// </summary>
    public bool IsName(string stateName) => name != null && stateName != null && Animator.StringToHash(stateName) == shortNameHash;
}

/// <summary>
/// Plays a shared <see cref="AnimatorController"/> on its object: its own parameter values, current
/// state, normalised time and cross-fades. Each frame (after the routines) it advances, takes
/// automatic transitions, fires clip events and writes the blended pose of its clips' tracks.
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>
    /// Second half of the (name hash, kind) key given to FirstProblem. The controller holds those
    /// keys, so animators sharing it log a given problem once between them.
    /// </summary>
    private const int ProblemMissingParameter = 1, ProblemWrongType = 2, ProblemNotFinite = 3, ProblemMissingState = 4;

    private AnimatorController? controllerAsset;
    /// <summary>
    /// Version the arrays below were built for. -1 means not bound yet, which makes the next
    /// Controller() call bind from the defaults.
    /// </summary>
    private int controllerVersion = -1;
    private bool warnedNoController;

    // Parameter values, by the controller's parameter index.
    private float[] floatValues = Array.Empty<float>();
    /// <summary>
    /// As long as the whole parameter list, like the other two, so one index fits all three; only
    /// the array of the parameter's type holds its meaningful value.
    /// </summary>
    private int[] intValues = Array.Empty<int>();
    private bool[] boolValues = Array.Empty<bool>();
    /// <summary>
    /// By state index: the index of the float parameter that multiplies the state's rate, or -1 for
    /// none.
    /// </summary>
    private int[] stateSpeedParameter = Array.Empty<int>();

    // The state machine: the state entered last and, while cross-fading, the one it leaves.
    private int current = -1;
    /// <summary>
    /// In passes, not seconds, and not wrapped: 2.25 is a quarter of the way through the third
    /// pass.
    /// </summary>
    private float currentTime;
    /// <summary>
    /// -1 outside a cross-fade; a value of 0 or more is what marks a fade as running.
    /// </summary>
    private int previous = -1;
    private float previousTime;
    /// <summary>
    /// In seconds of the animator's scaled time; they mean something only while previous is set.
    /// </summary>
    private float fadeElapsed, fadeDuration;
    /// <summary>
    /// Goes up each time PlayAt or CrossFadeTo enters a state, even the same one again, so
    /// comparing it with a saved copy detects a restart that comparing current would miss.
    /// </summary>
    private int playSerial;

    internal bool registered;

    /// <summary>Multiplies the frame time (0 freezes the animator).</summary>
    public float speed = 1f;

    /// <summary>Gets every float channel's blended value each frame it plays: (animator, channel, value).</summary>
    public Action<Animator, string, float>? onFloatChannel;

    public Animator() { }
    public Animator(AnimatorController controller) => controllerAsset = controller;

    /// <summary>The shared controller; setting one starts over at its default state with its default values.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controllerAsset;
        set
        {
            // Assigning the same controller again keeps the state and parameter values.
            if (ReferenceEquals(controllerAsset, value)) return;
            controllerAsset = value;
            // Without this reset, binding would carry the old controller's values over by index
            // into unrelated parameters.
            controllerVersion = -1;
            floatValues = Array.Empty<float>();
            intValues = Array.Empty<int>();
            boolValues = Array.Empty<bool>();
            current = previous = -1;
            ForgetBindings();
        }
    }

    /// <summary>Same as <see cref="runtimeAnimatorController"/>.</summary>
    public AnimatorController? controller
    {
        get => runtimeAnimatorController;
        set => runtimeAnimatorController = value;
    }

    /// <summary>A stable 32-bit FNV-1a hash of the UTF-8 bytes of a name (the same in every run).</summary>
    public static int StringToHash(string name)
    {
        // The hash relies on multiplication wrapping at 32 bits, and on casting large uints to
        // negative ints; a checked context would throw.
        unchecked
        {
            uint h = 2166136261u;
            if (name == null) return (int)h;
            // Four bytes hold the longest UTF-8 form of one rune.
            Span<byte> buffer = stackalloc byte[4];
            foreach (var rune in name.EnumerateRunes())
            {
                int n = rune.EncodeToUtf8(buffer);
                // Xor first, then multiply: that order is what makes it FNV-1a. "a" gives
                // 0xE40C292C, a negative int, so a hash below zero is a normal value and not a
                // failure sign.
                for (int i = 0; i < n; i++) { h ^= buffer[i]; h *= 16777619u; }
            }
            return (int)h;
        }
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) => SetFloatAt(ParameterIndex(StringToHash(name), AnimatorParameterType.Float, name), value);
    public void SetFloat(int id, float value) => SetFloatAt(ParameterIndex(id, AnimatorParameterType.Float, null), value);
    /// <summary>
    /// A missing parameter, a wrong type or no controller reads as 0, after ParameterIndex has had
    /// its chance to warn.
    /// </summary>
    public float GetFloat(string name) { int i = ParameterIndex(StringToHash(name), AnimatorParameterType.Float, name); return i < 0 ? 0f : floatValues[i]; }
    public float GetFloat(int id) { int i = ParameterIndex(id, AnimatorParameterType.Float, null); return i < 0 ? 0f : floatValues[i]; }

    public void SetBool(string name, bool value) { int i = ParameterIndex(StringToHash(name), AnimatorParameterType.Bool, name); if (i >= 0) boolValues[i] = value; }
    public void SetBool(int id, bool value) { int i = ParameterIndex(id, AnimatorParameterType.Bool, null); if (i >= 0) boolValues[i] = value; }
    public bool GetBool(string name) { int i = ParameterIndex(StringToHash(name), AnimatorParameterType.Bool, name); return i >= 0 && boolValues[i]; }
    public bool GetBool(int id) { int i = ParameterIndex(id, AnimatorParameterType.Bool, null); return i >= 0 && boolValues[i]; }

    public void SetInteger(string name, int value) { int i = ParameterIndex(StringToHash(name), AnimatorParameterType.Int, name); if (i >= 0) intValues[i] = value; }
    public void SetInteger(int id, int value) { int i = ParameterIndex(id, AnimatorParameterType.Int, null); if (i >= 0) intValues[i] = value; }
    public int GetInteger(string name) { int i = ParameterIndex(StringToHash(name), AnimatorParameterType.Int, name); return i < 0 ? 0 : intValues[i]; }
    public int GetInteger(int id) { int i = ParameterIndex(id, AnimatorParameterType.Int, null); return i < 0 ? 0 : intValues[i]; }

    /// <summary>Whether the controller has a parameter of this hash and type (asks without warning).</summary>
    public bool HasParameter(int id, AnimatorParameterType type)
    {
        // Binds if needed but does not go through ParameterIndex, so probing for an optional
        // parameter leaves its one warning unspent.
        var c = Controller();
        if (c == null) return false;
        int i = c.IndexOfParameter(id);
        return i >= 0 && c.parameters[i].type == type;
    }

    private void SetFloatAt(int index, float value)
    {
        if (index < 0) return;
        // The old value stays. A NaN stored here would make comparisons false and, as a speed
        // parameter, throw the state's time back to 0 each step.
        if (!float.IsFinite(value))
        {
            // Not null here: an index of 0 or more comes from ParameterIndex, which found a
            // controller.
            var c = controllerAsset!;
            if (c.FirstProblem(c.parameters[index].nameHash, ProblemNotFinite))
                Log.Warning($"[Animator] {Owner}: {value.ToString(CultureInfo.InvariantCulture)} for {c.parameters[index].name} ignored.");
            return;
        }
        floatValues[index] = value;
    }

    /// <summary>
    /// Returns the slot in the value arrays, or -1 when the caller must do nothing or answer with a
    /// default. The name serves only the warning; callers with a hash pass null and the number is
    /// printed.
    /// </summary>
    private int ParameterIndex(int hash, AnimatorParameterType type, string? name)
    {
        var c = Controller();
        if (c == null) return -1;
        int i = c.IndexOfParameter(hash);
        if (i < 0)
        {
            if (c.FirstProblem(hash, ProblemMissingParameter))
                Log.Warning($"[Animator] {Owner}: controller {c.name} has no parameter {name ?? hash.ToString(CultureInfo.InvariantCulture)}.");
            return -1;
        }
        // No conversion between types: GetFloat on an int parameter answers 0 instead of reading a
        // slot that does not hold its value.
        if (c.parameters[i].type != type)
        {
            if (c.FirstProblem(hash, ProblemWrongType))
                Log.Warning($"[Animator] {Owner}: parameter {c.parameters[i].name} of {c.name} is a {c.parameters[i].type}, not a {type}.");
            return -1;
        }
        return i;
    }

    // ---- playing ----

    /// <summary>Starts a state at once at <paramref name="normalizedTime"/> (from its beginning by default).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => PlayAt(StateIndex(StringToHash(stateName), stateName), normalizedTime);
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f) => PlayAt(StateIndex(stateNameHash, null), normalizedTime);

    /// <summary>Blends from the present pose into a state over <paramref name="normalizedTransitionDuration"/> of its length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
        => CrossFadeTo(StateIndex(StringToHash(stateName), stateName), normalizedTransitionDuration, normalizedTimeOffset);
    public void CrossFade(int stateNameHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
        => CrossFadeTo(StateIndex(stateNameHash, null), normalizedTransitionDuration, normalizedTimeOffset);

    /// <summary>The state entered last (during a cross-fade: the one being blended in).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        // Asking binds the controller, so the default state is already reported before the first
        // Step.
        var c = Controller();
        return c == null || current < 0 ? default : new AnimatorStateInfo(c.states[current], currentTime);
    }

    /// <summary>The state being blended out during a cross-fade; default otherwise.</summary>
    public AnimatorStateInfo GetPreviousAnimatorStateInfo(int layer = 0)
    {
        var c = Controller();
        return c == null || previous < 0 ? default : new AnimatorStateInfo(c.states[previous], previousTime);
    }

    public AnimatorStateInfo currentStateInfo => GetCurrentAnimatorStateInfo();

    /// <summary>
    /// Controller() must run first, since binding can clear previous.
    /// </summary>
    public bool IsInTransition(int layer = 0) => Controller() != null && previous >= 0;

    /// <summary>Weight of the current state in the pose: 1 outside a cross-fade.</summary>
    public float transitionWeight => previous < 0 || fadeDuration <= 0f ? 1f : MathEx.Clamp01(fadeElapsed / fadeDuration);

    private int StateIndex(int hash, string? name)
    {
        var c = Controller();
        if (c == null) return -1;
        int i = c.IndexOfState(hash);
        if (i < 0 && c.FirstProblem(hash, ProblemMissingState))
            Log.Warning($"[Animator] {Owner}: controller {c.name} has no state {name ?? hash.ToString(CultureInfo.InvariantCulture)}.");
        return i;
    }

    private void PlayAt(int index, float normalizedTime)
    {
        if (index < 0) return;
        current = index;
        // Negative and non-finite starts become 0, while values above 1 are kept as passes already
        // played.
        currentTime = float.IsFinite(normalizedTime) && normalizedTime > 0f ? normalizedTime : 0f;
        // Drops any running cross-fade, so the pose jumps to the new state.
        previous = -1;
        playSerial++;
    }

    private void CrossFadeTo(int index, float normalizedDuration, float offset)
    {
        if (index < 0) return;
        // The duration is a share of the destination's length: 0.25 into a 2 second state fades
        // for 0.5 seconds, whatever that state's speed.
        float seconds = float.IsFinite(normalizedDuration) ? normalizedDuration * controllerAsset!.states[index].length : 0f;
        // With no usable duration, or nothing to blend from, the state starts at once.
        if (seconds <= 0f || current < 0) { PlayAt(index, offset); return; }
        // Copy before current is overwritten. If a fade was already running, the state being
        // blended in becomes the one left, and the older one drops out of the blend.
        previous = current;
        previousTime = currentTime;
        current = index;
        currentTime = float.IsFinite(offset) && offset > 0f ? offset : 0f;
        fadeElapsed = 0f;
        fadeDuration = seconds;
        playSerial++;
    }

    private string Owner => sceneObject?.name ?? "(unattached)";

    /// <summary>The controller, with parameters and the default state in place for its present version.</summary>
    private AnimatorController? Controller()
    {
        var c = controllerAsset;
        if (c == null)
        {
            // Warns once, and stays quiet while unattached, so an animator can be created before
            // its controller is set.
            if (!warnedNoController && sceneObject != null)
            {
                warnedNoController = true;
                Log.Warning($"[Animator] {Owner}: no controller.");
            }
            return null;
        }
        // Callers get their indices after this check, so the arrays already cover parameters and
        // states added since the last call.
        if (controllerVersion != c.version) BindController(c);
        return c;
    }

    /// <summary>
    /// Runs on first use and after each version change, and keeps what is playing where it can.
    /// </summary>
    private void BindController(AnimatorController c)
    {
        var ps = c.parameters;
        var floats = new float[ps.Count];
        var ints = new int[ps.Count];
        var bools = new bool[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            floats[i] = ps[i].defaultFloat;
            ints[i] = ps[i].defaultInt;
            bools[i] = ps[i].defaultBool;
        }
        // Values set before the controller grew are kept.
        if (controllerVersion >= 0)
            for (int i = 0; i < ps.Count && i < floatValues.Length; i++)
            {
                // Copying by index works because the controller only appends parameters: growing
                // from two to three keeps slots 0 and 1 and gives slot 2 its default.
                floats[i] = floatValues[i];
                ints[i] = intValues[i];
                bools[i] = boolValues[i];
            }
        floatValues = floats;
        intValues = ints;
        boolValues = bools;

        stateSpeedParameter = new int[c.states.Count];
        for (int i = 0; i < c.states.Count; i++)
        {
            var s = c.states[i];
            // Resolved here and not per frame. SpeedFrom does not change the version, so name the
            // speed parameter before animators bind.
            int p = s.speedParameter == null ? -1 : c.IndexOfParameter(s.speedParameterHash);
            if (p >= 0 && ps[p].type != AnimatorParameterType.Float) p = -1;
            if (s.speedParameter != null && p < 0) Log.Warning($"[Animator] {Owner}: speed parameter {s.speedParameter} of state {s.name} is not a float of {c.name}.");
            stateSpeedParameter[i] = p;
        }

        // Set only after the values are copied, because the copy above tests the old version to
        // tell a rebind from a first bind.
        controllerVersion = c.version;
        if (current >= c.states.Count) current = previous = -1;
        // Only an animator with nothing playing takes the default state; changing defaultState
        // later rebinds but does not move one that is already in a state.
        if (current < 0 && c.states.Count > 0)
        {
            var name = c.defaultState;
            int d = name == null ? -1 : c.IndexOfState(StringToHash(name));
            if (d < 0)
            {
                Log.Warning($"[Animator] {Owner}: default state {name} of {c.name} does not exist; the first state plays.");
                d = 0;
            }
            current = d;
            currentTime = 0f;
            previous = -1;
        }
        ForgetBindings();
    }

    // ---- the frame ----

    protected internal override void OnEnable()
    {
        if (world == null) return;
        world.animatorModule.Add(this);
    }

    protected internal override void OnDisable() => world?.animatorModule.Remove(this);

    /// <summary>Advances by <paramref name="deltaTime"/>, takes transitions, fires events and writes the pose.</summary>
    internal void Step(float deltaTime)
    {
        var c = Controller();
        if (c == null || current < 0) return;
        // A non-finite speed counts as 0. The cross-fade runs on this scaled time too, so freezing
        // the animator also holds the blend.
        float step = deltaTime * (float.IsFinite(speed) ? speed : 0f);
        EnsureBindings(c);

        // Start of the time window in which events fire.
        float before = currentTime;
        int faded = -1;
        currentTime = Advance(c, current, currentTime, step);
        if (previous >= 0)
        {
            previousTime = Advance(c, previous, previousTime, step);
            fadeElapsed += step;
            // Clearing previous here lets a transition be taken in the same step the fade ends;
            // faded remembers the state for the pose.
            if (fadeElapsed >= fadeDuration) { faded = previous; previous = -1; }
        }

        // Taken before events and transitions, so that WritePose is told of the faded-out state
        // only if neither has entered a state since.
        int serial = playSerial;
        // Only the current state fires events; the one being blended out stays silent.
        FireEvents(c.states[current], before, currentTime);
        // Automatic transitions wait until a cross-fade is over, whereas Play and CrossFade can
        // interrupt it.
        if (previous < 0) TakeTransition(c);
        // What only the faded-out state moved lands on its rest value, as the blend's end implies.
        WritePose(c, serial == playSerial ? faded : -1);
    }

    private float Advance(AnimatorController c, int state, float time, float step)
    {
        var s = c.states[state];
        float rate = s.speed;
        int p = stateSpeedParameter[state];
        if (p >= 0) rate *= floatValues[p];
        // Turns seconds into passes: a step of 0.5 at rate 2 in a 4 second state adds 0.25.
        float t = time + step * rate / s.length;
        // Playing backwards stops at 0, and the first test also turns NaN into 0. There is no
        // upper limit, as exit times and events rely on the count of passes.
        return t > 0f && float.IsFinite(t) ? t : 0f;
    }

    private void FireEvents(AnimatorState state, float from, float to)
    {
        var clip = state.clip;
        // A frozen or backwards step fires nothing.
        if (clip == null || to <= from) return;
        var events = clip.events;
        if (events.Count == 0) return;
        float len = clip.length;
        // Scaled by the clip's length, not the state's: in a state stretched to 2 seconds, an
        // event at 0.5 of a 1 second clip fires after 1 second at normal speed.
        float u0 = from * len, u1 = to * len;
        int serial = playSerial;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // Events placed outside the clip are moved to its nearest end.
            float at = e.time < 0f ? 0f : e.time > len ? len : e.time;
            bool fire;
            if (state.loop)
            {
                // The first pass whose event lies at or after u0. With len 1, at 0.25 and a window
                // from 1.1 to 1.3, k is 1 and the event at 1.25 fires.
                float k = MathF.Ceiling((u0 - at) / len);
                // An event at the very end gives -1 when u0 is 0, which would put it at time 0 and
                // fire it as the state starts.
                if (k < 0f) k = 0f;
                // The window includes its start but not its end, so an event exactly on the border
                // waits for the next step and is not fired twice. A step spanning several passes
                // fires it once.
                fire = k * len + at < u1;
            }
            else fire = u0 <= at && at < u1;
            if (!fire) continue;
            // A throwing handler is reported, and the remaining events still run.
            try { e.action(this); }
            catch (Exception ex) { World.ReportException(this, ex, $"event of {clip.name}"); }
            // The window belongs to the state that was left, so the remaining events are dropped.
            if (serial != playSerial) return; // the event played another state
        }
    }

    private void TakeTransition(AnimatorController c)
    {
        // Any-state transitions come before the state's own, each list in the order added; the
        // first one taken ends the search, so a step takes at most one.
        var any = c.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
            if (TryTake(c, any[i], true)) return;
        var own = c.states[current].transitionList;
        for (int i = 0; i < own.Count; i++)
            if (TryTake(c, own[i], false)) return;
    }

    private bool TryTake(AnimatorController c, AnimatorTransition t, bool fromAnyState)
    {
        // Time is not wrapped, so on a looping state an exit time of 0.9 stays reached in all
        // later passes.
        if (t.hasExitTime && currentTime < t.exitTime) return false;
        var conditions = t.conditionList;
        // All must hold; an empty list passes, leaving only the exit time, if any, to wait for.
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(c, conditions[i])) return false;
        // Looked up when needed, so a transition may be declared before its destination state is
        // added.
        int to = c.IndexOfState(t.destinationHash);
        if (to < 0)
        {
            if (c.FirstProblem(t.destinationHash, ProblemMissingState))
                Log.Warning($"[Animator] {Owner}: transition into missing state {t.destination} of {c.name}.");
            return false;
        }
        // Otherwise a condition that stays true would restart the state again and again. A state's
        // own transition may lead back to itself.
        if (fromAnyState && to == current) return false;
        CrossFadeTo(to, t.duration, 0f);
        return true;
    }

    private bool Holds(AnimatorController c, in AnimatorCondition condition)
    {
        int p = c.IndexOfParameter(condition.parameterHash);
        if (p < 0)
        {
            if (c.FirstProblem(condition.parameterHash, ProblemMissingParameter))
                Log.Warning($"[Animator] {Owner}: a transition of {c.name} tests missing parameter {condition.parameter}.");
            // A missing parameter counts as not met, which blocks the whole transition.
            return false;
        }
        var type = c.parameters[p].type;
        // One float serves the comparisons below. Ints are exact up to 16,777,216; beyond that,
        // neighbouring values can compare as equal.
        float value = type switch
        {
            AnimatorParameterType.Float => floatValues[p],
            AnimatorParameterType.Int => intValues[p],
            _ => boolValues[p] ? 1f : 0f,
        };
        // A mode that does not suit the parameter's type is false, so Greater on a bool does not
        // hold. For bools, a threshold of 0.5 or more means true.
        return condition.mode switch
        {
            AnimatorConditionMode.BoolEquals => type == AnimatorParameterType.Bool && (value >= 0.5f) == (condition.threshold >= 0.5f),
            AnimatorConditionMode.Greater => type != AnimatorParameterType.Bool && value > condition.threshold,
            AnimatorConditionMode.Less => type != AnimatorParameterType.Bool && value < condition.threshold,
            AnimatorConditionMode.IntEquals => type == AnimatorParameterType.Int && intValues[p] == (int)MathF.Round(condition.threshold),
            _ => false,
        };
    }
}
