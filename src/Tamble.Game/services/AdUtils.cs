namespace Tamble.Ads;

/// <summary>
/// The ad settings asset: the mediation key and the ad units per platform. The desktop build
/// carries no Android units, so no ad or analytics service is started.
/// </summary>
public class AdUtils
{
    /// <summary>Read only by a development tool.</summary>
    public bool openMediation;
    public AdUnits? iOSUnits;
    public AdUnits? androidUnits;
    public string mediationSdkKey = "";

    /// <summary>True when the Android rewarded unit is set.</summary>
    public bool HasAndroidUnits => androidUnits != null && !string.IsNullOrEmpty(androidUnits.rewardedAdUnitId);
}

/// <summary>The ad unit identifiers of one platform.</summary>
public class AdUnits
{
    public string rewardedAdUnitId = "";
}
