namespace Tamble;

/// <summary>The stage progress bar and its checkpoint rewards.</summary>
public class AchievementRateUIManager : ASystemSubManager, ISystemUseSaveData
{
    public AchievementRateUI? achievementRateUI;
    public AchievementRewardUI? achievementRewardUI;

    public AchievementRateUIManager(AchievementRateUI? achievementRateUI, AchievementRewardUI? achievementRewardUI)
    {
        this.achievementRateUI = achievementRateUI;
        this.achievementRewardUI = achievementRewardUI;
    }

    public void SaveData_Load() { }
}
