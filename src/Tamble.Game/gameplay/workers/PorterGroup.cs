namespace Tamble;

/// <summary>View of follower-chain heads.</summary>
public sealed class PorterGroup : ComponentGroup<PorterGroup, PorterComponent> { }
