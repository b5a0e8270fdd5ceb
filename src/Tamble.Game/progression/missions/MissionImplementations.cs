namespace Tamble.OutGame;

/// <summary>The master data's daily missions.</summary>
public class MissionImplementations
{
    public List<MissionDefinition> implementedMissions = new();
}
