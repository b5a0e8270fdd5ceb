namespace Tamble.Ads;

/// <summary>
/// The ad settings asset: the mediation key and the rewarded units per platform. The game's own
/// asset holds plainly fake values for the local stand-ins; real ones come only from the settings file.
/// </summary>
public class AdUtils
{
    /// <summary>Read only by a development tool that the game never builds.</summary>
    public bool openMediation;
    /// <summary>The other mobile platform's units; not used here.</summary>
    public AdUnits? iOSUnits;
    public AdUnits? androidUnits;
    public string mediationSdkKey = "";

    /// <summary>True when the Android rewarded unit is set.</summary>
    public bool HasAndroidUnits => androidUnits != null && !string.IsNullOrEmpty(androidUnits.rewardedAdUnitId);
}
