namespace Tamble;

/// <summary>Saved level of one upgrade; -1 means never bought.</summary>
public class SaveData_UpgradeStatus
{
    public string upgradeTypeName = "";
    public int level;
}
