namespace Tamble;

/// <summary>Anything that is bought level by level.</summary>
public abstract class AUpgradableObject
{
    /// <summary>Key of the upgrade in every save record and look-up by name.</summary>
    public string typeName = "";
}
