namespace Tamble;

/// <summary>View of worker minions.</summary>
public sealed class PicManGroup : ComponentGroup<PicManGroup, PicManComponent, MoveComponent, BuggageHolderComponent> { }
