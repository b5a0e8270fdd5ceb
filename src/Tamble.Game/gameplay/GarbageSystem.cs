namespace Tamble;

/// <summary>Sets the stage's garbage up and records what was collected.</summary>
public class GarbageSystem : AGameSystem, ISystemUseSaveData
{
    public void SaveData_Load() { }
}
