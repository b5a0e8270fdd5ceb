using Tamble.Engine;

namespace Tamble.Ads;

/// <summary>
/// The game's only contact with the ad-mediation service: it starts the service once per process
/// with the key and the rewarded unit, keeps a rewarded video loaded, shows it on request, turns
/// the service's notifications into one result for the pending request, loads again after each
/// view and forwards the reported ad revenue to the attribution service.
/// </summary>
public class AdMediationManager : Behaviour
{
    private static AdMediationManager? instance;
    private static readonly Action NoOp = static () => { };

    /// <summary>Set once the key was handed to the service; every load, readiness and show needs it.</summary>
    public bool mediationInitialized;
    public AdUnits? adUnits;
    /// <summary>The result callback of the pending request; taken and cleared when it is answered.</summary>
    public Action<bool>? cbRewardAd;
    /// <summary>True once the current video was displayed, false after a load or display failure: the value reported.</summary>
    public bool isRewardAdSucceeded;
    /// <summary>Called when a video has loaded.</summary>
    public Action onRewardAdPrepared = NoOp;

    private IAdMediationBackend sdk = null!;

    /// <summary>The manager of the process, made on first use on an object that survives scene loads.</summary>
    public static AdMediationManager Instance
    {
        get
        {
            var ads = ServiceHub.Current.ads;
            if (!ServiceObjects.IsLive(instance) || instance!.sdk != ads)
                instance = ServiceObjects.Create(typeof(AdMediationManager).FullName!, new AdMediationManager { sdk = ads });
            return instance;
        }
    }

    /// <summary>Starts the service with the key and the units; effective once per process, and never with an empty key.</summary>
    public void Init(string sdkKey, AdUnits units)
    {
        if (mediationInitialized) return;
        adUnits = units;
        sdk.onSdkInitialized += InitializeRewardedAds;
        if (string.IsNullOrEmpty(sdkKey)) return;
        sdk.SetSdkKey(sdkKey);
        sdk.InitializeSdk();
        mediationInitialized = true;
    }

    private void InitializeRewardedAds()
    {
        sdk.onRewardedAdLoaded += OnRewardedAdLoadedEvent;
        sdk.onRewardedAdLoadFailed += OnRewardedAdLoadFailedEvent;
        sdk.onRewardedAdDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        sdk.onRewardedAdDisplayed += OnRewardedAdDisplayedEvent;
        sdk.onRewardedAdClicked += OnRewardedAdClickedEvent;
        sdk.onRewardedAdHidden += OnRewardedAdHiddenEvent;
        sdk.onRewardedAdReceivedReward += OnRewardedAdReceivedRewardEvent;
        sdk.onRewardedAdRevenuePaid += OnRewardedAdRevenuePaidEvent;
        LoadRewardedAd();
    }

    /// <summary>Also asked by the video cost kind before it offers an upgrade.</summary>
    public bool IsRewardedAdReady()
    {
        if (!mediationInitialized || adUnits == null || string.IsNullOrEmpty(adUnits.rewardedAdUnitId)) return false;
        return sdk.IsRewardedAdReady(adUnits.rewardedAdUnitId);
    }

    public void LoadRewardedAd()
    {
        if (!mediationInitialized || adUnits == null || string.IsNullOrEmpty(adUnits.rewardedAdUnitId)) return;
        sdk.LoadRewardedAd(adUnits.rewardedAdUnitId);
    }

    public void ShowRewardedAd()
    {
        if (mediationInitialized && adUnits != null && !string.IsNullOrEmpty(adUnits.rewardedAdUnitId))
        {
            sdk.LoadRewardedAd(adUnits.rewardedAdUnitId);
            sdk.ShowRewardedAd(adUnits.rewardedAdUnitId);
            return;
        }
        TakeCallback()?.Invoke(false);
    }

    /// <summary>Hands the reported revenue to the attribution service, in US dollars.</summary>
    public void TrackAdRevenue(AdInfo info)
    {
        var adRevenue = new AttributionAdRevenue(sdk.sdkIdentifier);
        adRevenue.SetRevenue(info.revenue, "USD");
        adRevenue.adRevenueNetwork = info.networkName;
        adRevenue.adRevenueUnit = info.adUnitIdentifier;
        adRevenue.adRevenuePlacement = info.placement;
        ServiceHub.Current.attribution.TrackAdRevenue(adRevenue);
    }

    /// <summary>Opens the service's debugging screen; only a development tool would call it.</summary>
    public void ShowMediationDebugger() => sdk.ShowMediationDebugger();

    /// <summary>Nothing calls it.</summary>
    public void SaveData_Save() => Singleton.instance?.Save();

    // One request gets at most one result: the callback is taken before it runs, so a repeated
    // reward notification finds nothing to pay.
    private Action<bool>? TakeCallback()
    {
        var callback = cbRewardAd;
        cbRewardAd = null;
        return callback;
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("[AdMediationManager] Rewarded ad loaded");
        onRewardAdPrepared();
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error)
    {
        isRewardAdSucceeded = false;
        Log.Info("[AdMediationManager] Rewarded ad failed to load with error code: " + error.code);
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error, AdInfo adInfo)
    {
        Log.Info("[AdMediationManager] Rewarded ad failed to display with error code: " + error.code);
        isRewardAdSucceeded = false;
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo) => isRewardAdSucceeded = true;

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) => Log.Info("[AdMediationManager] Rewarded ad clicked");

    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("[AdMediationManager] Rewarded ad dismissed");
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("[AdMediationManager] isRewardAdSucceded = " + (isRewardAdSucceeded ? "True" : "False"));
        TakeCallback()?.Invoke(isRewardAdSucceeded);
        isRewardAdSucceeded = true;
        Log.Info("[AdMediationManager] Rewarded ad received reward");
    }

    private void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("[AdMediationManager] Rewarded ad revenue paid");
        TrackAdRevenue(adInfo);
    }
}
