using System.Collections;
using System.Globalization;
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The field upgrade panel: slides in while the character stands on an upgrade area, one button per
/// upgrade the area sells, and shows what each upgrade answers about itself (how it can be paid,
/// its level lamps, level and price). A button press only raises the purchase request.
/// </summary>
public class UpgradeUIManager : ASystemSubManager
{
    /// <summary>Seconds of the fade-in.</summary>
    public const float UPGRADEUI_FADETIME = 0.3f;
    public static readonly int GETNEXTLEVELCAP_ANIMHASH = UIAnimator.StringToHash("GetNextLevelCap");

    public UpgradeUI? upgradeUI;

    // Counts openings, so a fade-in left over from an earlier opening stops at its next step.
    private int openings;

    private static ResourcesData? Data => Singleton.instance?.resourceData;

    public UpgradeUIManager(UpgradeUI? upgradeUI)
    {
        this.upgradeUI = upgradeUI;
        if (upgradeUI?.canvasGroup != null) upgradeUI.canvasGroup.alpha = 0f;
    }

    public override void SetupEvent()
    {
        gameEvent.onUpgradeAreaStayed += JudgeUpgradeUIActivate;
        gameEvent.onChangeCurrencyAmount += SetAllUpgradeButtonsInteractive;
        gameEvent.onUpgradedPlayer += SetAllUpgradeButtonsInteractive;
        gameEvent.onUpgradedPlayer += SetAllUpgradeButtonsText;
        gameEvent.onGetNextLevelCap += SetAllUpgradeButtonsInteractive;
        gameEvent.onGetNextLevelCap += SetAllUpgradeButtonsText;
        if (upgradeUI?.closeButton != null) upgradeUI.closeButton.onClick.AddListener(UpgradeUIDisActivate);
        else Log.Warning("[UpgradeUIManager] The upgrade panel has no close button.");
        gameEvent.onGetNextLevelCap += GetNextLevelCapEffectActivate;
        gameEvent.onUpgradedFieldObject += SetAllUpgradeButtons;
    }

    // ---- opening and closing ----

    /// <summary>Opens the panel for an area the character entered; closes it when the character left the area it is bound to.</summary>
    public void JudgeUpgradeUIActivate(UpgradeAreaComponent area)
    {
        var ui = upgradeUI;
        var areaObject = area?.owner?.sceneObject;
        if (ui == null || area == null || areaObject == null) return;
        if (area.stayedCharacter != null)
        {
            if (ui.upgradeAreaObject != null && !ReferenceEquals(ui.upgradeAreaObject, areaObject)) return;
            SetupAllUpgradeButtons(area);
            SetAllUpgradeButtonsText();
            var buttons = ui.upgradeButtons;
            for (int i = 0; i < buttons.Count; i++)
            {
                var view = buttons[i];
                if (view?.button == null) continue;
                // The click raises whatever the button stands for when it is clicked.
                view.button.onClick.RemoveAllListeners();
                view.button.onClick.AddListener(() =>
                {
                    if (view.upgradeType != null) gameEvent.onPushedButton_Upgrade?.Invoke(view.upgradeType);
                });
            }
            ui.sceneObject.SetActive(true);
            ui.isActive = true;
            ui.upgradeAreaObject = areaObject;
            if (ui.upgradeUIRoot != null) ui.upgradeUIRoot.anchoredPosition = ui.originPosition;
            openings++;
            gameEvent.onTweenActivate(null, UpgradeUIActivateIE());
        }
        else if (ReferenceEquals(ui.upgradeAreaObject, areaObject))
        {
            UpgradeUIDisActivate();
        }
    }

    /// <summary>Closes at once: no click listeners, no bound area, hidden, transparent.</summary>
    public void UpgradeUIDisActivate()
    {
        var ui = upgradeUI;
        if (ui == null) return;
        for (int i = 0; i < ui.upgradeButtons.Count; i++) ui.upgradeButtons[i]?.button?.onClick.RemoveAllListeners();
        ui.upgradeAreaObject = null;
        ui.isActive = false;
        ui.sceneObject.SetActive(false);
        if (ui.canvasGroup != null) ui.canvasGroup.alpha = 0f;
    }

