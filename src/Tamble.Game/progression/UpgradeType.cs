namespace Tamble;

/// <summary>A player upgrade.</summary>
public class UpgradeType : AUpgradableObject
{
}
