namespace Tamble.Ads;

/// <summary>The ad unit identifiers of one platform.</summary>
public class AdUnits
{
    public string rewardedAdUnitId = "";
}
