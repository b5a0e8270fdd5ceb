namespace Tamble;

/// <summary>One record of development statistics.</summary>
public class DebugInformationData
{
    public int playTime;
    public int money;
    public int interstitialCount;
    public int rewardCount;
    public int workPicmanCount;
    public int disposeScrap;
    public int disposeFire;
}
