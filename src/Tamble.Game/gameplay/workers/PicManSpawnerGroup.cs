namespace Tamble;

/// <summary>View of worker houses.</summary>
public sealed class PicManSpawnerGroup : ComponentGroup<PicManSpawnerGroup, PicmanSpawnerComponent, CameraFollowerComponent, UpgradableComponent> { }
