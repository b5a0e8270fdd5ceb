namespace Tamble;

/// <summary>A player upgrade.</summary>
public class UpgradeType : AUpgradableObject
{
    /// <summary>A permanent upgrade: its level survives stage changes.</summary>
    public bool isConstancy;
    /// <summary>The effect of each purchase.</summary>
    public AUpgradeTypeFunction? upgradeTypeFunction;
    /// <summary>The cap steps of this type, indexed by its level-cap group's current cap index.</summary>
    public List<int> levelCapPointsList = new();
}
