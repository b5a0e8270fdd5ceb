namespace Tamble;

/// <summary>The debug panel (development builds).</summary>
public class DebugUIManager : ASystemSubManager, IUpdateSystem
{
    public DebugCanvas? debugCanvas;

    public DebugUIManager(DebugCanvas? debugCanvas)
    {
        this.debugCanvas = debugCanvas;
    }

    public void OnUpdate(float deltaTime) { }
}
