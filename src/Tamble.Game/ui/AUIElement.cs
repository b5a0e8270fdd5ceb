using Tamble.Engine;

namespace Tamble;

/// <summary>Base of the counter, badge and pad views.</summary>
public abstract class AUIElement : Behaviour
{
    /// <summary>Not read.</summary>
    public CanvasGroup? canvasGroup;
}
