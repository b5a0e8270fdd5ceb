namespace Tamble;

/// <summary>View of garbage holders.</summary>
public sealed class BuggageHolderGroup : ComponentGroup<BuggageHolderGroup, BuggageHolderComponent> { }
