/*
 * Gives SettingUIManager its buttons and check marks; a mark's active state is the switch's state.
 */
using Tamble.Engine;

namespace Tamble;

/// <summary>The settings panel.</summary>
public class SettingUI : Behaviour
{
    public Button? audioVolumeButton;
    public Button? vibrationButton;
    public Button? closeButton;
    public SceneObject? audionCheckMark;
    public SceneObject? vibrationCheckMark;
}
