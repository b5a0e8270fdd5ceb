/*
 * Pays a claimed diamond reward: the amount is added to the save record and saved, then listeners
 * are told.
 */
using Tamble.Engine;
using Tamble.OutGame;

namespace Tamble;

/// <summary>A daily-mission reward of diamonds.</summary>
public class RewardItem_Diamond : ARewardItemAttribute
{
    public override void ApplyReward(AGameSystem calledSystem)
    {
        var holder = Singleton.instance;
        // The null-conditional catches a missing holder as well as a missing record, so both can
        // be dereferenced below.
        if (holder?.saveData == null)
        {
            Log.Warning("[RewardItem_Diamond] No save record; the reward is not paid.");
            return;
        }
        holder.saveData.diamond += getAmount;
        holder.Save();
        // Raised after the addition, so listeners receive the new total rather than the amount
        // gained.
        calledSystem.gameEvent.onChangeDiamondCount?.Invoke(holder.saveData.diamond);
    }

    public override Sprite? GetSprite() => Singleton.instance?.resourceData?.itemSprites?.diamond;
}
