using Tamble.Engine;

namespace Tamble;

/// <summary>Base of the interface views that sit under one canvas group.</summary>
public abstract class AUIElement : Component
{
    public CanvasGroup? canvasGroup;
}
