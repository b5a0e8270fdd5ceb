namespace Tamble;

/// <summary>Places bonus chests and pays their rewards.</summary>
public class BonusChestSystem : AGameSystem
{
}
