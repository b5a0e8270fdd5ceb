namespace Tamble;

/// <summary>The house line of the seconds between spawn ticks.</summary>
public class UpgradeInfo_PicManSpawnInterval : AUpgradableFieldObject<LevelDetailInfo_PicManSpawnInterval>
{
}
