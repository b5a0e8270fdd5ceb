/*
 * Holds one record of running totals; the manager keeps five of these per stage in the save and
 * overwrites single figures through Set.
 */
namespace Tamble;

/// <summary>The seven statistics figures at one point of a stage.</summary>
public class DebugInformationData
{
    /// <summary>
    /// Whole seconds with the fraction cut off, so 59.9 is kept as 59.
    /// </summary>
    public int playTime;
    public int money;
    public int interstitialCount;
    public int rewardCount;
    public int workPicmanCount;
    public int disposeScrap;
    public int disposeFire;

    /// <summary>Sets the figure the type selects.</summary>
    public void Set(DebugInfoType type, int value)
    {
        // Values replace the old figure, not add to it; a type outside the enum changes nothing.
        switch (type)
        {
            case DebugInfoType.PlayTime: playTime = value; break;
            case DebugInfoType.Money: money = value; break;
            case DebugInfoType.InterstitialCount: interstitialCount = value; break;
            case DebugInfoType.RewardCount: rewardCount = value; break;
            case DebugInfoType.WorkPicmanCount: workPicmanCount = value; break;
            case DebugInfoType.DisposeScrap: disposeScrap = value; break;
            case DebugInfoType.DisposeFire: disposeFire = value; break;
        }
    }
}
