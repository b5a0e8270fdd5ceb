namespace Tamble;

/// <summary>Judges the stage cleared and counts play time.</summary>
public class GameRuleSystem : AGameSystem, IUpdateSystem, ISystemUseSaveData
{
    public void OnUpdate(float deltaTime) { }

    public void SaveData_Load() { }
}
