namespace Tamble;

/// <summary>The floor upgrade panel.</summary>
public class UpgradeUIManager : ASystemSubManager
{
    public UpgradeUI? upgradeUI;

    public UpgradeUIManager(UpgradeUI? upgradeUI)
    {
        this.upgradeUI = upgradeUI;
    }
}
