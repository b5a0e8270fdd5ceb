/*
 * Holds the scene references and shared state of the main menu, which MenuUIManager reads and
 * changes: beforeAnimator marks the open tab, and isPlayable set to false makes it refuse tab
 * changes.
 */
using Tamble.Engine;

namespace Tamble;

/// <summary>The main menu with its footer tabs.</summary>
public class MenuUI : Behaviour
{
    /// <summary>The footer tab a menu element reports.</summary>
    public enum MenuElementType
    {
        Skin = 1,
        Map = 2,
        Mission = 3,
        Upgrade = 4,
    }

    public FooterButton? skinButton;
    public FooterButton? mapButton;
    public FooterButton? missionButton;
    public FooterButton? upgradeButton;
    /// <summary>Not read.</summary>
    public Button? settingButton;
    public UIAnimator? beforeAnimator;
    public Text? diamondText;
    public Button? menuSettingButton;
    public SceneObject? backgroundPanel;
    public SceneObject? comingSoonPanel;
    public Text? titleText;
    public Image? titleImage;
    public CanvasGroup? canvasGroup;
    public bool isPlayable = true;
    /// <summary>
    /// The first entry's lock times the wait for the unlock animation, so the order matters.
    /// </summary>
    public List<FooterButton> unlockAnimationPlayingButtons = new();
}
