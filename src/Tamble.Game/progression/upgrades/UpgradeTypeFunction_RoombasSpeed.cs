namespace Tamble;

/// <summary>Sets every robot cleaner's speed from the level.</summary>
public class UpgradeTypeFunction_RoombasSpeed : AUpgradeTypeFunction
{
    /// <summary>Speed by level, before the skins' bonus.</summary>
    public List<float> speedDefList = new();

    public override void Upgrade(UpgradeStatus upgradeStatus, GameStat gameStat, GameEvent gameEvent, GameFunction gameFunction, EntityManager entityManager)
    {
        if (speedDefList.Count == 0) return;
        float speed = LevelEntry(speedDefList, upgradeStatus.level, 0f) * gameStat.roombasSpeedBuff;
        foreach (var roomba in entityManager.Each<RoombaGroup>())
        {
            var agent = roomba.data1?.navMeshAgent;
            if (agent != null) agent.speed = speed;
        }
    }
}
