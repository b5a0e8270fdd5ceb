using System.Collections;
using Tamble.Engine;

namespace Tamble;

/// <summary>The full-screen overlay that hides the scene while it loads and between stages (alpha 1 covers it).</summary>
public class FadeLayer : Behaviour
{
    public CanvasGroup? canvasGroup;

    /// <summary>The overlay on, fully covering, at once.</summary>
    public void ForceOverlay()
    {
        sceneObject.SetActive(true);
        if (canvasGroup != null) canvasGroup.alpha = 1f;
    }

    /// <summary>From the current alpha to 0 over the period, then the overlay off.</summary>
    public IEnumerator FadeIn(float period) => Fade(period, 0f);

    /// <summary>The overlay on, from the current alpha to 1 over the period; it stays on.</summary>
    public IEnumerator FadeOut(float period) => Fade(period, 1f);

    private IEnumerator Fade(float period, float target)
    {
        sceneObject.SetActive(true);
        float elapsed = 0f;
        float start = canvasGroup?.alpha ?? 1f;
        while (true)
        {
            if (elapsed > period)
            {
                if (canvasGroup != null) canvasGroup.alpha = target;
                if (target <= 0f) sceneObject.SetActive(false);
                yield break;
            }
            elapsed += World.Current?.time.deltaTime ?? 0f;
            if (canvasGroup != null)
                canvasGroup.alpha = start + (target - start) * MathEx.Clamp01(period > 0f ? elapsed / period : 1f);
            yield return null;
        }
    }
}
