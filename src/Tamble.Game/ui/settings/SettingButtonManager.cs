namespace Tamble;

/// <summary>The settings button of the playing screen: it opens the settings panel.</summary>
public class SettingButtonManager : ASystemSubManager
{
    public SettingButton? settingButton;

    public SettingButtonManager(SettingButton? settingButton)
    {
        this.settingButton = settingButton;
    }

    public override void SetupEvent()
    {
        settingButton?.settingButton?.onClick.AddListener(() => gameEvent.onPopupSettingUI?.Invoke());
    }
}
