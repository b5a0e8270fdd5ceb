/*
 * Raises the saved count before onGetRoomba, so handlers read the new total; writing the save is
 * left to BonusChestSystem.GiveBonusItem.
 */
namespace Tamble;

/// <summary>A chest reward: one more robot cleaner.</summary>
public class AddRoomba : ABonusChestRewardAttribute
{
    public override void Get(AGameSystem calledSystem, BonusChestComponent openedBonusChest)
    {
        var save = Singleton.instance?.saveData;
        if (save == null) return;
        save.useableRoomba += 1;
        calledSystem.gameEvent.onGetRoomba?.Invoke();
    }
}
