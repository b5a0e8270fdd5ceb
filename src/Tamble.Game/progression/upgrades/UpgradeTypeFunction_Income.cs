namespace Tamble;

/// <summary>Raises the price of one dollar stack with the level.</summary>
public class UpgradeTypeFunction_Income : AUpgradeTypeFunction
{
    /// <summary>Added to the base income, by level.</summary>
    public List<int> incomeAmountList = new();

    public override void Upgrade(UpgradeStatus upgradeStatus, GameStat gameStat, GameEvent gameEvent, GameFunction gameFunction, EntityManager entityManager)
        => gameStat.priceOfDollarObject = Price(upgradeStatus.level);

    /// <summary>The base income plus the entry of the level; the base alone when the list has no such entry.</summary>
    public int Price(int level)
    {
        int baseIncome = Singleton.instance?.resourceData?.baseIncome ?? 0;
        if (level < 0 || level >= incomeAmountList.Count) return baseIncome;
        return baseIncome + incomeAmountList[level];
    }
}
