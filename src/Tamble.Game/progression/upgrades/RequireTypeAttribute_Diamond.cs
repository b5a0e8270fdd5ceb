namespace Tamble;

/// <summary>Pays with diamonds; offered when the diamonds are at least the price or read the same short text.</summary>
public class RequireTypeAttribute_Diamond : ARequireTypeAttribute
{
    public override bool IsUpgradable(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, AUpgradableObject upgradableObject)
        => ViewBaseCalculator.IsViewedNumGreaterThanViewedRequire(Singleton.instance?.saveData?.diamond ?? 0, upgradableObject.GetCurrentRequire(gameStat, entityManager));

    public override bool Consume(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, AUpgradableObject upgradableObject, Action callback)
    {
        int diamond = Singleton.instance?.saveData?.diamond ?? 0;
        if (!gameEvent.onConsumeDiamond!(diamond, upgradableObject.GetCurrentRequire(gameStat, entityManager))) return false;
        callback();
        return true;
    }
}
