namespace Tamble;

/// <summary>The on-screen button of the debug panel.</summary>
public class DebugScreenButtonManager : ASystemSubManager
{
    public DebugScreenButton? debugScreenButton;

    public DebugScreenButtonManager(DebugScreenButton? debugScreenButton)
    {
        this.debugScreenButton = debugScreenButton;
    }
}
