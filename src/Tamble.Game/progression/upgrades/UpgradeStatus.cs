namespace Tamble;

/// <summary>
/// Run-time state of one player upgrade: its level and the price of the next level. The price at a
/// level depends only on the level and the upgrade, so a status is rebuilt from a saved level by
/// upgrading a fresh one that many times.
/// </summary>
public class UpgradeStatus
{
    public int level;
    /// <summary>The price of the next level.</summary>
    public int require;
    public UpgradeType upgradeType;

    public UpgradeStatus(UpgradeType upgradeType, int initLevel, int initRequire)
    {
        this.upgradeType = upgradeType;
        level = initLevel;
        require = initRequire;
    }

    /// <summary>
    /// One level up, below <see cref="AUpgradableObject.maxLevel"/>. The price grows while the price
    /// before the step is within the upper limit (-1: no limit), so it may pass the limit once and
    /// then stays where it is.
    /// </summary>
    public void Upgrade(GameStat? gameStat, Action? callBack)
    {
        if (level >= upgradeType.maxLevel) return;
        level += 1;
        int limit = upgradeType.requireUpperLimit;
        if (limit == -1 || require <= limit) ApplyUpgradeRateInfo(GetApplyIndex(level));
        callBack?.Invoke();
    }

    /// <summary>Grows the price by the segment at the index; an index with no segment changes nothing.</summary>
    public void ApplyUpgradeRateInfo(int applyIndex) => require = Grow(applyIndex, level, require);

    /// <summary>The sum of the next prices over that many purchases (the level cap and the last level are not consulted).</summary>
    public int GetRequire(int plusLevel)
    {
        long sum = 0;
        int lv = level, price = require;
        int limit = upgradeType.requireUpperLimit;
        for (int i = 0; i < plusLevel; i++)
        {
            sum += price;
            bool grows = limit == -1 || price <= limit;
            lv++;
            if (grows) price = Grow(GetApplyIndex(lv), lv, price);
        }
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary>The price that one step of the segment at the index makes of the given price at the next level.</summary>
    public int GetUpgradeNextLevelInterval(int applyIndex, int currentRequire) => Grow(applyIndex, level + 1, currentRequire);

    /// <summary>
    /// The segment for a level: starting at 0, a segment applies while the level is below the next
    /// segment's start; the last segment takes over once the one before it would be next. So with
    /// one or two segments the last always applies, and the second-last never does.
    /// </summary>
    public int GetApplyIndex(int atLevel)
    {
        var infos = upgradeType.upgradeRequireRateInfos;
        int n = infos.Count;
        int i = 0;
        while (true)
        {
            if (i + 1 >= n - 1) return n - 1;
            if (atLevel < infos[i + 1].applyStartNum) return i;
            i++;
        }
    }

    private int Grow(int applyIndex, int atLevel, int price)
    {
        var infos = upgradeType.upgradeRequireRateInfos;
        if (applyIndex < 0 || applyIndex >= infos.Count || infos[applyIndex] == null) return price;
        var info = infos[applyIndex];
        switch (info.applyType)
        {
            case UpgradeRequireRateInfo.ApplyType.Curve:
                float rate = info.upgradeRateCurve?.Evaluate(atLevel / 100f) ?? 0f;
                return ToInt((rate + 1f) * price);
            case UpgradeRequireRateInfo.ApplyType.Addition:
                return (int)Math.Clamp((long)price + ToInt(info.fixedApplyNum), int.MinValue, int.MaxValue);
            case UpgradeRequireRateInfo.ApplyType.SimpleMultiply:
                return ToInt(info.fixedApplyNum * price);
            default:
                return price;
        }
    }

    /// <summary>Truncated toward zero and held inside the int range; not a number gives 0.</summary>
    public static int ToInt(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= 2147483647f) return int.MaxValue;
        if (value <= -2147483648f) return int.MinValue;
        return (int)value;
    }
}
