namespace Tamble;

/// <summary>View of riders.</summary>
public sealed class RiderGroup : ComponentGroup<RiderGroup, RiderComponent, MoveComponent> { }
