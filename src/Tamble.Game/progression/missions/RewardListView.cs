using Tamble.Common;
using Tamble.Engine;

namespace Tamble.OutGame;

/// <summary>The rewards of one mission row.</summary>
public class RewardListView : Behaviour
{
    public List<RewardItemView> rewardItemViews = new();

    /// <summary>One item per reward (icon and amount); items beyond the rewards are hidden.</summary>
    public void SetRewardListView(List<Union<ARewardItemAttribute>> rewards)
    {
        for (int k = 0; k < rewardItemViews.Count; k++)
        {
            var item = rewardItemViews[k];
            bool shown = k < rewards.Count;
            item.sceneObject.SetActive(shown);
            var reward = shown ? rewards[k].item : null;
            if (reward != null) item.SetRewardItemView(reward, reward.getAmount);
        }
    }
}
