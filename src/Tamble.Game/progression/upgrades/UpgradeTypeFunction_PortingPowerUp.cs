namespace Tamble;

/// <summary>One more follower place for the player with every purchase.</summary>
public class UpgradeTypeFunction_PortingPowerUp : AUpgradeTypeFunction
{
    /// <summary>The follower places before any purchase; the follower chain starts from it.</summary>
    public int initMax = 5;

    public override void Upgrade(UpgradeStatus upgradeStatus, GameStat gameStat, GameEvent gameEvent, GameFunction gameFunction, EntityManager entityManager)
    {
        foreach (var player in entityManager.Each<PlayerGroup>())
            if (player.data1 != null && player.data5 != null) player.data5.maxFollowing += 1;
    }
}
