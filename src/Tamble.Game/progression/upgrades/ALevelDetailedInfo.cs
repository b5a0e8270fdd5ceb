namespace Tamble;

/// <summary>The values one level of a house line gives its house.</summary>
public abstract class ALevelDetailedInfo
{
    public abstract void SetLevelDetailInfo(PicmanSpawnerComponent picmanSpawner);
}
