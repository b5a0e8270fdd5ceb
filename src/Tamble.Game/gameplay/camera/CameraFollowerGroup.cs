namespace Tamble;

/// <summary>View of camera targets.</summary>
public sealed class CameraFollowerGroup : ComponentGroup<CameraFollowerGroup, CameraFollowerComponent> { }
