using Tamble.Engine;

namespace Tamble.Window;

/// <summary>The canvas the common windows live on: the grey-out behind them and the rectangle they are placed under.</summary>
public sealed class CommonWindowCanvas : Behaviour
{
    public Image grayoutImage = null!;
    public RectTransform safeAreaParent = null!;
}
