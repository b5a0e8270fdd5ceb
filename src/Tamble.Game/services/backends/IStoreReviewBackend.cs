namespace Tamble;

/// <summary>The store's in-app review: ask for a review flow, then launch it. Both answer later, once.</summary>
public interface IStoreReviewBackend
{
    StoreReviewOperation<StoreReviewInfo> RequestReviewFlow();
    StoreReviewOperation<StoreReviewInfo> LaunchReviewFlow(StoreReviewInfo info);
}
