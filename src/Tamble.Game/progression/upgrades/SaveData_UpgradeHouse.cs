namespace Tamble;

/// <summary>Saved upgrade levels of one worker house, one record per line, and the house's shared level cap.</summary>
public class SaveData_UpgradeHouse
{
    public string identifyName = "";
    public List<SaveData_UpgradeStatus> upgradeStatuses = new();
    public int levelCap = 1;

    public SaveData_UpgradeHouse() { }

    public SaveData_UpgradeHouse(string identifyName) => this.identifyName = identifyName;
}
