using System.Collections;
using System.Reflection;

namespace Tamble.Engine;

/// <summary>
/// A scripted component: woken once, started as a routine before its first frame,
/// then given a frame hook and focus changes while active and enabled.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool woken;
    internal bool started;
    internal bool destroyed;
    internal readonly BehaviourKind kind;

    protected Behaviour() => kind = BehaviourKind.Of(GetType());

    /// <summary>Once, when the object is first active in a live world (after its whole tree is built).</summary>
    protected internal virtual void OnWake() { }

    /// <summary>Once, before the first frame; a returned routine runs on this behaviour.</summary>
    protected internal virtual IEnumerator? OnStart() => null;

    /// <summary>Every frame while active and enabled, in creation order.</summary>
    protected internal virtual void OnFrame(float deltaTime) { }

    /// <summary>The window gained (true) or lost (false) focus; also on closing.</summary>
    protected internal virtual void OnFocusChanged(bool focused) { }

    /// <summary>Starts a routine owned by this behaviour; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => (world ?? throw new InvalidOperationException("no world")).routines.Start(routine, this);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => world?.routines.StopOwnedBy(this);
}

/// <summary>Which hooks a behaviour type overrides, so the frame loop visits only those.</summary>
internal sealed class BehaviourKind
{
    private static readonly Dictionary<Type, BehaviourKind> cache = new();
    public bool hasFrame, hasFocus;

    public static BehaviourKind Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var k)) return k;
            k = new BehaviourKind
            {
                hasFrame = Overrides(type, nameof(Behaviour.OnFrame)),
                hasFocus = Overrides(type, nameof(Behaviour.OnFocusChanged)),
            };
            cache[type] = k;
            return k;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
