namespace Tamble;

/// <summary>The diamond shop window.</summary>
public class ShopUIManager : ASystemSubManager
{
    public ShopUI? shopUI;

    public ShopUIManager(ShopUI? shopUI)
    {
        this.shopUI = shopUI;
    }
}
