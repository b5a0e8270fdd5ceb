namespace Tamble;

/// <summary>The virtual pad under the finger.</summary>
public class VirtualPadUIManager : ASystemSubManager
{
    public VirtualPadUI? virtualPadUI;

    public VirtualPadUIManager(VirtualPadUI? virtualPadUI)
    {
        this.virtualPadUI = virtualPadUI;
    }
}
