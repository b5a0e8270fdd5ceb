namespace Tamble.OutGame;

/// <summary>Saved state of one daily mission.</summary>
public class MissionInstance
{
    public string missionName = "";
    public bool isCompleted;
    public bool hasGot;
    public int progressCount;
}