    // ---- the buttons ----

    /// <summary>Button i takes entry i of the area's list (a missing or empty entry hides it); the pop-up sound plays for each shown one.</summary>
    public void SetupAllUpgradeButtons(UpgradeAreaComponent area)
    {
        var ui = upgradeUI!;
        var list = area.upgradeableTypesInThisArea;
        var popUp = Data?.systemResources_GameSound?.popUpWindowSE;
        var at = area.owner?.transform.position ?? Vector3.Zero;
        for (int i = 0; i < ui.upgradeButtons.Count; i++)
        {
            var view = ui.upgradeButtons[i];
            if (view == null) continue;
            var entry = i < list.Count ? list[i] : null;
            if (entry == null)
            {
                view.upgradeType = null;
                view.sceneObject.SetActive(false);
                continue;
            }
            view.upgradeType = entry;
            view.sceneObject.SetActive(true);
            if (gameEvent.onPlaySound != null && popUp != null) gameEvent.onPlaySound(popUp, at);
            if (view.nameText != null) view.nameText.text = entry.displayedName;
            if (view.upgradeTypeImage != null) view.upgradeTypeImage.sprite = entry.upgradeImage;
            if (view.button?.targetGraphic != null) view.button.targetGraphic.color = entry.mainColor;
            if (view.levelBGImage != null) view.levelBGImage.color = entry.mainColor;
        }
        SetAllUpgradeButtonsInteractive();
    }

    public void SetAllUpgradeButtons(UpgradableComponent house, bool isPrepare)
    {
        SetAllUpgradeButtonsInteractive();
        SetAllUpgradeButtonsText();
    }

    public void SetAllUpgradeButtonsInteractive(Currency currency)
    {
        if (ReferenceEquals(currency, gameStat.money)) SetAllUpgradeButtonsInteractive();
    }

    /// <summary>A permanent (diamond) upgrade belongs to the shop's lists, not to this panel.</summary>
    public void SetAllUpgradeButtonsInteractive(UpgradeType upgradeType)
    {
        if (!HasDiamondCost(upgradeType)) SetAllUpgradeButtonsInteractive();
    }

    public void SetAllUpgradeButtonsInteractive(int groupID) => SetAllUpgradeButtonsInteractive();

    /// <summary>Each button in use shows how its upgrade can be paid now: by money, by a video, or not at all.</summary>
    public void SetAllUpgradeButtonsInteractive()
    {
        var ui = upgradeUI;
        if (ui == null) return;
        for (int i = 0; i < ui.upgradeButtons.Count; i++)
        {
            var view = ui.upgradeButtons[i];
            if (view?.upgradeType == null) continue;
            var kind = view.upgradeType.IsUpgradable(gameStat, gameEvent, entityManager);
            UpgradeButtonSetInteractive(view, kind is RequireTypeAttribute_Money, kind is RequireTypeAttribute_Ads);
        }
    }

    /// <summary>Full colour and clickable when money or a video can pay, else half grey; the video badge replaces the price; then the lamps.</summary>
    public void UpgradeButtonSetInteractive(UpgradeButton view, bool moneyUpgradable, bool adUpgradable)
    {
        SetButtonShade(view, moneyUpgradable || adUpgradable);
        view.requireText?.sceneObject.SetActive(!adUpgradable);
        view.moneyImage?.sceneObject.SetActive(!adUpgradable);
        view.adObject?.SetActive(adUpgradable);
        view.DiamondObject?.SetActive(false);
        SetLamps(view);
    }

