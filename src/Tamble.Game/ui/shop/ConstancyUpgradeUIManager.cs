namespace Tamble;

/// <summary>The lists of permanent upgrade buttons.</summary>
public class ConstancyUpgradeUIManager : ASystemSubManager
{
    public List<ConstancyUpgradeUI>? constancyUpgradeUIList;

    public ConstancyUpgradeUIManager(List<ConstancyUpgradeUI>? constancyUpgradeUIList)
    {
        this.constancyUpgradeUIList = constancyUpgradeUIList;
    }
}
