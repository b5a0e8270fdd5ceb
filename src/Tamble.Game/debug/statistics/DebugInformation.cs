using Tamble.Engine;

namespace Tamble;

/// <summary>The statistics tab of the debug panel: seven figures for a chosen stage and progress band.</summary>
public class DebugInformation : Behaviour
{
    public Text? playTimeText;
    public Text? moneyText;
    public Text? interstitialCountText;
    public Text? rewardCountText;
    public Text? workPicmanCountText;
    public Text? disposeScrapText;
    public Text? disposeFireText;
    /// <summary>Tab i shows stage i (at least six).</summary>
    public List<Button> stageTabList = new();
    /// <summary>Tab j shows band j: 0 the whole stage, 1 to 4 the quarters of progress (at least five).</summary>
    public List<Button> progressTabList = new();
    public Color selectTabColor = Color.white;
    /// <summary>With the flag set nothing is recorded, shown or wired.</summary>
    public bool isReleaseVersion;
}
