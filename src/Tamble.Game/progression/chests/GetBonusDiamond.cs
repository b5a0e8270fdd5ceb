/*
 * Adds the diamonds to the loaded save, and without one grants nothing and raises no event.
 */
namespace Tamble;

/// <summary>A chest reward: a number of diamonds.</summary>
public class GetBonusDiamond : ABonusChestRewardAttribute, IBonusChestRewardCountable
{
    public int _getAmount = 1;

    public int getAmount => _getAmount;

    public override void Get(AGameSystem calledSystem, BonusChestComponent openedBonusChest)
    {
        var save = Singleton.instance?.saveData;
        if (save == null) return;
        save.diamond += getAmount;
        // Handlers receive the new total, not the gain: 10 held plus 5 sends 15.
        calledSystem.gameEvent.onChangeDiamondCount?.Invoke(save.diamond);
    }
}
