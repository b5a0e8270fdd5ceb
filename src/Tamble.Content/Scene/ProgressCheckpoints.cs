namespace Tamble.Content.Scene;

/// <summary>
/// The money checkpoints along each island's progress bar: the share of the island's garbage at
/// which each lights up and what it pays. Larger islands pay a little more.
/// </summary>
public static class ProgressCheckpoints
{
    private static readonly Dictionary<string, (float rate, int money)[]> ByIsland = new(StringComparer.Ordinal)
    {
        ["IslandOne"] = [(0.1f, 100), (0.3f, 250), (0.6f, 500)],
        ["IslandTwo"] = [(0.15f, 150), (0.45f, 350), (0.8f, 700)],
        ["IslandThree"] = [(0.1f, 150), (0.35f, 400), (0.6f, 700), (0.85f, 1000)],
        ["IslandFour"] = [(0.2f, 300), (0.5f, 700), (0.8f, 1200)],
        ["IslandFive"] = [(0.15f, 300), (0.4f, 700), (0.65f, 1200), (0.9f, 2000)],
        ["IslandSix"] = [(0.25f, 600), (0.6f, 1500)],
    };

    /// <summary>The checkpoints of an island in bar order; none for an island without a row here.</summary>
    public static List<AchievementMoneyInfo> Of(string stageName)
    {
        var list = new List<AchievementMoneyInfo>();
        if (!ByIsland.TryGetValue(stageName, out var rows)) return list;
        foreach (var (rate, money) in rows) list.Add(new AchievementMoneyInfo { targetRate = rate, money = money });
        return list;
    }
}
