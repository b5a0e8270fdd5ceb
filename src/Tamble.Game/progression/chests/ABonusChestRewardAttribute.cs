namespace Tamble;

/// <summary>What an opened bonus chest grants.</summary>
public abstract class ABonusChestRewardAttribute
{
    public abstract void Get(AGameSystem calledSystem, BonusChestComponent openedBonusChest);
}
