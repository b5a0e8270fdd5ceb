namespace Tamble.Ads;

/// <summary>
/// The ad-mediation service as the ad wrapper uses it: a key, start-up, rewarded units and the
/// eight rewarded notifications. Notifications arrive on the main thread in frame step 4, never
/// inside the call that caused them; readiness answers at once.
/// </summary>
public interface IAdMediationBackend
{
    /// <summary>The service's own identifier (the source of ad-revenue records).</summary>
    string sdkIdentifier { get; }
    /// <summary>The ad network's name as the analytics service expects it with ad events.</summary>
    string networkName { get; }

    event Action? onSdkInitialized;
    event Action<string, AdInfo>? onRewardedAdLoaded;
    event Action<string, AdError>? onRewardedAdLoadFailed;
    event Action<string, AdError, AdInfo>? onRewardedAdDisplayFailed;
    event Action<string, AdInfo>? onRewardedAdDisplayed;
    event Action<string, AdInfo>? onRewardedAdClicked;
    event Action<string, AdInfo>? onRewardedAdHidden;
    event Action<string, AdInfo>? onRewardedAdReceivedReward;
    event Action<string, AdInfo>? onRewardedAdRevenuePaid;

    void SetSdkKey(string sdkKey);
    void InitializeSdk();
    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    /// <summary>Shows the unit's loaded video; the game passes no placement and no custom data.</summary>
    void ShowRewardedAd(string adUnitId);
    /// <summary>Opens the service's own debugging screen.</summary>
    void ShowMediationDebugger();
}
