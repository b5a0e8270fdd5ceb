namespace Tamble;

/// <summary>Which of the seven statistics figures.</summary>
public enum DebugInfoType
{
    PlayTime = 0,
    Money = 1,
    InterstitialCount = 2,
    RewardCount = 3,
    WorkPicmanCount = 4,
    DisposeScrap = 5,
    DisposeFire = 6,
}
