namespace Tamble;

/// <summary>Sets the robot cleaners' battery length from the level.</summary>
public class UpgradeTypeFunction_RoombasBattery : AUpgradeTypeFunction
{
    /// <summary>Seconds of battery by level.</summary>
    public List<float> batteryDefList = new();

    public override void Upgrade(UpgradeStatus upgradeStatus, GameStat gameStat, GameEvent gameEvent, GameFunction gameFunction, EntityManager entityManager)
    {
        if (batteryDefList.Count == 0) return;
        gameStat.roombaBatteryMax = LevelEntry(batteryDefList, upgradeStatus.level, gameStat.roombaBatteryMax);
    }
}
