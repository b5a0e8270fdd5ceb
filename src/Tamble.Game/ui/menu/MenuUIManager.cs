using System.Collections;
using System.Globalization;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The main menu: a full-screen canvas with a title, the diamond count and a footer of four tabs
/// (SKIN, MAP, MISSION, POWER UP). It opens on the map, over a clean stage at start or from the
/// field (fading in and then switching the field off), and closes only when a stage is chosen and
/// the scene reloads. The footer's locks open once per save with an animation.
/// </summary>
public class MenuUIManager : ASystemSubManager
{
    /// <summary>Alpha per second of the fade-in from the field.</summary>
    public const float FADE_SPEED = 2.0f;
    /// <summary>The longest the footer waits for its lock animation before it answers anyway.</summary>
    public const float UNLOCKANIM_MAX_WAIT = 3f;
    public const string POP_PARAMETER = "isPop";
    public const string SKIN_TITLE = "<sprite=0>SKIN";
    public const string MAP_TITLE = "<sprite=0>MAP";
    public const string MISSION_TITLE = "<sprite=0>MISSION";
    public const string UPGRADE_TITLE = "<sprite=0>POWER UP";

    /// <summary>The animator state hash of the locks' "UnLockAnime".</summary>
    public readonly int UNLOCKANIM_HASH;

    public MenuUI? menuUI;

    private static SaveData? Save => Singleton.instance?.saveData;
    private static ResourcesData? Data => Singleton.instance?.resourceData;

    public MenuUIManager(MenuUI? menuUI)
    {
        this.menuUI = menuUI;
        UNLOCKANIM_HASH = UIAnimator.StringToHash("UnLockAnime");
    }

    public override void SetupEvent()
    {
        gameEvent.onPopMenuUI += onPopMenuUI;
        gameEvent.onChangeDiamondCount += ChangeDiamondUI;
        gameEvent.onPlayableButton += OnSetPlayableButton;
        gameEvent.onIsActiveMenuUI += IsActiveMenuUI;
        gameEvent.onMapUILoaded += OnMapUILoaded;
        gameEvent.onFooterButtonUnLocked += SetButtonPlayable;
        var ui = menuUI;
        if (ui == null) return;
        ui.skinButton?.button?.onClick.AddListener(onPopSkinUI);
        ui.mapButton?.button?.onClick.AddListener(() => onPopMapUI(false));
        ui.missionButton?.button?.onClick.AddListener(onPopMissionUI);
        ui.upgradeButton?.button?.onClick.AddListener(onPopUpgradeUI);
        ui.menuSettingButton?.onClick.AddListener(OnPopSetting);
    }

    public void OnSetPlayableButton(bool playable)
    {
        if (menuUI != null) menuUI.isPlayable = playable;
    }

    public bool IsActiveMenuUI() => menuUI != null && menuUI.sceneObject.activeInHierarchy;

    public void OnMapUILoaded() => UnlockMenuButtons();

    public void SetButtonPlayable()
    {
        if (menuUI != null) menuUI.isPlayable = true;
    }

    public void OnPopSetting() => gameEvent.onPopupSettingUI?.Invoke();

    public void ChangeDiamondUI(int diamond) => ChangeDiamondUI();

