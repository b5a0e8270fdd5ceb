namespace Tamble;

/// <summary>Adds and pays money.</summary>
public class CurrencySystem : AGameSystem, ISystemUseSaveData
{
    public void SaveData_Load() { }
}
