namespace Tamble;

/// <summary>View of the player's movement.</summary>
public sealed class MovePlayerGroup : ComponentGroup<MovePlayerGroup, PlayerInputCompoennt, MoveComponent> { }
