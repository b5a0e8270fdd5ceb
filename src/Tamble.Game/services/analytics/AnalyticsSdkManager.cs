using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The game's handle on the game-analytics service: starts it, lets it follow the ad service's
/// impression reports, passes design events on and holds the ad-network name the service expects
/// with every ad event. The service is started and subscribed once per process.
/// </summary>
public class AnalyticsSdkManager : Behaviour
{
    private static AnalyticsSdkManager? instance;

    /// <summary>The ad-network name sent with every ad event: the mediation service's own.</summary>
    public string adSdkName;

    private IAnalyticsBackend sdk = null!;
    private bool initialized;
    private bool missingReported;
    private bool impressionsSubscribed;

    public AnalyticsSdkManager()
    {
        adSdkName = ServiceHub.Current.ads.networkName;
    }

    /// <summary>The manager of the process, made on first use on an object that survives scene loads.</summary>
    public static AnalyticsSdkManager Instance
    {
        get
        {
            var analytics = ServiceHub.Current.analytics;
            if (!ServiceObjects.IsLive(instance) || instance!.sdk != analytics)
                instance = ServiceObjects.Create(typeof(AnalyticsSdkManager).FullName!, new AnalyticsSdkManager { sdk = analytics });
            return instance;
        }
    }

    /// <summary>Starts the service; a service that is not set up is reported once and stays off.</summary>
    public void Init()
    {
        if (initialized) return;
        if (!sdk.isConfigured)
        {
            if (!missingReported) Log.Error("[AnalyticsSdkManager] The analytics service is not set up: \"analytics\": { \"enabled\": true } in services.json starts it.");
            missingReported = true;
            return;
        }
        Log.Info("[AnalyticsSdkManager] Starting the analytics service.");
        sdk.Initialize();
        initialized = true;
    }

    /// <summary>The service follows the ad service's impression revenue; once per process, so no report is counted twice.</summary>
    public void SubscribeMediationImpressions()
    {
        if (impressionsSubscribed) return;
        impressionsSubscribed = true;
        sdk.SubscribeMediationImpressions();
    }

    /// <summary>A design event without a value.</summary>
    public void SendDesignEvents(string name) => sdk.NewDesignEvent(name);

    /// <summary>A design event with the integer as its numeric value.</summary>
    public void SendDesignEvents(string name, int sendInteger) => sdk.NewDesignEvent(name, sendInteger);

    /// <summary>Nothing calls it: a shown rewarded video and its timer.</summary>
    public void SendShowRewardSuccessEvent(string placement)
    {
        sdk.NewAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.RewardedVideo, adSdkName, placement);
        StartRewardTimer(placement);
    }

    /// <summary>Nothing calls it: a rewarded video that failed to show.</summary>
    public void SendShowRewardFailEvent(string placement)
        => sdk.NewAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.RewardedVideo, adSdkName, placement);

    /// <summary>Nothing calls it: starts the placement's play-time timer.</summary>
    public void StartRewardTimer(string placement) => sdk.StartTimer(placement);

    /// <summary>Nothing calls it: pauses (or resumes) the placement's timer; nothing for an empty placement.</summary>
    public void PauceRewardTimer(string placement, bool paused)
    {
        if (string.IsNullOrEmpty(placement)) return;
        if (paused) sdk.PauseTimer(placement);
        else sdk.ResumeTimer(placement);
    }
}
