using Tamble.Engine;

namespace Tamble;

/// <summary>The settings button of the playing screen.</summary>
public class SettingButton : Behaviour
{
    public Button? settingButton;
}
