namespace Tamble;

/// <summary>The settings panel.</summary>
public class SettingUIManager : ASystemSubManager, ISystemUseSaveData
{
    public SettingUI? settingUI;

    public SettingUIManager(SettingUI? settingUI)
    {
        this.settingUI = settingUI;
    }

    public void SaveData_Load() { }
}
