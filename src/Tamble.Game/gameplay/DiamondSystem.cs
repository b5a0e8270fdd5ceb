/*
 * Takes part in save loading with a load step that does nothing.
 */
namespace Tamble;

/// <summary>Pays diamonds.</summary>
public class DiamondSystem : AGameSystem, ISystemUseSaveData
{
    public void SaveData_Load() { }
}
