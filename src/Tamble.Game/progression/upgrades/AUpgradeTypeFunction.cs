namespace Tamble;

/// <summary>The effect of a player upgrade, run once per purchase after the level has risen.</summary>
public abstract class AUpgradeTypeFunction
{
    public abstract void Upgrade(UpgradeStatus upgradeStatus, GameStat gameStat, GameEvent gameEvent, GameFunction gameFunction, EntityManager entityManager);
}
