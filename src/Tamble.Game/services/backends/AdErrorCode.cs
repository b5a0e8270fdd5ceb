namespace Tamble.Ads;

/// <summary>Why an ad did not load or show.</summary>
public enum AdErrorCode
{
    Unspecified = 0,
    NoFill = 1,
    LoadFailed = 2,
    DisplayFailed = 3,
    NotReady = 4,
}
