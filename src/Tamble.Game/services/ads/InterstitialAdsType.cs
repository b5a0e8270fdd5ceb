namespace Tamble.Ads;

/// <summary>The placement of an interstitial.</summary>
public enum InterstitialAdsType
{
    CleanArea = 2,
}
