namespace Tamble;

/// <summary>Saved level of one upgrade; -1 means never bought, which loads as the first level.</summary>
public class SaveData_UpgradeStatus
{
    public string upgradeTypeName = "";
    public int level = -1;

    public SaveData_UpgradeStatus() { }

    public SaveData_UpgradeStatus(string upgradeTypeName) => this.upgradeTypeName = upgradeTypeName;
}
