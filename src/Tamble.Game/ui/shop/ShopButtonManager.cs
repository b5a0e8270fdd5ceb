using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The shop button of the playing screen: it slides in once unlocked (on any later stage, after the
/// first stage is cleaned up, or once the tutorial's worker house is freed) and opens the shop window.
/// </summary>
public class ShopButtonManager : ASystemSubManager, IUpdateSystem, ISystemUseSaveData
{
    /// <summary>Seconds of the slide in.</summary>
    public const float FLAMEINTIME = 1.0f;

    public ShopButton? shopButton;

    private static SaveData? Save => Singleton.instance?.saveData;

    public ShopButtonManager(ShopButton? shopButton)
    {
        this.shopButton = shopButton;
    }

    public override void SetupEvent()
    {
        gameEvent.onGameStart += CheckShopButtonActivate;
        gameEvent.onClearTutoralSpanwer += OnClearTutorialSpawner;
        gameEvent.onGameClear += HideButton;
        shopButton?.button?.onClick.AddListener(PopShopUI);
    }

    /// <summary>Off screen while never unlocked; otherwise the scene's place stands.</summary>
    public void SaveData_Load()
    {
        var view = shopButton;
        var save = Save;
        if (view?.shopButtonRoot == null || save == null) return;
        if (!save.isShopButtonActive) view.shopButtonRoot.anchoredPosition = view.originPosition;
    }

    public void OnUpdate(float deltaTime) { }

    /// <summary>At stage start: unlocks on any later stage, or on the first once it has been cleaned perfectly.</summary>
    public void CheckShopButtonActivate()
    {
        var save = Save;
        if (save == null || save.isShopButtonActive) return;
        var first = gameStat.GetStageSaveDataOfOrder(0);
        if (save.level != 0 || (first != null && first.isPerfectClean)) ShopButtonActivate();
    }

    public void OnClearTutorialSpawner(PicmanSpawnerComponent spawner)
    {
        if (Save is { isShopButtonActive: false }) ShopButtonActivate();
    }

    /// <summary>The flag is set and saved, and the button slides in.</summary>
    public void ShopButtonActivate()
    {
        var holder = Singleton.instance;
        var view = shopButton;
        if (holder?.saveData == null) return;
        holder.saveData.isShopButtonActive = true;
        holder.Save();
        if (view?.shopButtonRoot != null) gameEvent.onTweenActivate(null, UISystem.SlideIE(view.shopButtonRoot, view.originPosition, view.endPosition, FLAMEINTIME));
    }

    public void HideButton(bool isPrepare)
    {
        var view = shopButton;
        if (view?.shopButtonRoot != null) view.shopButtonRoot.anchoredPosition = view.originPosition;
    }

    /// <summary>Opens the shop window while play runs.</summary>
    public void PopShopUI()
    {
        var view = shopButton;
        if (view == null || !view.isActive || !gameStat.playable) return;
        gameEvent.onPopupShopUI?.Invoke();
    }
}
