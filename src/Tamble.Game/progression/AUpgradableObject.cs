namespace Tamble;

/// <summary>Anything that is bought level by level.</summary>
public abstract class AUpgradableObject
{
}
