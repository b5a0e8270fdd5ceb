namespace Tamble;

/// <summary>Applies skins and their bonuses.</summary>
public class SkinSystem : AGameSystem, ISystemUseSaveData
{
    public void SaveData_Load() { }
}
