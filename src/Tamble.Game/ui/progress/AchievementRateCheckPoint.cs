/*
 * Holds the parts of one checkpoint, which the bar's manager paints as claimed, reachable or not
 * yet reached.
 */
using Tamble.Engine;

namespace Tamble;

/// <summary>One checkpoint on the progress bar.</summary>
public class AchievementRateCheckPoint : Behaviour
{
    public RectTransform? root;
    public Image? line;
    public Image? bg;
    public Image? icon;
    public Image? check;
    /// <summary>
    /// Disabled at setup; enabled to play once the checkpoint is reached or claimed.
    /// </summary>
    public UIAnimator? animator;
    public Button? getButton;
    public SceneObject? fingerObject;
}
