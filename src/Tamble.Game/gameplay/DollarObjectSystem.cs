namespace Tamble;

/// <summary>Spawns dollar stacks and pays them out.</summary>
public class DollarObjectSystem : AGameSystem, ISystemUseSaveData
{
    public void SaveData_Load() { }
}
