namespace Tamble;

/// <summary>View of garbage pieces.</summary>
public sealed class BuggageGroup : ComponentGroup<BuggageGroup, BuggageComponent, MoveComponent> { }
