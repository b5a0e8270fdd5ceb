namespace Tamble;

/// <summary>Saved upgrade levels of one worker house.</summary>
public class SaveData_UpgradeHouse
{
    public string identifyName = "";
    public List<SaveData_UpgradeStatus> upgradeStatuses = new();
    public int levelCap;
}
