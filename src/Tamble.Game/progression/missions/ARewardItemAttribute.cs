using Tamble.Engine;

namespace Tamble.OutGame;

/// <summary>A reward of a daily mission, chosen in the data.</summary>
public abstract class ARewardItemAttribute
{
    public int getAmount;

    /// <summary>Pays the reward through the calling system's hubs.</summary>
    public abstract void ApplyReward(AGameSystem calledSystem);

    /// <summary>The reward's icon.</summary>
    public abstract Sprite? GetSprite();
}
