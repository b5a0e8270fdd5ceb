namespace Tamble;

/// <summary>A chest reward that comes in a number, shown in the item-got window.</summary>
public interface IBonusChestRewardCountable
{
    int getAmount { get; }
}
