namespace Tamble;

/// <summary>Pays with money; offered when the money is at least the price or reads the same short text.</summary>
public class RequireTypeAttribute_Money : ARequireTypeAttribute
{
    public override bool IsUpgradable(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, AUpgradableObject upgradableObject)
        => gameStat.money != null && gameStat.money.IsViewedMoneyGreaterThanViewedRequire(upgradableObject.GetCurrentRequire(gameStat, entityManager));

    /// <summary>The wallet compares the real balance, so money that only reads the same as the price is refused.</summary>
    public override bool Consume(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, AUpgradableObject upgradableObject, Action callback)
    {
        if (!gameEvent.onConsumeCurrency!(gameStat.money!, upgradableObject.GetCurrentRequire(gameStat, entityManager))) return false;
        callback();
        return true;
    }
}
