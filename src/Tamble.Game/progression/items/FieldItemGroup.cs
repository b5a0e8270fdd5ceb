namespace Tamble;

/// <summary>View of field items.</summary>
public sealed class FieldItemGroup : ComponentGroup<FieldItemGroup, FieldItemComponent> { }
