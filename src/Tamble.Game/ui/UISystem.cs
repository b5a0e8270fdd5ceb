using System.Collections;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The interface system: builds the interface sub-managers in their fixed order and passes the
/// pipeline steps on. Handlers that sub-managers add to one event run in list order; frames and
/// loads run from the last sub-manager to the first.
/// </summary>
public class UISystem : AGameSystemAndManagers, IUpdateSystem, ISystemUseSaveData
{
    /// <summary>The design resolution.</summary>
    public static readonly Vector2 BASE_SAFEAREA_SIZE = new(1080f, 1920f);
    /// <summary>The screen in pixels when the class was first used; later changes are not followed.</summary>
    public static readonly Vector2 SCREEN_SIZE = ReadScreenSize();
    public static readonly float ASPECT_FROM_BASESAFEAREA_X = SCREEN_SIZE.X / BASE_SAFEAREA_SIZE.X;

    public AllCanvases canvases;

    public UISystem(AllCanvases canvases)
    {
        this.canvases = canvases;
        SetupSubManagers(
        [
            new MoneyUIManager(canvases.moneyUI),
            new UpgradeUIManager(canvases.upgradeUI),
            new PlayerPortingCounterUIManager(canvases.playerPortingCounterRoot, canvases.playerPortingCounterText),
            new AchievementRateUIManager(canvases.achievementRateUI, canvases.achievementRewardUI),
            new VirtualPadUIManager(canvases.virtualPadUI),
            new BoostUIManager(canvases.boostUI),
            new RespawnButtonManager(canvases.respawnButton),
            new ShopButtonManager(canvases.shopButton),
            new ShopUIManager(canvases.shopUI),
            new ConstancyUpgradeUIManager(canvases.constancyUpgradeUIList),
            new PicManRequireUIManager(canvases.picManRequireUIRoot),
            new OfflineEarningUIManager(canvases.offlineEarningUI),
            new BonusPopUpUIManager(canvases.bonusMoneyPopUpUI, canvases.bonusSegwayPopUpUI, canvases.bonusPicManPopUpUI),
            new ValidReleasePointUIManager(canvases.picManRequireUIRoot),
            new DebugUIManager(canvases.debugCanvas),
            new DebugScreenButtonManager(canvases.debugScreenButton),
            new DebugInformationManager(canvases.debugInformation),
            new SettingButtonManager(canvases.settingButton),
            new SettingUIManager(canvases.settingUI),
            new StageSelectManager(canvases.stageSelectUI),
            new BackHomeButtonManager(canvases.backHomeButtonUI),
            new MenuUIManager(canvases.menuUI),
            new NearBaggageArrowManager(canvases.nearBaggageArrowUI),
            new DiamondUIManager(canvases.diamondUI),
            new ReleaseButtonManager(canvases.releaseButtonUI),
            new SkipConfirmUIManager(canvases.skipComfirmUI),
            new SkinUIManager(canvases.skinUI),
        ]);
    }

    public void OnUpdate(float deltaTime) => SubSystemUpdate(deltaTime);

    public void SaveData_Load() => SubSystemLoad();

    /// <summary>
    /// The anchored position of a marker over a world point seen at a screen pixel (origin bottom left):
    /// pixels from the screen centre, plus the marker's design offset scaled by screen height / 1920.
    /// </summary>
    public static Vector2 GetMarkerAnchoredPosition(Vector2 screenPoint, Vector2 offset) => GetMarkerAnchoredPosition(screenPoint, offset, SCREEN_SIZE);

    public static Vector2 GetMarkerAnchoredPosition(Vector2 screenPoint, Vector2 offset, Vector2 screenSize)
    {
        float k = screenSize.Y / BASE_SAFEAREA_SIZE.Y;
        return new Vector2(screenPoint.X - screenSize.X * 0.5f + k * offset.X, screenPoint.Y - screenSize.Y * 0.5f + k * offset.Y);
    }

    /// <summary>
    /// The slide of a button or bar: over <paramref name="seconds"/> the rect's anchored position
    /// goes from one place to the other along the master data's ease-in-out curve.
    /// </summary>
    public static IEnumerator SlideIE(RectTransform rect, Vector2 from, Vector2 to, float seconds)
    {
        var ease = Singleton.instance?.resourceData?.easeDefinition.easeInOut;
        return TweenSystem.Tween(seconds, progress =>
        {
            float e = ease == null ? progress : MathEx.Clamp01(ease.Evaluate(progress));
            rect.anchoredPosition = from + (to - from) * e;
        });
    }

    private static Vector2 ReadScreenSize()
    {
        var module = World.Current?.canvas;
        return module == null ? BASE_SAFEAREA_SIZE : new Vector2(module.screenWidth, module.screenHeight);
    }
}
