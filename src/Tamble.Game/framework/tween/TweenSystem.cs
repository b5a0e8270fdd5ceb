using System.Collections;

namespace Tamble;

/// <summary>
/// Advances every multi-frame effect routine once a frame, newest first, and drops a routine when
/// it finishes. What a routine yields is ignored; a routine added during a pass starts next pass.
/// </summary>
public class TweenSystem : AGameSystem, IUpdateSystem
{
    /// <summary>The delta time given to the latest pass.</summary>
    public static float timeInFrame { get; private set; }

    public readonly List<(AGameSystem? owner, IEnumerator routine)> enumerators = new();

    public override void SetupEvents()
    {
        gameEvent.onTweenActivate += TweenAdd;
    }

    public void TweenAdd(AGameSystem? tweenPlayer, IEnumerator routine) => enumerators.Add((tweenPlayer, routine));

    public void OnUpdate(float deltaTime)
    {
        timeInFrame = deltaTime;
        for (int i = enumerators.Count - 1; i >= 0; i--)
        {
            if (i >= enumerators.Count) continue;
            if (!enumerators[i].routine.MoveNext()) enumerators.RemoveAt(i);
        }
    }

    /// <summary>Answers true each step until the accumulated frame times reach the wait, then finishes.</summary>
    public static IEnumerator WaitTime(float waitTime)
    {
        float counter = 0f;
        while (counter < waitTime)
        {
            counter += timeInFrame;
            yield return null;
        }
    }

    /// <summary>Calls the function with the progress (0, then time over length, always below 1) and finally with 1.</summary>
    public static IEnumerator Tween(float tweenTime, Action<float> tweenFunction)
    {
        float counter = 0f;
        while (counter < tweenTime)
        {
            tweenFunction(counter / tweenTime);
            counter += timeInFrame;
            yield return null;
        }
        tweenFunction(1f);
    }

    /// <summary>Waits like <see cref="WaitTime"/>, then calls the function in the finishing step.</summary>
    public static IEnumerator Delay(float waitTime, Action? delayedFunction)
    {
        float counter = 0f;
        while (counter < waitTime)
        {
            counter += timeInFrame;
            yield return null;
        }
        delayedFunction?.Invoke();
    }
}
