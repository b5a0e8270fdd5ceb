namespace Tamble;

/// <summary>The shop button.</summary>
public class ShopButtonManager : ASystemSubManager, IUpdateSystem, ISystemUseSaveData
{
    public ShopButton? shopButton;

    public ShopButtonManager(ShopButton? shopButton)
    {
        this.shopButton = shopButton;
    }

    public void OnUpdate(float deltaTime) { }

    public void SaveData_Load() { }
}
