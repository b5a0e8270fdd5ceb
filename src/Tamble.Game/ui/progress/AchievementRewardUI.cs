/*
 * Carries only references to three texts and two buttons, with no logic of its own.
 */
using Tamble.Engine;

namespace Tamble;

/// <summary>The checkpoint reward pop-up.</summary>
public class AchievementRewardUI : Behaviour
{
    public Text? rewardText;
    public Text? getButtonText;
    public Text? closeButtonText;
    public Button? getButton;
    public Button? closeButton;
}
