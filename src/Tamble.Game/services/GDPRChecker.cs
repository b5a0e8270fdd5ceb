using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Starts the consent check at every scene start. On the desktop no consent is needed: the
/// completion arrives on the next frame, with the other service answers.
/// </summary>
public static class GDPRChecker
{
    /// <summary>Calls <paramref name="onComplete"/> once, in the service step of the next frame.</summary>
    public static void Init(Action? onComplete)
    {
        var world = World.Current;
        if (world == null)
        {
            Log.Warning("[GDPRChecker] No running world; the consent check completes at once.");
            onComplete?.Invoke();
            return;
        }
        long askedIn = world.time.frameCount;
        Action<float>? answer = null;
        answer = _ =>
        {
            if (world.time.frameCount <= askedIn) return;
            world.AfterBehaviours -= answer;
            onComplete?.Invoke();
        };
        world.AfterBehaviours += answer;
    }
}
