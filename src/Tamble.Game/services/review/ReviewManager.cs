using System.Collections;
using Tamble.Engine;

namespace Tamble;

/// <summary>Asks the store for a review flow and launches it; whether anything is shown is the store's decision.</summary>
public class ReviewManager : Behaviour
{
    private static ReviewManager? shared;

    /// <summary>True while a request runs.</summary>
    public bool reviewDisplaying { get; private set; }

    /// <summary>The manager of the process, made on first use on an object that survives scene loads.</summary>
    public static ReviewManager instance
    {
        get
        {
            if (!ServiceObjects.IsLive(shared)) shared = Init();
            return shared!;
        }
    }

    private static ReviewManager Init() => ServiceObjects.Create("ReviewManager", new ReviewManager());

    /// <summary>Starts one request; a request while another runs starts a second one.</summary>
    public void RequestReview()
    {
        StartRoutine(RequestReviewAndroid());
        Log.Info("[ReviewManager] RequestReview.");
    }

    private IEnumerator RequestReviewAndroid()
    {
        reviewDisplaying = true;
        var store = ServiceHub.Current.review;
        var request = store.RequestReviewFlow();
        while (!request.isDone) yield return null;
        if (request.error != StoreReviewErrorCode.NoError || request.result == null)
        {
            reviewDisplaying = false;
            Log.Error("[ReviewManager] " + request.error);
            yield break;
        }

        var launch = store.LaunchReviewFlow(request.result);
        while (!launch.isDone) yield return null;
        reviewDisplaying = false;
        if (launch.error != StoreReviewErrorCode.NoError) Log.Error("[ReviewManager] " + launch.error);
    }
}
