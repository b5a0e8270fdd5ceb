using Tamble.Common;
using Tamble.Engine;

namespace Tamble;

/// <summary>A bonus chest's reward: its icon and what it grants.</summary>
public class RewardItemType
{
    public Sprite? icon;
    public Union<ABonusChestRewardAttribute> attribute = new();
}
