namespace Tamble;

/// <summary>The release and cancel buttons.</summary>
public class ReleaseButtonManager : ASystemSubManager
{
    public ReleaseCanvasUI? releaseButtonUI;

    public ReleaseButtonManager(ReleaseCanvasUI? releaseButtonUI)
    {
        this.releaseButtonUI = releaseButtonUI;
    }
}
