namespace Tamble;

/// <summary>What happened to an ad, as the analytics service records it.</summary>
public enum AnalyticsAdAction
{
    Show = 1,
    FailedShow = 2,
}
