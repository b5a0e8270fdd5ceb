namespace Tamble;

/// <summary>One upgrade line of a worker house, bought level by level.</summary>
public abstract class AUpgradableFieldObject : AUpgradableObject
{
}
