namespace Tamble;

/// <summary>The respawn button.</summary>
public class RespawnButtonManager : ASystemSubManager, IUpdateSystem, ISystemUseSaveData
{
    public RespawnButton? respawnButton;

    public RespawnButtonManager(RespawnButton? respawnButton)
    {
        this.respawnButton = respawnButton;
    }

    public void OnUpdate(float deltaTime) { }

    public void SaveData_Load() { }
}
