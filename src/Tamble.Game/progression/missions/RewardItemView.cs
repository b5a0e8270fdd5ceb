using System.Globalization;
using Tamble.Engine;

namespace Tamble.OutGame;

/// <summary>One reward of a mission row: its icon and amount.</summary>
public class RewardItemView : Behaviour
{
    public Image? contentImage;
    public Text? getAmountText;

    public void SetRewardItemView(ARewardItemAttribute attribute, int amount)
    {
        if (contentImage != null) contentImage.sprite = attribute.GetSprite();
        if (getAmountText != null) getAmountText.text = amount.ToString(CultureInfo.InvariantCulture);
    }
}
