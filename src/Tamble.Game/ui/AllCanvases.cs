using Tamble.Engine;
using Tamble.OutGame;

namespace Tamble;

/// <summary>
/// The scene's registry of interface objects: every field is set with the scene and points at a
/// view (or a root) of one piece of the screen. The interface system hands them to its sub-managers.
/// </summary>
public class AllCanvases : Behaviour
{
    public MoneyUI? moneyUI;
    public UpgradeUI? upgradeUI;
    public RectTransform? playerPortingCounterRoot;
    public Text? playerPortingCounterText;
    public AchievementRateUI? achievementRateUI;
    public AchievementRewardUI? achievementRewardUI;
    public VirtualPadUI? virtualPadUI;
    public BoostUI? boostUI;
    public RespawnButton? respawnButton;
    public ShopButton? shopButton;
    public ShopUI? shopUI;
    public List<ConstancyUpgradeUI> constancyUpgradeUIList = new();
    /// <summary>Parent of the worker bubbles and the release icon; pixel units from the screen centre.</summary>
    public RectTransform? picManRequireUIRoot;
    public OfflineEarningUI? offlineEarningUI;
    public BonusMoneyPopUpUI? bonusMoneyPopUpUI;
    public BonusSegwayPopUpUI? bonusSegwayPopUpUI;
    public BonusPicManPopUpUI? bonusPicManPopUpUI;
    public DebugCanvas? debugCanvas;
    public DebugScreenButton? debugScreenButton;
    public DebugInformation? debugInformation;
    public SettingButton? settingButton;
    public SettingUI? settingUI;
    public StageSelectUI? stageSelectUI;
    public BackHomeButtonUI? backHomeButtonUI;
    public MenuUI? menuUI;
    public NearBaggageArrowUI? nearBaggageArrowUI;
    public DiamondUI? diamondUI;
    public ReleaseCanvasUI? releaseButtonUI;
    public SkipComfirmUI? skipComfirmUI;
    public SkinUI? skinUI;

    // Read by the entry object.
    public DailyMissionWindow? dailyMissionWindow;
    public ClearCanvasItems? clearCanvasItems;
    public FailedCanvasItems? failedCanvasItems;

    /// <summary>Declared and used nowhere.</summary>
    public class DebugCleanInfo
    {
    }
}
