namespace Tamble;

/// <summary>The settings button of the playing screen.</summary>
public class SettingButtonManager : ASystemSubManager
{
    public SettingButton? settingButton;

    public SettingButtonManager(SettingButton? settingButton)
    {
        this.settingButton = settingButton;
    }
}
