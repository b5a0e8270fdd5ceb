namespace Tamble;

/// <summary>View of craft workers.</summary>
public sealed class BaggageCrafterGroup : ComponentGroup<BaggageCrafterGroup, BuggageCraferComponent> { }
