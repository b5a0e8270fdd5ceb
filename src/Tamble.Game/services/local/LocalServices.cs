using Tamble.Ads;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The local stand-ins for every outside service, as a player meets them: a video screen, a
/// consent form, a review prompt, and JSON-lines records in the data folder's "services" folder.
/// Nothing is ever sent anywhere.
/// </summary>
public static class LocalServices
{
    public const string RECORDS_FOLDER = "services";

    /// <summary>A hub of local stand-ins for the world; records go under <paramref name="dataFolder"/>/services, or stay in memory without one.</summary>
    public static ServiceHub Create(World? world, ServiceSettings settings, string? dataFolder)
    {
        var hub = new ServiceHub(world, settings);
        string? folder = dataFolder == null ? null : Path.Combine(dataFolder, RECORDS_FOLDER);
        var clock = world?.clock;
        var ads = new LocalAdMediationBackend(hub, new ServiceRecordLog("ads", folder, clock));
        var analytics = new LocalAnalyticsBackend(hub, new ServiceRecordLog("analytics", folder, clock));
        var attribution = new LocalAttributionBackend(new ServiceRecordLog("attribution", folder, clock));
        var consent = new LocalConsentBackend(hub, new ServiceRecordLog("consent", folder, clock), new ServiceStateFile("consent", folder));
        var review = new LocalStoreReviewBackend(hub, new ServiceRecordLog("review", folder, clock), new ServiceStateFile("review", folder));
        return hub.Use(ads, analytics, attribution, consent, review);
    }

    /// <summary>Makes the local stand-ins the world's services.</summary>
    public static ServiceHub Install(World world, ServiceSettings settings, string? dataFolder)
        => ServiceHub.Install(Create(world, settings, dataFolder));
}
