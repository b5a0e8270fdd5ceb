namespace Tamble;

/// <summary>A system (or sub-manager) that reads the save record once per scene start.</summary>
public interface ISystemUseSaveData
{
    void SaveData_Load();
}
