namespace Tamble;

/// <summary>View of bonus chests.</summary>
public sealed class BonusChestGroup : ComponentGroup<BonusChestGroup, BonusChestComponent, CameraFollowerComponent> { }
