using Tamble;

namespace Tamble.OutGame;

/// <summary>Counts daily-mission progress and pays rewards.</summary>
public class MissionCountSystem : AGameSystem, IUpdateSystem
{
    public DailyMissionWindow dailyMissionWindow;

    public MissionCountSystem(DailyMissionWindow dailyMissionWindow)
    {
        this.dailyMissionWindow = dailyMissionWindow;
    }

    public void OnUpdate(float deltaTime) { }

    /// <summary>The counting state of one open mission.</summary>
    public class MissionStatus
    {
    }
}
