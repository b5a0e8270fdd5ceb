/*
 * Simulates rewarded videos as a small state machine that the hub dispatcher's tick moves forward.
 * A key must be set before InitializeSdk, whose posted answer unlocks loading; a load then counts
 * down in Tick until FinishLoad makes the unit ready or reports no fill. ShowRewardedAd only
 * checks and takes the ready unit, while later ticks open the screen, run the countdown and raise
 * the load, display, revenue and reward events directly. Initialization, display failures, clicks
 * and hiding are posted to the dispatcher's queue instead. One load and one video can run side by
 * side.
 */
using Tamble.Engine;

namespace Tamble.Ads;

/// <summary>
/// The ad service's local stand-in. A load fills after a second; a shown video is a screen over
/// the whole window that pauses and mutes the game and takes its focus, counts down the settings'
/// video length and pays only when it ran to its end. Notifications come in the order the ad
/// wrapper relies on: displayed, revenue paid, reward received (only after a completed view),
/// hidden. Every call and notification is recorded in ads.jsonl. The settings' ad mode makes
/// loads or shows fail for trying those paths by hand.
/// </summary>
public sealed class LocalAdMediationBackend : IAdMediationBackend
{
    public const string SDK_IDENTIFIER = "local";
    public const string NETWORK_NAME = "local";
    public const string VIEW_PATH = "LocalServices/RewardedVideo";
    /// <summary>Seconds a load takes.</summary>
    public const float LOAD_SECONDS = 1f;
    /// <summary>Revenue reported for a displayed video: none, no money is involved.</summary>
    public const double REVENUE = 0.0;

    /// <summary>
    /// A show moves None to Opening, a released pointer to Playing, the full length to Completed,
    /// and the close button back to None.
    /// </summary>
    private enum Playback { None, Opening, Playing, Completed }

    private readonly ServiceHub hub;
    public readonly ServiceRecordLog log;

    private bool keySet;
    private bool initialized;
    private string? loadingUnit;
    private float loadLeft;
    /// <summary>
    /// Holds one filled unit at most: a later fill of another unit replaces it, and a show that
    /// goes ahead clears it.
    /// </summary>
    private string? readyUnit;
    private bool loadFailsAfterDisplay;

    private Playback playback;
    private string showingUnit = "";
    /// <summary>
    /// Seconds since the screen opened; it keeps counting past the video's length to drive the
    /// completed animation.
    /// </summary>
    private float elapsed;
    private RewardedVideoView? view;
    private bool viewMissing;

    public event Action? onSdkInitialized;
    public event Action<string, AdInfo>? onRewardedAdLoaded;
    public event Action<string, AdError>? onRewardedAdLoadFailed;
    public event Action<string, AdError, AdInfo>? onRewardedAdDisplayFailed;
    public event Action<string, AdInfo>? onRewardedAdDisplayed;
    public event Action<string, AdInfo>? onRewardedAdClicked;
    public event Action<string, AdInfo>? onRewardedAdHidden;
    public event Action<string, AdInfo>? onRewardedAdReceivedReward;
    public event Action<string, AdInfo>? onRewardedAdRevenuePaid;

    public LocalAdMediationBackend(ServiceHub hub, ServiceRecordLog log)
    {
        this.hub = hub;
        this.log = log;
        // Cover pauses the world during a video, so the countdown depends on dispatcher ticks,
        // which go on while the frame is paused.
        hub.dispatcher.AddTicker(Tick);
    }

    public string sdkIdentifier => SDK_IDENTIFIER;
    public string networkName => NETWORK_NAME;

    /// <summary>True while the video screen is up.</summary>
    public bool isShowing => playback != Playback.None;

    private float videoSeconds => hub.settings.videoSeconds;
    /// <summary>
    /// Read from the settings at each use: NoFill matters when a load ends, DisplayFail and
    /// LateLoadFail when a show is asked for.
    /// </summary>
    private AdFillMode mode => hub.settings.adMode;

    // The key is never recorded: only that one was set.
    public void SetSdkKey(string sdkKey)
    {
        keySet = !string.IsNullOrEmpty(sdkKey);
        log.Write("setSdkKey", w => w.WriteBoolean("set", keySet));
    }

