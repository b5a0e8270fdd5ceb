namespace Tamble.Ads;

/// <summary>What a rewarded video pays for.</summary>
public enum RewardAdsType
{
    ProgressBonus = 0,
    SegwayBonus = 1,
    MoneyBonus = 2,
    OfflineEarning = 3,
    ClearBonus = 4,
    RentalPicmanBonus = 5,
    CraftMinion = 6,
    RoombaChargeSkip = 7,
    SkinUnlock = 8,
}
