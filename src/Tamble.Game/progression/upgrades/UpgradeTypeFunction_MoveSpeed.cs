/*
 * Recomputes the speed of each player entity from the upgrade level instead of adding to it, so a
 * repeated call does not stack.
 */
namespace Tamble;

/// <summary>Raises the characters' base speed with the level.</summary>
public class UpgradeTypeFunction_MoveSpeed : AUpgradeTypeFunction
{
    public float initSpeed = 3f;
    public float speedIncreaseAmount = 0.5f;

    public override void Upgrade(UpgradeStatus upgradeStatus, GameStat gameStat, GameEvent gameEvent, GameFunction gameFunction, EntityManager entityManager)
    {
        foreach (var player in entityManager.Each<PlayerGroup>())
        {
            var move = player.entity.GetComponent<MoveComponent>();
            // With the defaults, level 2 gives 3 + 0.5 * 2 = 4, multiplied by the buff's value at
            // this moment.
            if (move != null) move.baseSpeed = (initSpeed + speedIncreaseAmount * upgradeStatus.level) * gameStat.playerSpeedBuff;
        }
    }
}
