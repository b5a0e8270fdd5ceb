using Tamble.Ads;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The services of a test world: scripted ad, consent and review services that answer when the
/// test asks, and the local analytics and attribution records in memory.
/// </summary>
public sealed class ScriptedServices
{
    public readonly ServiceHub hub;
    public readonly ScriptedAdMediationBackend ads;
    public readonly LocalAnalyticsBackend analytics;
    public readonly LocalAttributionBackend attribution;
    public readonly ScriptedConsentBackend consent;
    public readonly ScriptedStoreReviewBackend review;

    private ScriptedServices(World world, ServiceSettings settings)
    {
        hub = new ServiceHub(world, settings);
        ads = new ScriptedAdMediationBackend(hub);
        analytics = new LocalAnalyticsBackend(hub, new ServiceRecordLog("analytics", null, world.clock));
        attribution = new LocalAttributionBackend(new ServiceRecordLog("attribution", null, world.clock));
        consent = new ScriptedConsentBackend(hub) { consentStatus = ConsentStatus.NotRequired };
        review = new ScriptedStoreReviewBackend(hub);
        hub.Use(ads, analytics, attribution, consent, review);
    }

    /// <summary>Makes scripted services the world's; the consent status starts as known and not required unless the test says otherwise.</summary>
    public static ScriptedServices Install(World world, ServiceSettings? settings = null)
    {
        var services = new ScriptedServices(world, settings ?? new ServiceSettings());
        ServiceHub.Install(services.hub);
        return services;
    }
}
