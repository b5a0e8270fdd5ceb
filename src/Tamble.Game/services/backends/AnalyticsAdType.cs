namespace Tamble;

/// <summary>The ad format of an analytics ad event; the game shows rewarded videos only.</summary>
public enum AnalyticsAdType
{
    RewardedVideo = 1,
}
