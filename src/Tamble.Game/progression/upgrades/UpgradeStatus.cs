namespace Tamble;

/// <summary>Run-time state of one player upgrade.</summary>
public class UpgradeStatus
{
    public int level;
    /// <summary>The price of the next level.</summary>
    public int require;
    public UpgradeType upgradeType;

    public UpgradeStatus(UpgradeType upgradeType, int initLevel, int initRequire)
    {
        this.upgradeType = upgradeType;
        level = initLevel;
        require = initRequire;
    }
}
