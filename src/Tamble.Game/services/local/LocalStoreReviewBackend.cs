using System.Globalization;

namespace Tamble;

/// <summary>
/// The store review's local stand-in. A flow request answers in the next service step; the first
/// launch of the install shows a small prompt over the window (five stars, "Rate", "Not now") that
/// returns nothing to the game, and every later launch shows nothing, as a store's quota would.
/// The quota is kept in review.json; every request is recorded in review.jsonl.
/// </summary>
public sealed class LocalStoreReviewBackend : IStoreReviewBackend
{
    public const string VIEW_PATH = "LocalServices/ReviewPrompt";

    private readonly ServiceHub hub;
    public readonly ServiceRecordLog log;
    public readonly ServiceStateFile quota;

    private ReviewPromptView? view;
    private bool viewMissing;
    private bool opening;
    private bool shown;
    private StoreReviewOperation<StoreReviewInfo>? pendingLaunch;
    private StoreReviewInfo? pendingInfo;

    public LocalStoreReviewBackend(ServiceHub hub, ServiceRecordLog log, ServiceStateFile quota)
    {
        this.hub = hub;
        this.log = log;
        this.quota = quota;
        hub.dispatcher.AddTicker(Tick);
    }

    /// <summary>True once the prompt was shown in this install.</summary>
    public bool promptUsed => quota.TryRead(out var state) && state.TryGetProperty("shown", out _);

    public StoreReviewOperation<StoreReviewInfo> RequestReviewFlow()
    {
        var request = new StoreReviewOperation<StoreReviewInfo>();
        log.Write("requestFlow");
        hub.dispatcher.Post(() => request.Complete(StoreReviewErrorCode.NoError, new StoreReviewInfo()));
        return request;
    }

    public StoreReviewOperation<StoreReviewInfo> LaunchReviewFlow(StoreReviewInfo info)
    {
        var launch = new StoreReviewOperation<StoreReviewInfo>();
        bool show = pendingLaunch == null && !promptUsed && TryGetView();
        log.Write("launchFlow", w => w.WriteBoolean("prompt", show));
        if (!show)
        {
            hub.dispatcher.Post(() => launch.Complete(StoreReviewErrorCode.NoError, info));
            return launch;
        }
        pendingLaunch = launch;
        pendingInfo = info;
        opening = true;
        return launch;
    }

    private void Tick(float deltaTime)
    {
        if (!opening || hub.pointerHeld) return;
        opening = false;
        shown = true;
        // The quota is spent as the prompt opens: a game closed under it does not ask again.
        SpendQuota();
        view!.sceneObject.SetActive(true);
        hub.Cover(pauseGame: false);
        log.Write("promptShown");
    }

    // Its own method: the time the record captures would otherwise be allocated on every tick.
    private void SpendQuota()
    {
        var now = hub.world?.clock.Now ?? DateTime.Now;
        quota.Write(w =>
        {
            w.WriteBoolean("shown", true);
            w.WriteString("time", now.ToString("o", CultureInfo.InvariantCulture));
        });
    }

    private void OnAnswer(string choice)
    {
        if (!shown || pendingLaunch == null) return;
        shown = false;
        view!.sceneObject.SetActive(false);
        hub.Uncover(pauseGame: false);
        log.Write("promptClosed", w => w.WriteString("choice", choice));
        var launch = pendingLaunch;
        var info = pendingInfo;
        pendingLaunch = null;
        pendingInfo = null;
        hub.dispatcher.Post(() => launch.Complete(StoreReviewErrorCode.NoError, info));
    }

    private bool TryGetView()
    {
        if (view != null && !view.sceneObject.IsDestroyed) return true;
        view = LocalScreens.Instantiate<ReviewPromptView>(hub, VIEW_PATH, ref viewMissing, "[LocalStoreReviewBackend] No review prompt; nothing is shown:");
        if (view == null) return false;
        view.rateButton?.onClick.AddListener(() => OnAnswer("rate"));
        view.notNowButton?.onClick.AddListener(() => OnAnswer("notNow"));
        return true;
    }
}