    public void InitializeSdk()
    {
        log.Write("initialize");
        // Without a key nothing is posted, so initialized stays false, loads are recorded but
        // ignored, and shows answer NotReady.
        if (!keySet)
        {
            Log.Warning("[LocalAdMediationBackend] Started without a key; no video will load.");
            return;
        }
        hub.dispatcher.Post(() =>
        {
            initialized = true;
            log.Write("initialized");
            onSdkInitialized?.Invoke();
        });
    }

    public void LoadRewardedAd(string adUnitId)
    {
        log.Write("load", w => w.WriteString("unit", adUnitId));
        if (!initialized) return;
        // A unit already filled or on its way gets no second load and no new event. A request for
        // a different unit replaces the pending one and restarts its second.
        if (readyUnit == adUnitId || loadingUnit == adUnitId) return;
        loadingUnit = adUnitId;
        loadLeft = LOAD_SECONDS;
    }

    /// <summary>
    /// A unit that fills while a video is up becomes ready only once that video is closed.
    /// </summary>
    public bool IsRewardedAdReady(string adUnitId) => initialized && readyUnit == adUnitId && playback == Playback.None;

    public void ShowRewardedAd(string adUnitId)
    {
        log.Write("show", w => w.WriteString("unit", adUnitId));
        if (!IsRewardedAdReady(adUnitId))
        {
            PostDisplayFailed(adUnitId, AdErrorCode.NotReady, "No video is ready.");
            return;
        }
        if (mode == AdFillMode.DisplayFail)
        {
            // This failure uses up the filled video, so the unit must be loaded again; a missing
            // screen below leaves it ready.
            readyUnit = null;
            PostDisplayFailed(adUnitId, AdErrorCode.DisplayFailed, "The local test ad is set to fail on display.");
            return;
        }
        if (!TryGetView())
        {
            PostDisplayFailed(adUnitId, AdErrorCode.DisplayFailed, "There is no video screen.");
            return;
        }
        // Cleared here, not at opening, so a load of the same unit asked for right after this call
        // is not dropped as already filled.
        readyUnit = null;
        showingUnit = adUnitId;
        // The load asked for with this show is the one that fails, after the video is displayed.
        loadFailsAfterDisplay = mode == AdFillMode.LateLoadFail;
        playback = Playback.Opening;
    }

    public void ShowMediationDebugger()
    {
        log.Write("showMediationDebugger");
        Log.Info($"[LocalAdMediationBackend] initialised {initialized}, ready {readyUnit != null}, showing {isShowing}, mode {mode}, {log.Lines.Count} records.");
    }

    // ---- the service step ----

    private void Tick(float deltaTime)
    {
        // With ticks of 0.4 s, loadLeft goes 0.6, 0.2, -0.2, and the load ends on the third tick.
        if (loadingUnit != null)
        {
            loadLeft -= deltaTime;
            if (loadLeft <= 0f) FinishLoad();
        }
        switch (playback)
        {
            case Playback.Opening:
                // The screen opens once the finger is up, so no drag of the game is cut off.
                if (!hub.pointerHeld) OpenVideo();
                break;
            case Playback.Playing:
                elapsed += deltaTime;
                view!.SetProgress(elapsed, videoSeconds);
                if (elapsed >= videoSeconds) CompleteVideo();
                break;
            case Playback.Completed:
                elapsed += deltaTime;
                view!.Animate(elapsed, 1f);
                break;
        }
    }

    private void FinishLoad()
    {
        string unit = loadingUnit!;
        // Cleared before any event, so a listener may ask for the same unit again from inside its
        // handler.
        loadingUnit = null;
        if (mode == AdFillMode.NoFill)
        {
            var error = new AdError(AdErrorCode.NoFill, "The local test ad is set to no fill.");
            log.Write("loadFailed", w => { w.WriteString("unit", unit); w.WriteString("error", error.code.ToString()); });
            onRewardedAdLoadFailed?.Invoke(unit, error);
            return;
        }
        readyUnit = unit;
        log.Write("loaded", w => w.WriteString("unit", unit));
        onRewardedAdLoaded?.Invoke(unit, Info(unit));
    }

