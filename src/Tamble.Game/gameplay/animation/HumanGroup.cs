namespace Tamble;

/// <summary>View of characters.</summary>
public sealed class HumanGroup : ComponentGroup<HumanGroup, HumanComponent, MoveComponent, BuggageHolderComponent> { }
