namespace Tamble;

/// <summary>The house line of how many workers may wait at the house.</summary>
public class UpgradeInfo_PicManStock : AUpgradableFieldObject<LevelDetailInfo_PicManStock>
{
}