    private void OpenVideo()
    {
        string unit = showingUnit;
        // The state changes before the events, so listeners already see the video as showing.
        playback = Playback.Playing;
        elapsed = 0f;
        view!.Open();
        view.SetProgress(0f, videoSeconds);
        hub.Cover(pauseGame: true);
        var info = Info(unit);
        log.Write("displayed", w => w.WriteString("unit", unit));
        onRewardedAdDisplayed?.Invoke(unit, info);
        log.Write("revenuePaid", w => { w.WriteString("unit", unit); w.WriteNumber("revenue", REVENUE); });
        onRewardedAdRevenuePaid?.Invoke(unit, info);
        // Only the event is raised here; loadingUnit is untouched, so a pending load still ends by
        // itself.
        if (loadFailsAfterDisplay)
        {
            loadFailsAfterDisplay = false;
            var error = new AdError(AdErrorCode.LoadFailed, "The local test ad is set to fail its load after display.");
            log.Write("loadFailed", w => { w.WriteString("unit", unit); w.WriteString("error", error.code.ToString()); });
            onRewardedAdLoadFailed?.Invoke(unit, error);
        }
        // A length of 0 completes within this call, because 0 >= 0, and the reward directly
        // follows the display events.
        if (elapsed >= videoSeconds) CompleteVideo();
    }

    private void CompleteVideo()
    {
        // Leaving Playing first keeps the reward to one per video, since later ticks only animate.
        playback = Playback.Completed;
        view!.ShowCompleted();
        string unit = showingUnit;
        log.Write("rewardReceived", w => w.WriteString("unit", unit));
        onRewardedAdReceivedReward?.Invoke(unit, Info(unit));
    }

    // ---- the screen's buttons (canvas dispatch, frame step 4) ----

    private void OnClose()
    {
        // While Opening, Cover has not run yet, so a close then must not reach Uncover.
        if (playback is not (Playback.Playing or Playback.Completed)) return;
        string unit = showingUnit;
        // Read before playback is reset; closing during Playing gives false, and no reward was
        // raised.
        bool completed = playback == Playback.Completed;
        playback = Playback.None;
        view!.Close();
        hub.Uncover(pauseGame: true);
        hub.dispatcher.Post(() =>
        {
            log.Write("hidden", w => { w.WriteString("unit", unit); w.WriteBoolean("completed", completed); });
            onRewardedAdHidden?.Invoke(unit, Info(unit));
        });
    }

    private void OnPicture()
    {
        if (playback is not (Playback.Playing or Playback.Completed)) return;
        string unit = showingUnit;
        hub.dispatcher.Post(() =>
        {
            log.Write("clicked", w => w.WriteString("unit", unit));
            onRewardedAdClicked?.Invoke(unit, Info(unit));
        });
    }

    private bool TryGetView()
    {
        // The screen is reused between videos. Listeners are added only to a newly made one, so a
        // click is handled once.
        if (view != null && !view.sceneObject.IsDestroyed) return true;
        view = LocalScreens.Instantiate<RewardedVideoView>(hub, VIEW_PATH, ref viewMissing, "[LocalAdMediationBackend] No video screen; videos fail to display:");
        if (view == null) return false;
        view.closeButton?.onClick.AddListener(OnClose);
        view.pictureButton?.onClick.AddListener(OnPicture);
        return true;
    }

    private void PostDisplayFailed(string unit, AdErrorCode code, string message)
    {
        var error = new AdError(code, message);
        hub.dispatcher.Post(() =>
        {
            log.Write("displayFailed", w => { w.WriteString("unit", unit); w.WriteString("error", code.ToString()); });
            onRewardedAdDisplayFailed?.Invoke(unit, error, Info(unit));
        });
    }

    /// <summary>
    /// Built from the unit alone, so posted events still name the right video after the playback
    /// state has moved on.
    /// </summary>
    private static AdInfo Info(string unit) => new(unit, NETWORK_NAME, "", REVENUE);
}
