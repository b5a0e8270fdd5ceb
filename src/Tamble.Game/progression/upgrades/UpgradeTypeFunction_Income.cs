namespace Tamble;

/// <summary>Raises the price of one dollar stack with the level.</summary>
public class UpgradeTypeFunction_Income : AUpgradeTypeFunction
{
    /// <summary>Added to the base income, by level.</summary>
    public List<int> incomeAmountList = new();

    public override void Upgrade(UpgradeStatus upgradeStatus, GameStat gameStat, GameEvent gameEvent, GameFunction gameFunction, EntityManager entityManager)
        => gameStat.priceOfDollarObject = Price(upgradeStatus.level);

    /// <summary>The base income plus the entry of the level (the last entry past the end of the list).</summary>
    public int Price(int level)
    {
        int baseIncome = Singleton.instance?.resourceData?.baseIncome ?? 0;
        return baseIncome + LevelEntry(incomeAmountList, level, 0);
    }
}