    /// <summary>
    /// A button that can be bought is clickable in full colour; one that cannot is not, its texts,
    /// pictures and level background at half brightness (on the floor panel and in the diamond lists alike).
    /// </summary>
    public static void SetButtonShade(UpgradeButton view, bool can)
    {
        float f = can ? 1f : 0.5f;
        if (view.button != null) view.button.interactable = can;
        var tint = new Color(f, f, f, 1f);
        if (view.requireText != null) view.requireText.color = tint;
        if (view.nameText != null) view.nameText.color = tint;
        if (view.moneyImage != null) view.moneyImage.color = tint;
        if (view.levelIconText != null) view.levelIconText.color = tint;
        if (view.levelText != null) view.levelText.color = tint;
        if (view.upgradeTypeImage != null) view.upgradeTypeImage.color = tint;
        if (view.levelBGImage != null && view.upgradeType != null)
        {
            var main = view.upgradeType.mainColor;
            view.levelBGImage.color = new Color(f * main.r, f * main.g, f * main.b, main.a);
        }
    }

    public void SetAllUpgradeButtonsText(UpgradeType upgradeType)
    {
        if (!HasDiamondCost(upgradeType)) SetAllUpgradeButtonsText();
    }

    public void SetAllUpgradeButtonsText(int groupID) => SetAllUpgradeButtonsText();

    public void SetAllUpgradeButtonsText()
    {
        var ui = upgradeUI;
        if (ui == null) return;
        for (int i = 0; i < ui.upgradeButtons.Count; i++)
            if (ui.upgradeButtons[i]?.upgradeType != null) SetUpgradeButtonText(ui.upgradeButtons[i]);
    }

    /// <summary>At the last level only the lock shows; otherwise the next level's number and its price.</summary>
    public void SetUpgradeButtonText(UpgradeButton view)
    {
        var upgrade = view.upgradeType;
        if (upgrade == null) return;
        bool max = upgrade.IsLevelMax(gameStat, entityManager);
        view.LockImage?.sceneObject.SetActive(max);
        view.levelText?.sceneObject.SetActive(!max);
        view.levelIconText?.sceneObject.SetActive(!max);
        view.priceRootObject?.SetActive(!max);
        if (max) return;
        if (view.levelText != null) view.levelText.text = (upgrade.GetCurrentLevel(gameStat, entityManager) + 1).ToString(CultureInfo.InvariantCulture);
        if (view.requireText != null) view.requireText.text = Currency.TranslateShortAmount(upgrade.GetCurrentRequire(gameStat, entityManager));
    }

    // ---- level lamps ----

    /// <summary>
    /// One lamp per level that can be bought inside the current level-cap step, lit for those
    /// bought; a house line shows one lamp, lit once the line has reached the house's cap.
    /// </summary>
    public void SetLamps(UpgradeButton view)
    {
        var root = view.levelRampsRoot;
        if (root == null) return;
        switch (view.upgradeType)
        {
            case UpgradeType type:
                SetLamps(view, type, gameStat);
                break;
            case AUpgradableFieldObject line:
                var house = entityManager.GetEntityToFunction<PicManSpawnerGroup, AUpgradableFieldObject>(HasSameUpgradableFieldObject, line)?.GetComponent<UpgradableComponent>();
                var data = house?.GetUpgradableFieldData(line);
                if (house == null || data == null)
                {
                    root.sceneObject.SetActive(false);
                    return;
                }
                root.sceneObject.SetActive(true);
                ShowLamps(view, 1, data.currentLevel, house.levelCap - 2);
                break;
        }
    }

    /// <summary>
    /// The lamps of a player upgrade (on the floor panel and in the diamond lists alike): hidden
    /// without level caps; otherwise one per level of the current cap step, lit for those bought;
    /// left as they are without a cap group or a saved cap state.
    /// </summary>
    public static void SetLamps(UpgradeButton view, UpgradeType type, GameStat gameStat)
    {
        var root = view.levelRampsRoot;
        if (root == null) return;
        if (type.levelCapPointsList.Count == 0)
        {
            root.sceneObject.SetActive(false);
            return;
        }
        root.sceneObject.SetActive(true);
        var cap = UpgradeType.FindCapRecord(UpgradeType.FindGroup(type));
        if (cap == null) return;
        var (shown, litFrom) = LampLayout(type.levelCapPointsList, type.maxLevel, cap.currentCapIndex);
        ShowLamps(view, shown, type.GetStatus(gameStat)?.level ?? 0, litFrom);
    }

