namespace Tamble;

/// <summary>View of everything that moves.</summary>
public sealed class MoveGroup : ComponentGroup<MoveGroup, MoveComponent> { }
