namespace Tamble;

/// <summary>A level's seconds between a house's spawn ticks.</summary>
public class LevelDetailInfo_PicManSpawnInterval : ALevelDetailedInfo
{
    public float spawnIntervalOnThisLevel;

    public override void SetLevelDetailInfo(PicmanSpawnerComponent picmanSpawner) => picmanSpawner.spawnInterval = spawnIntervalOnThisLevel;
}
