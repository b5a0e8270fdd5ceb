namespace Tamble;

/// <summary>View of release areas.</summary>
public sealed class ReleaseAreaGroup : ComponentGroup<ReleaseAreaGroup, ReleaseAreaComponent, ReleasePointComponent> { }
