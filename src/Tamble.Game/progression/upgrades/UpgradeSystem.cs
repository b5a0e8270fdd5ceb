namespace Tamble;

/// <summary>Runs upgrades and upgrade areas.</summary>
public class UpgradeSystem : AGameSystem, ISystemUseSaveData
{
    public void SaveData_Load() { }
}
