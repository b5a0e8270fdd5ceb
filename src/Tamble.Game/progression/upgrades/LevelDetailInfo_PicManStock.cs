namespace Tamble;

/// <summary>A level's limit of workers waiting at a house.</summary>
public class LevelDetailInfo_PicManStock : ALevelDetailedInfo
{
    public int maxStockOnThisLevel = 3;

    public override void SetLevelDetailInfo(PicmanSpawnerComponent picmanSpawner) => picmanSpawner.maxStockPicMan = maxStockOnThisLevel;
}
