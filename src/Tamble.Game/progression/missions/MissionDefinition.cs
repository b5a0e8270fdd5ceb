namespace Tamble.OutGame;

/// <summary>A daily mission of the master data.</summary>
public class MissionDefinition
{
    public string missionName = "";
}
