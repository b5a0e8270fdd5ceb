namespace Tamble;

/// <summary>The effect of a player upgrade, run once per purchase after the level has risen.</summary>
public abstract class AUpgradeTypeFunction
{
    public abstract void Upgrade(UpgradeStatus upgradeStatus, GameStat gameStat, GameEvent gameEvent, GameFunction gameFunction, EntityManager entityManager);

    /// <summary>The entry of a per-level list at the level: below 0 the first, past the end the last; the fallback for an empty list.</summary>
    public static T LevelEntry<T>(List<T>? list, int level, T fallback)
    {
        if (list == null || list.Count == 0) return fallback;
        return list[Math.Clamp(level, 0, list.Count - 1)];
    }
}
