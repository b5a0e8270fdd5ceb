namespace Tamble;

/// <summary>View of craft sites.</summary>
public sealed class CraftBaggageGroup : ComponentGroup<CraftBaggageGroup, CraftBaggageComponent, BuggageComponent> { }
