using Tamble.Engine;

namespace Tamble.OutGame;

/// <summary>The daily-mission window of the menu's MISSION tab: a row per mission slot and the all-complete row.</summary>
public class DailyMissionWindow : Behaviour
{
    public MissionView? allCompleteMissionView;
    /// <summary>One row per mission slot; a day never holds more missions than rows.</summary>
    public MissionView[] missionViews = [];
}
