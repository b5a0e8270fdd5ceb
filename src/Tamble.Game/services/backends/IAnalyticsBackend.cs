namespace Tamble;

/// <summary>
/// The game-analytics service: start-up, following the ad service's impression reports, design
/// events, rewarded-video ad events and play-time timers. Nothing is read back.
/// </summary>
public interface IAnalyticsBackend
{
    /// <summary>True when the service is set up (on the phone: its own scene object exists).</summary>
    bool isConfigured { get; }
    void Initialize();
    void SubscribeMediationImpressions();
    void NewDesignEvent(string eventId);
    void NewDesignEvent(string eventId, float value);
    void NewAdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string adSdkName, string adPlacement);
    void StartTimer(string key);
    void PauseTimer(string key);
    void ResumeTimer(string key);
}
