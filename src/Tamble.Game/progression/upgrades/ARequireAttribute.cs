namespace Tamble;

/// <summary>An older family of cost kinds that no upgrade holds any more; it never pays and never caps.</summary>
public abstract class ARequireAttribute
{
    public virtual bool IsUpgradable(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, UpgradeType upgradeType) => false;

    public virtual bool ConsumeRequirementAndUpgrage(AGameSystem calledSystem, UpgradeType upgradeType, Action callback) => false;

    public virtual bool CheckReachedLevelCap(UpgradeStatus upgradeStatus) => false;
}
