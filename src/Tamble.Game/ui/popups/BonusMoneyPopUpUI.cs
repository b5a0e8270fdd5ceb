/*
 * Adds the amount texts to the inherited buttons; getButtonText shows twice the plain bonus.
 */
using Tamble.Engine;

namespace Tamble;

/// <summary>The bonus money pop-up.</summary>
public class BonusMoneyPopUpUI : IBonusPopUpUI
{
    public Text? bonusMoneyText;
    public Text? getButtonText;
    public Text? closeButtonText;
}
