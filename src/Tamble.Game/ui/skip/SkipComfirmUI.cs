using Tamble.Engine;

namespace Tamble;

/// <summary>The skip confirmation window over a timer.</summary>
public class SkipComfirmUI : Behaviour
{
    public RectTransform? uiRoot;
    public Button? adsSkipButton;
    public Button? diamondSkipButton;
    public Image? diamondSkipButtonImage;
    public Text? diamondCostText;
    public Text? remainTimeText;
}