    /// <summary>
    /// The lamps of a capped upgrade at a cap index (held inside the list): how many show, and the
    /// level after which lamp 0 lights (lamp i lights when the level is above that plus i).
    /// </summary>
    public static (int shown, int litAfter) LampLayout(List<int> points, int maxLevel, int capIndex)
    {
        if (points.Count == 0) return (0, 0);
        int k = Math.Clamp(capIndex, 0, points.Count - 1);
        if (k < 1) return (Math.Max(points[0] - 1, 0), 0);
        int shown = points[k] < maxLevel ? points[k] - points[k - 1] : maxLevel - points[k - 1];
        return (Math.Max(shown, 0), points[k - 1] - 1);
    }

    /// <summary>True when the house's upgradable record has a line for the asset.</summary>
    public static bool HasSameUpgradableFieldObject(PicManSpawnerGroup group, AUpgradableFieldObject fieldObject)
        => group.data3 != null && group.data3.GetUpgradableFieldData(fieldObject) != null;

    /// <summary>Shows the first lamps (no more than there are), lamp i lit when the level is above litAfter + i; hides the rest.</summary>
    private static void ShowLamps(UpgradeButton view, int shown, int level, int litAfter)
    {
        var lamps = view.levelRamps;
        var data = Data;
        int count = Math.Min(shown, lamps.Count);
        for (int i = 0; i < lamps.Count; i++)
        {
            var lamp = lamps[i];
            if (lamp == null) continue;
            bool on = i < count;
            lamp.sceneObject.SetActive(on);
            if (on) lamp.sprite = level > litAfter + i ? data?.lampOnImage : data?.lampOffImage;
        }
    }

    // ---- level-cap effect ----

    /// <summary>A new level-cap step: every shown button plays its level-cap animation (texts and lamps already show the new step).</summary>
    public void GetNextLevelCapEffectActivate(int groupID)
    {
        var ui = upgradeUI;
        if (ui == null || !ui.sceneObject.activeSelf) return;
        for (int i = 0; i < ui.upgradeButtons.Count; i++)
        {
            var view = ui.upgradeButtons[i];
            if (view != null && view.sceneObject.activeSelf) view.animator?.Play(GETNEXTLEVELCAP_ANIMHASH);
        }
    }

    /// <summary>True when diamonds are one of the upgrade's cost kinds (a permanent upgrade).</summary>
    public static bool HasDiamondCost(UpgradeType? type)
    {
        if (type == null) return false;
        for (int i = 0; i < type.requireAttributes.Count; i++)
            if (type.requireAttributes[i]?.item is RequireTypeAttribute_Diamond) return true;
        return false;
    }

    // ---- routines ----

    /// <summary>Fades the panel in over 0.3 s while it slides up from below; ends when it is closed meanwhile.</summary>
    public IEnumerator UpgradeUIActivateIE()
    {
        int opening = openings;
        var ui = upgradeUI;
        while (ui?.canvasGroup != null && ui.canvasGroup.alpha < 1f && ui.isActive && opening == openings)
        {
            ui.canvasGroup.alpha += TweenSystem.timeInFrame / UPGRADEUI_FADETIME;
            Slide(ui, ui.canvasGroup.alpha);
            yield return null;
        }
    }

    /// <summary>Fades the panel out, then hides it; nothing starts it.</summary>
    public IEnumerator UpgradeUIDisActivateIE()
    {
        var ui = upgradeUI;
        while (ui?.canvasGroup != null && ui.canvasGroup.alpha > 0f)
        {
            ui.canvasGroup.alpha -= TweenSystem.timeInFrame / UPGRADEUI_FADETIME;
            yield return null;
        }
        ui?.sceneObject.SetActive(false);
    }

    /// <summary>The panel's place between below the screen and its shown place, eased out by the fade.</summary>
    private static void Slide(UpgradeUI ui, float t)
    {
        if (ui.upgradeUIRoot == null) return;
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        ui.upgradeUIRoot.anchoredPosition = Vector2.Lerp(ui.originPosition, ui.popUpPosition, eased);
    }
}
