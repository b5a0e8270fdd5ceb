using Tamble.Engine;

namespace Tamble;

/// <summary>One upgrade button, shared by the floor panel and the diamond lists.</summary>
public class UpgradeButton : Behaviour
{
    public AUpgradableObject? upgradeType;
    public Text? nameText;
    public Text? levelIconText;
    public Text? levelText;
    public Text? requireText;
    public Image? upgradeTypeImage;
    public Image? levelBGImage;
    public Image? LockImage;
    public Image? moneyImage;
    public Button? button;
    public UIAnimator? animator;
    public SceneObject? adObject;
    public SceneObject? DiamondObject;
    public SceneObject? priceRootObject;
    public RectTransform? levelRampsRoot;
    /// <summary>The level lamps.</summary>
    public List<Image> levelRamps = new();
}
