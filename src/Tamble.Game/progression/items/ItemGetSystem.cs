namespace Tamble;

/// <summary>Spawns field items and hands them to the player.</summary>
public class ItemGetSystem : AGameSystem, IUpdateSystem, ISystemUseSaveData
{
    public void OnUpdate(float deltaTime) { }

    public void SaveData_Load() { }
}
