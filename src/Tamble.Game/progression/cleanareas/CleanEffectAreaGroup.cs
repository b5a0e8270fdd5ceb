namespace Tamble;

/// <summary>View of clean-effect areas.</summary>
public sealed class CleanEffectAreaGroup : ComponentGroup<CleanEffectAreaGroup, CleanEffectAreaComponent> { }
