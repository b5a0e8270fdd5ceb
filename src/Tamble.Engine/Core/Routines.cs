using System.Collections;

namespace Tamble.Engine;

/// <summary>Yield this from a routine to wait seconds of frame time.</summary>
public sealed class WaitSeconds
{
    public readonly float seconds;
    public WaitSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Yield this from a routine to resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>A running routine: an iterator stepped once a frame by its world.</summary>
public sealed class Routine
{
    internal IEnumerator? iterator;
    internal readonly Behaviour? owner;
    internal Routine? waitingFor;
    internal float waitLeft;
    internal bool waitingEndOfFrame;
    internal long startedFrame;

    internal Routine(IEnumerator iterator, Behaviour? owner) { this.iterator = iterator; this.owner = owner; }

    public bool isDone => iterator == null;
    public void Stop() => iterator = null;
}

/// <summary>
/// Steps routines: null waits a frame, <see cref="WaitSeconds"/> waits frame time,
/// a nested iterator or routine is waited for, <see cref="WaitForEndOfFrame"/> resumes after drawing.
/// </summary>
public sealed class RoutineRunner
{
    // Frame deltas summed in floats miss an exact total by a hair; a wait that is that close is over.
    private const float WaitTolerance = 1e-5f;

    private readonly World world;
    private readonly List<Routine> routines = new();
    private readonly List<Routine> endOfFrame = new();

    internal RoutineRunner(World world) => this.world = world;

    public int Count => routines.Count;

    public Routine Start(IEnumerator iterator, Behaviour? owner)
    {
        var r = new Routine(iterator, owner) { startedFrame = world.time.frameCount };
        routines.Add(r);
        Advance(r);
        return r;
    }

    internal void StopOwnedBy(Behaviour b)
    {
        for (int i = 0; i < routines.Count; i++) if (routines[i].owner == b) routines[i].Stop();
    }

    internal void StopOwnedByObject(SceneObject o)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            var owner = routines[i].owner;
            if (owner != null && owner.sceneObject == o) routines[i].Stop();
        }
    }

    /// <summary>One pass: every routine that existed at its start is stepped at most once.</summary>
    internal void Step(float dt)
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.isDone || r.waitingEndOfFrame) continue;
            if (r.owner != null && (r.owner.destroyed || !r.owner.sceneObject.activeInHierarchy)) { r.Stop(); continue; }
            if (r.waitingFor != null)
            {
                if (!r.waitingFor.isDone) continue;
                r.waitingFor = null;
            }
            else if (r.waitLeft > 0f)
            {
                r.waitLeft -= dt;
                if (r.waitLeft > WaitTolerance) continue;
                r.waitLeft = 0f;
            }
            Advance(r);
        }
        routines.RemoveAll(static r => r.isDone);
    }

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    internal void EndOfFrame()
    {
        endOfFrame.Clear();
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].waitingEndOfFrame && !routines[i].isDone) endOfFrame.Add(routines[i]);
        foreach (var r in endOfFrame)
        {
            r.waitingEndOfFrame = false;
            Advance(r);
        }
    }

    private void Advance(Routine r)
    {
        while (r.iterator != null)
        {
            bool more;
            try { more = r.iterator.MoveNext(); }
            catch (Exception e)
            {
                World.ReportException(r.owner, e, "routine");
                r.Stop();
                return;
            }
            if (!more) { r.Stop(); return; }

            switch (r.iterator?.Current)
            {
                case null:
                    return;
                case WaitSeconds w:
                    r.waitLeft = w.seconds;
                    if (r.waitLeft <= 0f) r.waitLeft = float.Epsilon; // still waits one frame
                    return;
                case WaitForEndOfFrame:
                    r.waitingEndOfFrame = true;
                    return;
                case Routine nested:
                    if (nested.isDone) continue;
                    r.waitingFor = nested;
                    return;
                case IEnumerator inner:
                    var child = Start(inner, r.owner);
                    if (child.isDone) continue;
                    r.waitingFor = child;
                    return;
                default:
                    return; // anything else waits a frame
            }
        }
    }
}
