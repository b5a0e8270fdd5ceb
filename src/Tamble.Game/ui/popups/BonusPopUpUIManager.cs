using System.Numerics;
using Tamble.Ads;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The bonus item pop-ups: taking a field item pauses play and opens its pop-up, where "collect"
/// takes the item plainly and the video button takes it multiplied; either resumes play and uses
/// the item. A crafted money bag pays at once, whatever else is open.
/// </summary>
public class BonusPopUpUIManager : ASystemSubManager
{
    public const string moneyTextStr = "+";

    public BonusMoneyPopUpUI? bonusMoneyPopUpUI;
    public BonusSegwayPopUpUI? bonusSegwayPopUpUI;
    public BonusPicManPopUpUI? bonusPicManPopUpUI;
    /// <summary>Not read.</summary>
    public bool displayingPopUp;

    // Counts the openings, so a choice of an earlier opening does nothing.
    private int openingNumber;

    public BonusPopUpUIManager(BonusMoneyPopUpUI? bonusMoneyPopUpUI, BonusSegwayPopUpUI? bonusSegwayPopUpUI, BonusPicManPopUpUI? bonusPicManPopUpUI)
    {
        this.bonusMoneyPopUpUI = bonusMoneyPopUpUI;
        this.bonusSegwayPopUpUI = bonusSegwayPopUpUI;
        this.bonusPicManPopUpUI = bonusPicManPopUpUI;
    }

    public override void SetupEvent()
    {
        gameEvent.onGetDollarStackItem += OnGetDollarStackItem;
        gameEvent.onGetSegwayItem += OnGetSegwayItem;
        gameEvent.onGetAlmightyPicMan += OnGetAlmightyPicMan;
    }

    public override void OtherSetup()
    {
        bonusMoneyPopUpUI?.sceneObject.SetActive(false);
        bonusSegwayPopUpUI?.sceneObject.SetActive(false);
        bonusPicManPopUpUI?.sceneObject.SetActive(false);
    }

    /// <summary>The money pop-up with the bonus, and twice it for a video; a crafted bag is used at once without touching any open pop-up.</summary>
    public void OnGetDollarStackItem(Entity character, FieldItemComponent fieldItem, ItemOfDollarStack item)
    {
        if (fieldItem.isCraft)
        {
            item.Use(character, fieldItem, gameStat, gameEvent, false);
            PlaySound(character);
            return;
        }
        var ui = bonusMoneyPopUpUI;
        int n = gameStat.GetCurrentBonusMoney();
        if (ui != null)
        {
            if (ui.bonusMoneyText != null) ui.bonusMoneyText.text = moneyTextStr + Currency.TranslateShortAmount(n);
            if (ui.getButtonText != null) ui.getButtonText.text = Currency.TranslateShortAmount(2 * n);
            if (ui.closeButtonText != null) ui.closeButtonText.text = Currency.TranslateShortAmount(n);
        }
        Open(ui, character, fieldItem, item, RewardAdsType.MoneyBonus);
    }

    public void OnGetSegwayItem(Entity character, FieldItemComponent fieldItem, VehicleType item)
        => Open(bonusSegwayPopUpUI, character, fieldItem, item, RewardAdsType.SegwayBonus);

    public void OnGetAlmightyPicMan(Entity character, FieldItemComponent fieldItem, ItemAlmightyPicMan item)
        => Open(bonusPicManPopUpUI, character, fieldItem, item, RewardAdsType.RentalPicmanBonus);

    /// <summary>Play stops and the pop-up shows with this opening's two choices.</summary>
    private void Open(IBonusPopUpUI? ui, Entity character, FieldItemComponent fieldItem, AFieldItem item, RewardAdsType video)
    {
        gameStat.playable = false;
        int number = ++openingNumber;
        if (ui == null)
        {
            Log.Warning("[BonusPopUpUIManager] No pop-up for the item; it is taken plainly.");
            Finish(null, number, character, fieldItem, item, false);
            PlaySound(character);
            return;
        }
        ui.sceneObject.SetActive(true);
        ClearButtons(ui);
        ui.getButton?.onClick.AddListener(() => gameEvent.onPlayRewardAdWithType?.Invoke(() => Finish(ui, number, character, fieldItem, item, true), video));
        ui.closeButton?.onClick.AddListener(() => Finish(ui, number, character, fieldItem, item, false));
        PlaySound(character);
    }

    /// <summary>Play resumes, the item pays (multiplied after a video) and the pop-up goes.</summary>
    private void Finish(IBonusPopUpUI? ui, int number, Entity character, FieldItemComponent fieldItem, AFieldItem item, bool collect)
    {
        // A video that pays after its pop-up was finished plainly, or after a later opening, pays nothing more.
        if (ui != null && (number != openingNumber || !ui.sceneObject.activeSelf)) return;
        gameStat.playable = true;
        item.Use(character, fieldItem, gameStat, gameEvent, collect);
        if (ui == null) return;
        ui.sceneObject.SetActive(false);
        ClearButtons(ui);
    }

    private static void ClearButtons(IBonusPopUpUI ui)
    {
        ui.getButton?.onClick.RemoveAllListeners();
        ui.closeButton?.onClick.RemoveAllListeners();
    }

    private void PlaySound(Entity character)
    {
        var clip = Singleton.instance?.resourceData?.systemResources_GameSound?.bonusPopUpSE;
        if (clip != null) gameEvent.onPlaySound?.Invoke(clip, character.transform.position);
    }
}
