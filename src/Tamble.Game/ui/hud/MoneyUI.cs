using Tamble.Engine;

namespace Tamble;

/// <summary>The money counter: icon and short amount.</summary>
public class MoneyUI : AUIElement
{
    /// <summary>Not read.</summary>
    public UIAnimator? animator;
    /// <summary>Not read.</summary>
    public Image? moneyImage;
    public Text? moneyText;
}