    public void ChangeDiamondUI()
    {
        var text = menuUI?.diamondText;
        if (text != null) text.text = (Save?.diamond ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The menu opens on the map: over the field it fades in (then the field switches off), over a
    /// clean stage at start it shows at once. The stage's record is saved first, so the map shows
    /// the progress just made.
    /// </summary>
    public void onPopMenuUI(bool isGameScene)
    {
        var ui = menuUI;
        if (ui == null) return;
        // Read before the map opens: a first opening sets it while the locks' animation starts.
        bool hadOpened = Save?.hadOpenedMenu ?? false;
        ui.sceneObject.SetActive(true);
        ui.comingSoonPanel?.SetActive(false);
        ui.backgroundPanel?.SetActive(false);
        ShowModal(ui.mapButton, true);
        ShowModal(ui.skinButton, false);
        ShowModal(ui.missionButton, false);
        ShowModal(ui.upgradeButton, false);
        ChangeDiamondUI();
        gameEvent.onSaveStageData?.Invoke();
        onPopMapUI(isGameScene);

        if (ui.canvasGroup != null) ui.canvasGroup.alpha = isGameScene ? 0f : 1f;
        if (hadOpened) HideLocks();
        if (isGameScene) gameEvent.onTweenActivate(null, PopMenuIE());
        else StopDrawingField();
    }

    /// <summary>
    /// The opaque menu covers the whole window until the scene reloads: the field's camera stops
    /// drawing behind it (the field itself stays as it is).
    /// </summary>
    private void StopDrawingField()
    {
        if (gameStat.mainCamera != null) gameStat.mainCamera.enabled = false;
    }

    private static void ShowModal(FooterButton? tab, bool shown) => tab?.modal?.SetActive(shown);

    public void onPopSkinUI()
    {
        var ui = menuUI;
        if (ui == null || !PopTab(ui.skinButton, SKIN_TITLE, Data?.skinIcon)) return;
        ui.backgroundPanel?.SetActive(true);
        ShowModal(ui.skinButton, true);
        gameEvent.onPopedMenuUIElement?.Invoke(MenuUI.MenuElementType.Skin);
    }

    public void onPopMapUI(bool isGameScene)
    {
        var ui = menuUI;
        if (ui == null || !PopTab(ui.mapButton, MAP_TITLE, Data?.mapIcon)) return;
        ShowModal(ui.mapButton, true);
        gameEvent.onPopStageSelectUI?.Invoke(isGameScene);
        gameEvent.onPopedMenuUIElement?.Invoke(MenuUI.MenuElementType.Map);
    }

    public void onPopMissionUI()
    {
        var ui = menuUI;
        if (ui == null || !PopTab(ui.missionButton, MISSION_TITLE, Data?.missionIcon)) return;
        ui.backgroundPanel?.SetActive(true);
        ShowModal(ui.missionButton, true);
        gameEvent.onActivateMissionWindow?.Invoke(true);
        gameEvent.onPopedMenuUIElement?.Invoke(MenuUI.MenuElementType.Mission);
    }

    public void onPopUpgradeUI()
    {
        var ui = menuUI;
        if (ui == null || !PopTab(ui.upgradeButton, UPGRADE_TITLE, Data?.upgradeIcon)) return;
        ui.backgroundPanel?.SetActive(true);
        ShowModal(ui.upgradeButton, true);
        gameEvent.onPopMenuUpgradeUI?.Invoke();
        gameEvent.onPopedMenuUIElement?.Invoke(MenuUI.MenuElementType.Upgrade);
    }

    /// <summary>
    /// The common part of opening a tab: refused while the tabs are blocked or when the tab is
    /// already open; otherwise the tab pops, the last one drops, the panels are reset and the title
    /// takes the tab's icon and text.
    /// </summary>
    private bool PopTab(FooterButton? tab, string title, Sprite? titleImage)
    {
        var ui = menuUI!;
        if (tab == null || !ui.isPlayable) return false;
        if (tab.animator != null && ui.beforeAnimator == tab.animator) return false;
        tab.animator?.SetBool(POP_PARAMETER, true);
        if (ui.beforeAnimator != null && ui.beforeAnimator != tab.animator) ui.beforeAnimator.SetBool(POP_PARAMETER, false);
        ui.beforeAnimator = tab.animator;
        UIAllReset();
        if (ui.titleText != null)
        {
            ui.titleText.spriteAsset = tab.spriteAsset;
            ui.titleText.text = title;
        }
        if (ui.titleImage != null) ui.titleImage.sprite = titleImage;
        return true;
    }

    /// <summary>The coming-soon and background panels and every tab's content are hidden.</summary>
    public void UIAllReset()
    {
        var ui = menuUI!;
        ui.comingSoonPanel?.SetActive(false);
        ui.backgroundPanel?.SetActive(false);
        ShowModal(ui.skinButton, false);
        ShowModal(ui.mapButton, false);
        ShowModal(ui.missionButton, false);
        ShowModal(ui.upgradeButton, false);
    }

    /// <summary>
    /// The map is ready: the footer's locks open, at once when they have opened before, else with
    /// their animation (once per save), after which the tabs answer.
    /// </summary>
    public void UnlockMenuButtons()
    {
        var ui = menuUI;
        var save = Save;
        if (ui == null) return;
        if (save == null || save.hadOpenedMenu)
        {
            HideLocks();
            gameEvent.onFooterButtonUnLocked?.Invoke();
            return;
        }
        save.hadOpenedMenu = true;
        var buttons = ui.unlockAnimationPlayingButtons;
        for (int i = 0; i < buttons.Count; i++) buttons[i].lockRoot?.Play(UNLOCKANIM_HASH);
        gameEvent.onTweenActivate(null, UnlockAnimationIE());
    }

    private void HideLocks()
    {
        var buttons = menuUI!.unlockAnimationPlayingButtons;
        for (int i = 0; i < buttons.Count; i++) buttons[i].lockRoot?.sceneObject.SetActive(false);
    }

    /// <summary>Fades the menu in over the field; then the tabs wait for the map and the field switches off.</summary>
    private IEnumerator PopMenuIE()
    {
        var ui = menuUI!;
        var group = ui.canvasGroup;
        while (group != null && group.alpha < 1f)
        {
            group.alpha += FADE_SPEED * (World.Current?.time.deltaTime ?? TweenSystem.timeInFrame);
            yield return null;
        }
        ui.isPlayable = false;
        StopDrawingField();
        gameEvent.onGameDisactivate?.Invoke();
    }

    /// <summary>
    /// Waits for the first lock's animation to play through (or the lock to hide itself at its end),
    /// then hides the locks and lets the tabs answer. A missing, looping or stopped animation ends the wait after
    /// <see cref="UNLOCKANIM_MAX_WAIT"/> seconds, so the tabs are never left locked.
    /// </summary>
    private IEnumerator UnlockAnimationIE()
    {
        var buttons = menuUI!.unlockAnimationPlayingButtons;
        var first = buttons.Count > 0 ? buttons[0].lockRoot : null;
        float waited = 0f;
        while (first != null && first.sceneObject.activeInHierarchy && waited < UNLOCKANIM_MAX_WAIT
               && first.GetCurrentAnimatorStateInfo(0).normalizedTime < 1f)
        {
            waited += TweenSystem.timeInFrame;
            yield return null;
        }
        // Locks whose animation did not hide them would still cover the tabs.
        HideLocks();
        gameEvent.onFooterButtonUnLocked?.Invoke();
    }
}
