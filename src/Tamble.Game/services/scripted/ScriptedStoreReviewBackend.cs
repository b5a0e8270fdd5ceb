/*
 * Returns each operation before it is completed; a post to the hub's dispatcher completes it, so a
 * test must let the dispatcher run before it reads a result.
 */
namespace Tamble;

/// <summary>A store review for tests: counts the requests and answers each in the next frame step 4 with the error the test set.</summary>
public sealed class ScriptedStoreReviewBackend : IStoreReviewBackend
{
    private readonly ServiceHub hub;
    public int requestCount;
    public int launchCount;
    /// <summary>
    /// Not reset by a request, so it holds until the test changes it.
    /// </summary>
    public StoreReviewErrorCode nextRequestError = StoreReviewErrorCode.NoError;
    public StoreReviewErrorCode nextLaunchError = StoreReviewErrorCode.NoError;

    public ScriptedStoreReviewBackend(ServiceHub hub) => this.hub = hub;

    public StoreReviewOperation<StoreReviewInfo> RequestReviewFlow()
    {
        requestCount++;
        var request = new StoreReviewOperation<StoreReviewInfo>();
        // Copied now, so changing the field before the post runs does not alter this answer.
        var error = nextRequestError;
        hub.dispatcher.Post(() => request.Complete(error, error == StoreReviewErrorCode.NoError ? new StoreReviewInfo() : null));
        return request;
    }

    public StoreReviewOperation<StoreReviewInfo> LaunchReviewFlow(StoreReviewInfo info)
    {
        launchCount++;
        var launch = new StoreReviewOperation<StoreReviewInfo>();
        var error = nextLaunchError;
        // Unlike a failed request, a failed launch still passes on its info.
        hub.dispatcher.Post(() => launch.Complete(error, info));
        return launch;
    }
}
