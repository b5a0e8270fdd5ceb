namespace Tamble;

/// <summary>How a store-review step ended.</summary>
public enum StoreReviewErrorCode
{
    NoError = 0,
    NoStore = 1,
    ErrorRequestingFlow = 2,
    ErrorLaunchingFlow = 3,
}
