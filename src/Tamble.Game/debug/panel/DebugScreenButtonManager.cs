namespace Tamble;

/// <summary>The on-screen button that asks for the debug panel while play is allowed; it has no gate of its own.</summary>
public class DebugScreenButtonManager : ASystemSubManager
{
    public DebugScreenButton? debugScreenButton;

    public DebugScreenButtonManager(DebugScreenButton? debugScreenButton)
    {
        this.debugScreenButton = debugScreenButton;
    }

    public override void SetupEvent()
    {
        debugScreenButton?.debugButton?.onClick.AddListener(PopDebugUI);
    }

    private void PopDebugUI()
    {
        if (gameStat.playable) gameEvent.onPopupDebugUI?.Invoke();
    }
}
