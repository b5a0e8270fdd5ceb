using System.Globalization;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The lists of permanent upgrades, bought with diamonds: the shop window's and the POWER UP tab's.
/// Each button shows its upgrade's name, picture, level, lamps and price (only while it can be
/// bought), follows every diamond change, purchase and new level cap while shown, and asks for the
/// purchase when pressed. It also answers whether any listed upgrade can be bought now.
/// </summary>
public class ConstancyUpgradeUIManager : ASystemSubManager
{
    /// <summary>Animator state hash of a button's "GetNextLevelCap".</summary>
    public static readonly int GETNEXTLEVELCAP_ANIMHASH = UIAnimator.StringToHash("GetNextLevelCap");

    public List<ConstancyUpgradeUI>? constancyUpgradeUIList;

    public ConstancyUpgradeUIManager(List<ConstancyUpgradeUI>? constancyUpgradeUIList)
    {
        this.constancyUpgradeUIList = constancyUpgradeUIList;
    }

    public override void SetupEvent()
    {
        gameEvent.onPopupShopUI += SetupAllUpgradeButtons;
        gameEvent.onPopupShopUI += SetAllUpgradeButtonsText;
        gameEvent.onPopupShopUI += PopupConstancyUpgradeUI;
        gameEvent.onPopMenuUpgradeUI += RemoveListener;
        gameEvent.onPopMenuUpgradeUI += SetupAllUpgradeButtons;
        gameEvent.onPopMenuUpgradeUI += SetAllUpgradeButtonsText;
        gameEvent.onPopMenuUpgradeUI += PopupConstancyUpgradeUI;
        gameEvent.onCloseShopUI += ResetButtonListener;
        gameEvent.onRemoveListener += RemoveListener;
        gameEvent.onChangeDiamondCount += SetAllUpgradeButtonsInteractive;
        gameEvent.onUpgradedPlayer += SetAllUpgradeButtonsInteractive;
        gameEvent.onUpgradedPlayer += SetAllUpgradeButtonsText;
        gameEvent.onGetNextLevelCap += SetAllUpgradeButtonsInteractive;
        gameEvent.onGetNextLevelCap += SetAllUpgradeButtonsText;
        gameEvent.onGetNextLevelCap += GetNextLevelCapEffectActivate;
        gameEvent.onIsUpgradableForDiamond += OnIsUpgradableForDiamond;
    }

    private List<ConstancyUpgradeUI> Lists => constancyUpgradeUIList ??= new List<ConstancyUpgradeUI>();

    /// <summary>Every button shows its upgrade's name, picture and colour; then their state.</summary>
    public void SetupAllUpgradeButtons()
    {
        var lists = Lists;
        for (int l = 0; l < lists.Count; l++)
        {
            var buttons = lists[l].upgradeButtons;
            for (int i = 0; i < buttons.Count; i++)
            {
                var view = buttons[i];
                var upgrade = view.upgradeType;
                view.sceneObject.SetActive(true);
                if (upgrade == null)
                {
                    Log.WarningOnce(view, $"[ConstancyUpgradeUIManager] {view.sceneObject.name} stands for no upgrade.");
                    continue;
                }
                if (view.nameText != null) view.nameText.text = upgrade.displayedName;
                if (view.upgradeTypeImage != null) view.upgradeTypeImage.sprite = upgrade.upgradeImage;
                if (view.button?.targetGraphic != null) view.button.targetGraphic.color = upgrade.mainColor;
                if (view.levelBGImage != null) view.levelBGImage.color = upgrade.mainColor;
            }
            SetAllUpgradeButtonsInteractive();
        }
    }

    public void SetAllUpgradeButtonsInteractive(int diamondOrGroup) => SetAllUpgradeButtonsInteractive();

    /// <summary>A purchase refreshes the buttons' state only when the upgrade is one paid with diamonds.</summary>
    public void SetAllUpgradeButtonsInteractive(UpgradeType upgradeType)
    {
        if (UpgradeUIManager.HasDiamondCost(upgradeType)) SetAllUpgradeButtonsInteractive();
    }

    /// <summary>
    /// Each button shows whether diamonds can buy its upgrade now. Every refresh ends with the
    /// menu's tabs answering again, whichever way the lamps went.
    /// </summary>
    public void SetAllUpgradeButtonsInteractive()
    {
        var lists = Lists;
        for (int l = 0; l < lists.Count; l++)
        {
            var buttons = lists[l].upgradeButtons;
            for (int i = 0; i < buttons.Count; i++)
            {
                var view = buttons[i];
                if (view.upgradeType == null) continue;
                bool diamondUpgradable = view.upgradeType.IsUpgradable(gameStat, gameEvent, entityManager) is RequireTypeAttribute_Diamond;
                UpgradeButtonSetInteractive(view, diamondUpgradable);
            }
        }
        gameEvent.onPlayableButton?.Invoke(true);
    }

