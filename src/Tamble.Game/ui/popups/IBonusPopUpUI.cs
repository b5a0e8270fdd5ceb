using Tamble.Engine;

namespace Tamble;

/// <summary>Base of the bonus item pop-ups.</summary>
public class IBonusPopUpUI : Behaviour
{
    public Button? getButton;
    public Button? closeButton;
}
