namespace Tamble;

/// <summary>View of dollar put points.</summary>
public sealed class DollarPutPointGroup : ComponentGroup<DollarPutPointGroup, DollarPutPointComponent> { }
