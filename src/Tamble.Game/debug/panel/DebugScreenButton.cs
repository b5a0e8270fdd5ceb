using Tamble.Engine;

namespace Tamble;

/// <summary>The on-screen button that toggles the debug panel.</summary>
public class DebugScreenButton : Behaviour
{
    public Button? debugButton;
}
