namespace Tamble;

/// <summary>View of the player.</summary>
public sealed class PlayerGroup : ComponentGroup<PlayerGroup, PlayerInputCompoennt, CameraFollowerComponent, HumanComponent, MoveComponent, PorterComponent, BuggageHolderComponent> { }
