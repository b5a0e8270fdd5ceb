namespace Tamble;

/// <summary>View of fish shadows.</summary>
public sealed class FishShadowGroup : ComponentGroup<FishShadowGroup, FishShadowComponent> { }
