namespace Tamble;

/// <summary>The debug statistics (development builds).</summary>
public class DebugInformationManager : ASystemSubManager, ISystemUseSaveData
{
    public DebugInformation? debugInformation;

    public DebugInformationManager(DebugInformation? debugInformation)
    {
        this.debugInformation = debugInformation;
    }

    public void SaveData_Load() { }
}
