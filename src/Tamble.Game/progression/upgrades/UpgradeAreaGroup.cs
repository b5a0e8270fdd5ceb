namespace Tamble;

/// <summary>View of upgrade areas.</summary>
public sealed class UpgradeAreaGroup : ComponentGroup<UpgradeAreaGroup, UpgradeAreaComponent, CameraFollowerComponent> { }
