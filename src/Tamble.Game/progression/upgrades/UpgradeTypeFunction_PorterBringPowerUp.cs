namespace Tamble;

/// <summary>One more piece on the player's back with every purchase.</summary>
public class UpgradeTypeFunction_PorterBringPowerUp : AUpgradeTypeFunction
{
    /// <summary>Not read: the player's own capacity is the start.</summary>
    public int initMax = 1;

    public override void Upgrade(UpgradeStatus upgradeStatus, GameStat gameStat, GameEvent gameEvent, GameFunction gameFunction, EntityManager entityManager)
    {
        foreach (var player in entityManager.Each<PlayerGroup>())
            if (player.data1 != null && player.data6 != null) player.data6.maxStockBuggage += 1;
    }
}
