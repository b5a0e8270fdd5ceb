using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>What the offline earnings of this scene start pay: the absence measured at start and its bounds.</summary>
public class OfflineEarningInfo
{
    /// <summary>Not used.</summary>
    public enum RewardType
    {
        Collect = 0,
        Close = 1,
    }

    /// <summary>The shortest absence, in seconds, that earns anything.</summary>
    public double minSeconds = 1;
    /// <summary>The absence, in seconds, at which the full reward is reached; longer absences pay no more.</summary>
    public double maxSeconds = 10;
    /// <summary>Not read.</summary>
    public UpgradeType? targetType;
    /// <summary>The pop-up is still due in this scene.</summary>
    [JsonIgnore] public bool displayable;
    /// <summary>Seconds since the last stamp, measured at scene start.</summary>
    public double offlineTotalTime;
    /// <summary>The reward of this scene, set just before the pop-up opens.</summary>
    [JsonIgnore] public int getMoney = -1;
}
