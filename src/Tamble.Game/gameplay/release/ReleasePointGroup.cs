namespace Tamble;

/// <summary>View of release points.</summary>
public sealed class ReleasePointGroup : ComponentGroup<ReleasePointGroup, ReleasePointComponent> { }
