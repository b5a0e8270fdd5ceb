using Tamble.Common;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Anything that is bought level by level: its name, look, cost kinds in priority order and number
/// of levels. Run-time levels run from 0 to <see cref="maxLevel"/> - 1.
/// </summary>
public abstract class AUpgradableObject
{
    /// <summary>Key of the upgrade in every save record and look-up by name.</summary>
    public string typeName = "";
    /// <summary>Name shown on the buttons; also the placement text of the rewarded video that pays for it.</summary>
    public string displayedName = "";
    public Color mainColor = Color.white;
    public Sprite? upgradeImage;
    /// <summary>The cost kinds, tried in this order.</summary>
    public List<Union<ARequireTypeAttribute>> requireAttributes = new();
    /// <summary>Number of levels.</summary>
    public int maxLevel;

    /// <summary>
    /// Pays for the next level and applies it; true when a cost kind took the payment or, for a
    /// video, started it (the level rises only when the video pays out).
    /// </summary>
    public abstract bool TryUpgrade(UpgradeAreaComponent? upgradeArea, GameStat gameStat, GameEvent gameEvent, GameFunction gameFunction, EntityManager entityManager);
    /// <summary>The price of the next level.</summary>
    public abstract int GetCurrentRequire(GameStat gameStat, EntityManager entityManager);
    public abstract int GetCurrentLevel(GameStat gameStat, EntityManager entityManager);
    public abstract bool IsLevelMax(GameStat gameStat, EntityManager entityManager);
    public abstract bool IsReachedLevelCap(GameStat gameStat, EntityManager entityManager);

    /// <summary>The first cost kind that can pay now; null at the last level, at the level cap, or when none can.</summary>
    public ARequireTypeAttribute? IsUpgradable(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager)
    {
        if (IsLevelMax(gameStat, entityManager) || IsReachedLevelCap(gameStat, entityManager)) return null;
        for (int i = 0; i < requireAttributes.Count; i++)
        {
            var kind = requireAttributes[i]?.item;
            if (kind != null && kind.IsUpgradable(gameStat, gameEvent, entityManager, this)) return kind;
        }
        return null;
    }

    /// <summary>The same question asked with a system's hubs.</summary>
    public ARequireTypeAttribute? IsUpgradable(AGameSystem calledSystem)
        => IsUpgradable(calledSystem.gameStat, calledSystem.gameEvent, calledSystem.entityManager);

    /// <summary>
    /// Tries the cost kinds in order and answers the first that pays (a video kind answers as soon
    /// as its video starts); null when none pays. The callback runs on payment.
    /// </summary>
    public ARequireTypeAttribute? ConsumeForUpgrade(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, Action callback)
    {
        for (int i = 0; i < requireAttributes.Count; i++)
        {
            var kind = requireAttributes[i]?.item;
            if (kind != null && kind.Consume(gameStat, gameEvent, entityManager, this, callback)) return kind;
        }
        return null;
    }
}
