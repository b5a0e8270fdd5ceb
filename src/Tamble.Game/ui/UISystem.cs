namespace Tamble;

/// <summary>The interface system: runs the interface sub-managers.</summary>
public class UISystem : AGameSystemAndManagers, IUpdateSystem, ISystemUseSaveData
{
    public AllCanvases allCanvases;

    public UISystem(AllCanvases allCanvases)
    {
        this.allCanvases = allCanvases;
    }

    public void OnUpdate(float deltaTime) => SubSystemUpdate(deltaTime);

    public void SaveData_Load() => SubSystemLoad();
}
