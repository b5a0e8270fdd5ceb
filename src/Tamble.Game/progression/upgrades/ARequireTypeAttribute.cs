namespace Tamble;

/// <summary>One way of paying for an upgrade (money, diamonds, a rewarded video), chosen per upgrade in the data.</summary>
public abstract class ARequireTypeAttribute
{
    /// <summary>Can this kind pay the upgrade's current price now.</summary>
    public abstract bool IsUpgradable(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, AUpgradableObject upgradableObject);

    /// <summary>Pays (or, for a video, starts paying) and runs the callback once paid; false when it cannot pay.</summary>
    public abstract bool Consume(GameStat gameStat, GameEvent gameEvent, EntityManager entityManager, AUpgradableObject upgradableObject, Action callback);

    public bool IsUpgradable(AGameSystem calledSystem, AUpgradableObject upgradableObject)
        => IsUpgradable(calledSystem.gameStat, calledSystem.gameEvent, calledSystem.entityManager, upgradableObject);

    public bool Consume(AGameSystem calledSystem, AUpgradableObject upgradableObject, Action callback)
        => Consume(calledSystem.gameStat, calledSystem.gameEvent, calledSystem.entityManager, upgradableObject, callback);
}
