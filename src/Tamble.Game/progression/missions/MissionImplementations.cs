using Tamble.Common;

namespace Tamble.OutGame;

/// <summary>The master data's daily missions: every mission by name, the groups a day draws from, the fixed ones and the all-complete reward.</summary>
public class MissionImplementations
{
    /// <summary>One group of the day's draw: how many of its missions a day takes.</summary>
    public class RandomMissionGroup
    {
        public int chosenAmount = 1;
        public List<MissionDefinition> missions = new();
    }

    /// <summary>Every mission that can be looked up by name; it keeps every name a saved list may hold.</summary>
    public List<MissionDefinition> implementedMissions = new();
    public List<RandomMissionGroup> randomMissions = new();
    public List<MissionDefinition> fixedMissions = new();
    public List<Union<ARewardItemAttribute>> allCompleteRewards = new();
}
