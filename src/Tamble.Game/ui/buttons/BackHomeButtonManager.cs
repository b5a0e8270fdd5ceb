namespace Tamble;

/// <summary>The map button.</summary>
public class BackHomeButtonManager : ASystemSubManager, ISystemUseSaveData
{
    public BackHomeButtonUI? backHomeButtonUI;

    public BackHomeButtonManager(BackHomeButtonUI? backHomeButtonUI)
    {
        this.backHomeButtonUI = backHomeButtonUI;
    }

    public void SaveData_Load() { }
}
