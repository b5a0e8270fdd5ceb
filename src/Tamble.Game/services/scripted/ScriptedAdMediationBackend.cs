namespace Tamble.Ads;

/// <summary>
/// An ad service for tests: it records the calls it gets and delivers each notification when the
/// test asks, in the next frame step 4. Readiness is what the test sets.
/// </summary>
public sealed class ScriptedAdMediationBackend : IAdMediationBackend
{
    public const string SDK_IDENTIFIER = "scripted";
    public const float REVENUE = 0.02f;

    private readonly ServiceHub hub;
    /// <summary>Every call in order ("setSdkKey", "initialize", "load:UNIT", "show:UNIT", "debugger").</summary>
    public readonly List<string> calls = new();
    public bool ready;
    public int showCalls;
    public int loadCalls;
    /// <summary>The unit of the last load or show, which the notifications carry.</summary>
    public string lastUnit = "";

    public event Action? onSdkInitialized;
    public event Action<string, AdInfo>? onRewardedAdLoaded;
    public event Action<string, AdError>? onRewardedAdLoadFailed;
    public event Action<string, AdError, AdInfo>? onRewardedAdDisplayFailed;
    public event Action<string, AdInfo>? onRewardedAdDisplayed;
    public event Action<string, AdInfo>? onRewardedAdClicked;
    public event Action<string, AdInfo>? onRewardedAdHidden;
    public event Action<string, AdInfo>? onRewardedAdReceivedReward;
    public event Action<string, AdInfo>? onRewardedAdRevenuePaid;

    public ScriptedAdMediationBackend(ServiceHub hub) => this.hub = hub;

    public string sdkIdentifier => SDK_IDENTIFIER;
    public string networkName => SDK_IDENTIFIER;

    public void SetSdkKey(string sdkKey) => calls.Add("setSdkKey");
    public void InitializeSdk() => calls.Add("initialize");

    public void LoadRewardedAd(string adUnitId)
    {
        calls.Add("load:" + adUnitId);
        loadCalls++;
        lastUnit = adUnitId;
    }

    public bool IsRewardedAdReady(string adUnitId) => ready;

    public void ShowRewardedAd(string adUnitId)
    {
        calls.Add("show:" + adUnitId);
        showCalls++;
        lastUnit = adUnitId;
    }

    public void ShowMediationDebugger() => calls.Add("debugger");

    public void SetReady(bool isReady) => ready = isReady;

    /// <summary>The service reports that it has started.</summary>
    public void CompleteInitialisation() => hub.dispatcher.Post(() => onSdkInitialized?.Invoke());

    /// <summary>Delivers one notification in the next frame step 4.</summary>
    public void Deliver(ScriptedAdNotification notification, AdErrorCode code = AdErrorCode.Unspecified)
    {
        string unit = lastUnit;
        var info = new AdInfo(unit, SDK_IDENTIFIER, "", REVENUE);
        var error = new AdError(code, "scripted " + code);
        hub.dispatcher.Post(() =>
        {
            switch (notification)
            {
                case ScriptedAdNotification.Loaded: onRewardedAdLoaded?.Invoke(unit, info); break;
                case ScriptedAdNotification.LoadFailed: onRewardedAdLoadFailed?.Invoke(unit, error); break;
                case ScriptedAdNotification.DisplayFailed: onRewardedAdDisplayFailed?.Invoke(unit, error, info); break;
                case ScriptedAdNotification.Displayed: onRewardedAdDisplayed?.Invoke(unit, info); break;
                case ScriptedAdNotification.Clicked: onRewardedAdClicked?.Invoke(unit, info); break;
                case ScriptedAdNotification.Hidden: onRewardedAdHidden?.Invoke(unit, info); break;
                case ScriptedAdNotification.RewardReceived: onRewardedAdReceivedReward?.Invoke(unit, info); break;
                case ScriptedAdNotification.RevenuePaid: onRewardedAdRevenuePaid?.Invoke(unit, info); break;
            }
        });
    }

    /// <summary>A view watched to its end: displayed, revenue paid, reward received, hidden.</summary>
    public void PlayCompletedView()
    {
        Deliver(ScriptedAdNotification.Displayed);
        Deliver(ScriptedAdNotification.RevenuePaid);
        Deliver(ScriptedAdNotification.RewardReceived);
        Deliver(ScriptedAdNotification.Hidden);
    }
}
