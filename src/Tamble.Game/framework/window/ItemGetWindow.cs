using System.Globalization;
using Tamble.Engine;

namespace Tamble.Window;

/// <summary>The "item got" window: the item's picture, its count when it has one, and an OK button.</summary>
public sealed class ItemGetWindow : AWindow<Header_Simple, Content_ItemGet, Footer_OKButton>
{
    /// <summary>A chest's reward: its icon, and "x" with the count when the reward counts above zero.</summary>
    public void Setup(RewardItemType rewardItemType, Action? onWindowClosed)
    {
        int count = rewardItemType.attribute.item is IBonusChestRewardCountable countable ? countable.getAmount : 0;
        Show(rewardItemType.icon, count, "x" + count.ToString(CultureInfo.InvariantCulture), onWindowClosed);
    }

    /// <summary>Any item: its picture, and the plain count when above zero.</summary>
    public void Setup(Sprite? sprite, int itemNum, Action? onWindowClosed)
        => Show(sprite, itemNum, itemNum.ToString(CultureInfo.InvariantCulture), onWindowClosed);

    public override void CloseWindow() => CommonWindowManager.instance?.CloseWindow<ItemGetWindow>();

    private void Show(Sprite? sprite, int count, string countText, Action? onWindowClosed)
    {
        contentRoot.itemImage.sprite = sprite;
        contentRoot.itemNumText.sceneObject.SetActive(count > 0);
        if (count > 0) contentRoot.itemNumText.text = countText;
        var onClick = footerRoot.button.onClick;
        onClick.RemoveAllListeners();
        onClick.AddListener(CloseWindow);
        if (onWindowClosed != null) onClick.AddListener(onWindowClosed);
    }
}
