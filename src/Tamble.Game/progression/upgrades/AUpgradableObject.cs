namespace Tamble;

/// <summary>Anything that is bought level by level.</summary>
public abstract class AUpgradableObject
{
    /// <summary>Key of the upgrade in every save record and look-up by name.</summary>
    public string typeName = "";
    /// <summary>Name shown on the buttons; also the placement text of the rewarded video that pays for it.</summary>
    public string displayedName = "";
}
