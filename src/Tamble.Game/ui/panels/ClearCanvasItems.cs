using System.Collections;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Scene view of the clear panel: the diamond reward under a title drawn at random, with the next
/// and video buttons that the stage flow wires. It fades itself in on the engine's frame loop.
/// </summary>
public class ClearCanvasItems : Behaviour
{
    public Text? rewardText;
    public Text? diamondText;
    public Button? adButton;
    public Button? nextButton;
    public SceneObject[] titleText = [];
    /// <summary>Where the diamond flight ends.</summary>
    public RectTransform? diamondIcon;
    /// <summary>Not used.</summary>
    public UIAnimator? diamondAnim;
    public CanvasGroup? canvasGroup;
    public float fadeSpeed = 1f;

    /// <summary>Shows the panel with the reward, one title chosen at random, and fades it in.</summary>
    public void OnOpen(int diamond)
    {
        sceneObject.SetActive(true);
        if (rewardText != null) rewardText.text = Currency.TranslateShortAmount(diamond);
        if (canvasGroup != null) canvasGroup.alpha = 0f;

        if (titleText.Length > 0)
        {
            int pick = world?.random.Range(0, titleText.Length) ?? 0;
            for (int i = 0; i < titleText.Length; i++) titleText[i]?.SetActive(i == pick);
        }
        if (canvasGroup != null) StartRoutine(FadeInIE());
    }

    private IEnumerator FadeInIE()
    {
        var group = canvasGroup!;
        while (group.alpha < 1f)
        {
            group.alpha += (world?.time.deltaTime ?? 0f) * fadeSpeed;
            yield return null;
        }
        group.alpha = 1f;
    }
}