    /// <summary>Full colour, clickable and priced while it can be bought; half grey with no price otherwise.</summary>
    public void UpgradeButtonSetInteractive(UpgradeButton view, bool diamondUpgradable)
    {
        UpgradeUIManager.SetButtonShade(view, diamondUpgradable);
        view.requireText?.sceneObject.SetActive(diamondUpgradable);
        view.moneyImage?.sceneObject.SetActive(false);
        view.adObject?.SetActive(false);
        view.DiamondObject?.SetActive(true);
        if (view.upgradeType is UpgradeType type) UpgradeUIManager.SetLamps(view, type, gameStat);
    }

    public void SetAllUpgradeButtonsText(UpgradeType upgradeType) => SetAllUpgradeButtonsText();

    public void SetAllUpgradeButtonsText(int groupID) => SetAllUpgradeButtonsText();

    /// <summary>At the last level only the lock shows; otherwise the next level's number and its price.</summary>
    public void SetAllUpgradeButtonsText()
    {
        var lists = Lists;
        for (int l = 0; l < lists.Count; l++)
        {
            var buttons = lists[l].upgradeButtons;
            for (int i = 0; i < buttons.Count; i++)
            {
                var view = buttons[i];
                var upgrade = view.upgradeType;
                if (upgrade == null) continue;
                bool max = upgrade.IsLevelMax(gameStat, entityManager);
                view.LockImage?.sceneObject.SetActive(max);
                if (max) continue;
                view.levelText?.sceneObject.SetActive(true);
                view.levelIconText?.sceneObject.SetActive(true);
                view.priceRootObject?.SetActive(true);
                if (view.levelText != null) view.levelText.text = (upgrade.GetCurrentLevel(gameStat, entityManager) + 1).ToString(CultureInfo.InvariantCulture);
                if (view.requireText != null) view.requireText.text = Currency.TranslateShortAmount(upgrade.GetCurrentRequire(gameStat, entityManager));
            }
        }
    }

    /// <summary>
    /// Each button of each list asks for its purchase when pressed, once: the listeners of an
    /// earlier opening go first, so a press never pays twice.
    /// </summary>
    public void PopupConstancyUpgradeUI()
    {
        RemoveListener();
        var lists = Lists;
        for (int l = 0; l < lists.Count; l++)
        {
            var buttons = lists[l].upgradeButtons;
            for (int i = 0; i < buttons.Count; i++)
            {
                var view = buttons[i];
                view.button?.onClick.AddListener(() => PushUpgradeButton(view));
            }
        }
    }

    /// <summary>The tabs wait while the purchase is made; they answer again once it has been handled, bought or not.</summary>
    private void PushUpgradeButton(UpgradeButton view)
    {
        gameEvent.onPlayableButton?.Invoke(false);
        if (view.upgradeType != null) gameEvent.onPushedButton_Upgrade?.Invoke(view.upgradeType);
        gameEvent.onPlayableButton?.Invoke(true);
    }

    public void RemoveListener()
    {
        var lists = Lists;
        for (int l = 0; l < lists.Count; l++)
        {
            var buttons = lists[l].upgradeButtons;
            for (int i = 0; i < buttons.Count; i++) buttons[i].button?.onClick.RemoveAllListeners();
        }
    }

    public void ResetButtonListener() => RemoveListener();

    /// <summary>A new level-cap step: the shown buttons of the upgrades of that group play their animation.</summary>
    public void GetNextLevelCapEffectActivate(int groupID)
    {
        var groups = Singleton.instance?.resourceData?.levelCapGroupInfos;
        if (groups == null) return;
        LevelCapGroupInfo? group = null;
        for (int g = 0; g < groups.Count && group == null; g++)
            if (groups[g].groupID == groupID) group = groups[g];
        if (group == null) return;
        var lists = Lists;
        for (int l = 0; l < lists.Count; l++)
        {
            if (!lists[l].sceneObject.activeInHierarchy) continue;
            var buttons = lists[l].upgradeButtons;
            for (int i = 0; i < buttons.Count; i++)
            {
                var view = buttons[i];
                if (view.sceneObject.activeInHierarchy && view.upgradeType is UpgradeType type && group.types.Contains(type))
                    view.animator?.Play(GETNEXTLEVELCAP_ANIMHASH);
            }
        }
    }

    /// <summary>True when diamonds can buy any listed upgrade now.</summary>
    public bool OnIsUpgradableForDiamond()
    {
        var lists = Lists;
        for (int l = 0; l < lists.Count; l++)
        {
            var buttons = lists[l].upgradeButtons;
            for (int i = 0; i < buttons.Count; i++)
                if (buttons[i].upgradeType?.IsUpgradable(gameStat, gameEvent, entityManager) is RequireTypeAttribute_Diamond) return true;
        }
        return false;
    }
}
