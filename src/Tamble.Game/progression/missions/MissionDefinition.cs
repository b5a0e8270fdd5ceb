using Tamble.Common;
using Tamble.Engine;

namespace Tamble.OutGame;

/// <summary>A daily mission of the master data: its name (the key of its saved progress), text, picture, goal, what it counts and its rewards.</summary>
public class MissionDefinition
{
    public string missionName = "";
    public string description = "";
    public Sprite? missionImage;
    public int goalCount = 1;
    public Union<AMissionCountTypeAttribute>? missionCountTypeAttribute;
    public List<Union<ARewardItemAttribute>> rewards = new();
}
