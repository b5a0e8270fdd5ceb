namespace Tamble;

/// <summary>One upgrade line of a worker house: its asset and its level.</summary>
public class UpgradableFieldData
{
    /// <summary>-1 while the house is locked; 0 once it is unlocked; at most the asset's last level.</summary>
    public int currentLevel;
    public AUpgradableFieldObject? aUpgradableFieldObject;
}
