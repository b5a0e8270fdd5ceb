/*
 * Checks the price arithmetic on bare UpgradeType and UpgradeStatus objects, with no game running.
 * Each case gives the growth segments and the prices expected after successive purchases; the
 * theory receives a case's name, looks the case up again and replays its purchases one by one. A
 * separate test covers the two forecasting methods, which must leave the status as it was.
 */
using Tamble.Engine;
using static Tamble.UpgradeRequireRateInfo;

namespace Tamble.Game.Tests.Upgrades;

/// <summary>How a player upgrade's price grows level by level: the segment rule, the kinds of growth, the limit and the int range.</summary>
[Collection(SharedState.Collection)]
public class UpgradeCostTests
{
    private static UpgradeRequireRateInfo Seg(ApplyType kind, float value, int from = 0, AnimationCurve? curve = null)
        => new() { applyType = kind, fixedApplyNum = value, applyStartNum = from, upgradeRateCurve = curve };

    /// <summary>A type, and the prices it shows after 0, 1, 2 ... purchases.</summary>
    private sealed record Case(string name, int init, int limit, int maxLevel, UpgradeRequireRateInfo[] segments, int[] prices);

    /// <summary>
    /// Both keys hold 0.5, so the level at which the curve is read does not matter and the factor
    /// is 1.5: 100, 150, 225, then 337.5 cut to 337.
    /// </summary>
    private static readonly AnimationCurve Half = new(new Keyframe(0f, 0.5f), new Keyframe(1f, 0.5f));

    /// <summary>
    /// The segment is chosen by the level being reached: with three segments and a second start of
    /// 5, levels 1 to 4 add 10 up to 140, and level 5 doubles that to 280. The upper limit is
    /// compared with the price before it grows, so 900 still becomes 1800 under a limit of 1000,
    /// and 1800 then stays. A limit of -1 means none.
    /// </summary>
    private static readonly Case[] Cases =
    [
        new("one Addition segment of 50", 100, 1000000, 10, [Seg(ApplyType.Addition, 50)], [100, 150, 200, 250]),
        new("two segments: the last always applies, the first never", 100, 1000000, 10,
            [Seg(ApplyType.Addition, 10), Seg(ApplyType.SimpleMultiply, 2, from: 5)], [100, 200, 400, 800, 1600, 3200]),
        new("three segments: the first until the second's start, then the last; the second never", 100, 1000000, 10,
            [Seg(ApplyType.Addition, 10), Seg(ApplyType.Addition, 1000, from: 5), Seg(ApplyType.SimpleMultiply, 2, from: 99)], [100, 110, 120, 130, 140, 280, 560]),
        new("the price passes the upper limit once, then stays", 900, 1000, 10, [Seg(ApplyType.SimpleMultiply, 2)], [900, 1800, 1800, 1800]),
        new("no upper limit", 900, -1, 10, [Seg(ApplyType.SimpleMultiply, 2)], [900, 1800, 3600]),
        new("a curve read at the level, plus one, truncated", 100, 1000000, 10, [Seg(ApplyType.Curve, 0, curve: Half)], [100, 150, 225, 337]),
        new("products in single precision (0.7 x 10 is 7, not 6)", 10, 1000000, 10, [Seg(ApplyType.SimpleMultiply, 0.7f)], [10, 7, 4]),
        new("a product past the int range saturates", 2_000_000_000, -1, 10, [Seg(ApplyType.SimpleMultiply, 3)], [2_000_000_000, int.MaxValue, int.MaxValue]),
        new("a sum past the int range saturates", 2_000_000_000, -1, 10, [Seg(ApplyType.Addition, 1e9f)], [2_000_000_000, int.MaxValue]),
        new("an unknown growth kind changes nothing", 100, 1000000, 10, [Seg((ApplyType)7, 2)], [100, 100]),
        new("levels stop at the level count", 100, 1000000, 2, [Seg(ApplyType.Addition, 50)], [100, 150, 200, 200, 200]),
    ];

    /// <summary>
    /// Names must be unique, because the test finds its case with Single, which throws on a
    /// duplicate.
    /// </summary>
    public static TheoryData<string> CaseNames() => UpgradeTestData.Names(Cases, c => c.name);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Each_purchase_grows_the_price_by_the_segment_of_the_new_level(string name)
    {
        var c = Cases.Single(x => x.name == name);
        var type = new UpgradeType { initRequire = c.init, requireUpperLimit = c.limit, maxLevel = c.maxLevel, upgradeRequireRateInfos = [.. c.segments] };
        var status = new UpgradeStatus(type, 0, type.initRequire);
        // The price before any purchase is the first entry, so the loop starts at 1 and makes one
        // purchase fewer than there are prices.
        var prices = new List<int> { status.require };
        var levels = new List<int> { status.level };
        for (int i = 1; i < c.prices.Length; i++)
        {
            status.Upgrade(null, null);
            prices.Add(status.require);
            levels.Add(status.level);
        }

        Assert.Equal(c.prices, prices);
        // The status itself stops at maxLevel: with 2, the levels run 0, 1, 2, 2, 2 and the price
        // stays at 200.
        Assert.Equal(Enumerable.Range(0, c.prices.Length).Select(i => Math.Min(i, c.maxLevel)), levels);
    }

    [Fact]
    public void The_forecast_sums_the_next_prices_and_a_step_grows_a_given_price()
    {
        var type = new UpgradeType { initRequire = 100, upgradeRequireRateInfos = [Seg(ApplyType.Addition, 50)], maxLevel = 10 };
        var status = new UpgradeStatus(type, 0, 100);
        Assert.Equal(100 + 150 + 200, status.GetRequire(3));
        // Growth starts from the price passed in, 80 + 50, and not from the status's own 100.
        Assert.Equal(130, status.GetUpgradeNextLevelInterval(0, 80));
        Assert.Equal((0, 100), (status.level, status.require));
    }
}
