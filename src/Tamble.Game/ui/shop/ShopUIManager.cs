using System.Globalization;

namespace Tamble;

/// <summary>The shop window: the diamond count, play held while it is open, and its close button.</summary>
public class ShopUIManager : ASystemSubManager
{
    public ShopUI? shopUI;

    public ShopUIManager(ShopUI? shopUI)
    {
        this.shopUI = shopUI;
    }

    public override void SetupEvent()
    {
        gameEvent.onPopupShopUI += PopShopUI;
        gameEvent.onUseDiamond += UpdateDiamondCountText;
        gameEvent.onChangeDiamondCount += UpdateDiamondCountText;
        shopUI?.closeButton?.onClick.AddListener(PushCloseButton);
    }

    /// <summary>Shows the window with the diamond count and holds play; a window already open stays as it is.</summary>
    public void PopShopUI()
    {
        var ui = shopUI;
        if (ui == null || ui.sceneObject.activeSelf) return;
        ui.sceneObject.SetActive(true);
        UpdateDiamondCountText();
        gameStat.playable = false;
    }

    public void UpdateDiamondCountText(int diamond) => UpdateDiamondCountText();

    public void UpdateDiamondCountText()
    {
        var text = shopUI?.diamondCountText;
        if (text != null) text.text = (Singleton.instance?.saveData?.diamond ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The window closes, its buttons lose their listeners and play goes on.</summary>
    public void PushCloseButton()
    {
        var ui = shopUI;
        if (ui == null) return;
        ui.sceneObject.SetActive(false);
        gameEvent.onCloseShopUI?.Invoke();
        gameStat.playable = true;
    }
}
