using Tamble.Engine;

namespace Tamble;

/// <summary>The diamond shop window.</summary>
public class ShopUI : Behaviour
{
    /// <summary>Not read.</summary>
    public ShopUI? shopUI;
    public Button? closeButton;
    public Text? diamondCountText;
}
