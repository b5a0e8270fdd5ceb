namespace Tamble;

/// <summary>View of robot cleaners.</summary>
public sealed class RoombaGroup : ComponentGroup<RoombaGroup, RoombaComponent, BuggageHolderComponent, MoveComponent> { }
