namespace Tamble;

/// <summary>A progress checkpoint's reward: the money paid once the stage's cleaned share reaches the rate.</summary>
public class AchievementMoneyInfo
{
    public float targetRate;
    public int money;
}
