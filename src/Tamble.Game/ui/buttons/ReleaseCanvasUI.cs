using Tamble.Engine;

namespace Tamble;

/// <summary>The release and cancel buttons.</summary>
public class ReleaseCanvasUI : Behaviour
{
    public Button? releaseButton;
    public Button? cancelButton;
    public CanvasGroup? canvasGroup;
}
