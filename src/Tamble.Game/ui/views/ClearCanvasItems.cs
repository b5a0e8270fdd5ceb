using Tamble.Engine;

namespace Tamble;

/// <summary>The clear panel.</summary>
public class ClearCanvasItems : Behaviour
{
    public Text? rewardText;
    public Text? diamondText;
    public Button? adButton;
    public Button? nextButton;
    /// <summary>One title is shown at random.</summary>
    public SceneObject[] titleText = [];
    /// <summary>Where the diamond flight starts.</summary>
    public Transform? diamondIcon;
    /// <summary>Not used.</summary>
    public UIAnimator? diamondAnim;
    public CanvasGroup? canvasGroup;
    public float fadeSpeed = 1f;
}
