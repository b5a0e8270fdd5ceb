/*
 * Turns each analytics call into a record in a ServiceRecordLog, with the call's arguments as
 * fields. Initialize only raises a flag, which the design and ad records carry along.
 * SubscribeMediationImpressions hooks the hub's ad backend, and from then on paid-revenue
 * notifications reach OnImpression without the game calling anything. LocalServices constructs
 * this object before it hands the backends to the hub, so subscribing has to wait until after
 * that.
 */
using Tamble.Ads;

namespace Tamble;

/// <summary>
/// The analytics service's local stand-in: it shows nothing and records every call in
/// analytics.jsonl. Events sent before it is started are recorded too, marked as such. Once
/// subscribed it records each impression the ad stand-in reports (once, however often it is asked).
/// </summary>
public sealed class LocalAnalyticsBackend : IAnalyticsBackend
{
    private readonly ServiceHub hub;
    public readonly ServiceRecordLog log;
    private bool initialized;
    private bool subscribed;

    public LocalAnalyticsBackend(ServiceHub hub, ServiceRecordLog log)
    {
        this.hub = hub;
        this.log = log;
    }

    /// <summary>
    /// Read from the hub's settings at each access, so nothing is cached here.
    /// </summary>
    public bool isConfigured => hub.settings.analyticsEnabled;

    public void Initialize()
    {
        initialized = true;
        log.Write("init");
    }

    public void SubscribeMediationImpressions()
    {
        // Without this guard a second call would add the handler again, and one paid ad would
        // write two impression records.
        if (subscribed) return;
        subscribed = true;
        log.Write("subscribeImpressions");
        hub.ads.onRewardedAdRevenuePaid += OnImpression;
    }

    public void NewDesignEvent(string eventId)
        => log.Write("design", w => { w.WriteString("id", eventId); w.WriteBoolean("initialized", initialized); });

    public void NewDesignEvent(string eventId, float value)
        => log.Write("design", w => { w.WriteString("id", eventId); w.WriteNumber("value", value); w.WriteBoolean("initialized", initialized); });

    public void NewAdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string adSdkName, string adPlacement)
        => log.Write("ad", w =>
        {
            // Any action other than Show is recorded as failedShow, so a newly added action would
            // land there too.
            w.WriteString("action", action == AnalyticsAdAction.Show ? "show" : "failedShow");
            w.WriteString("adType", "rewardedVideo");
            w.WriteString("network", adSdkName);
            w.WriteString("placement", adPlacement);
            w.WriteBoolean("initialized", initialized);
        });

    /// <summary>
    /// No time is measured here: the timer calls leave only their name, and pairing start, pause
    /// and resume is left to whoever reads the records.
    /// </summary>
    public void StartTimer(string key) => log.Write("timerStart", w => w.WriteString("name", key));
    public void PauseTimer(string key) => log.Write("timerPause", w => w.WriteString("name", key));
    public void ResumeTimer(string key) => log.Write("timerResume", w => w.WriteString("name", key));

    private void OnImpression(string adUnitId, AdInfo info)
        => log.Write("impression", w =>
        {
            w.WriteString("network", info.networkName);
            w.WriteString("unit", info.adUnitIdentifier);
            w.WriteNumber("revenue", info.revenue);
        });
}
