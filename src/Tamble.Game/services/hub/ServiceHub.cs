using Tamble.Ads;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The outside services of one world: the backends the game's wrappers call, the settings they
/// run with, the queue that delivers their answers in frame step 4, and the screens they show
/// over the game. A world without an installed hub gets the local stand-ins with default
/// settings and no record files on first use.
/// </summary>
public sealed class ServiceHub
{
    private static ServiceHub? current;

    public readonly World? world;
    public readonly ServiceSettings settings;
    public readonly ServiceDispatcher dispatcher = new();

    public IAdMediationBackend ads { get; private set; } = null!;
    public IAnalyticsBackend analytics { get; private set; } = null!;
    public IAttributionBackend attribution { get; private set; } = null!;
    public IConsentBackend consent { get; private set; } = null!;
    public IStoreReviewBackend review { get; private set; } = null!;

    private readonly Action<float> step;
    private int coverCount;
    private int pauseCount;

    public ServiceHub(World? world, ServiceSettings settings)
    {
        this.world = world;
        this.settings = settings;
        step = dispatcher.Step;
    }

    /// <summary>The hub of the current world, made with the local stand-ins when none is installed.</summary>
    public static ServiceHub Current
    {
        get
        {
            var world = World.Current;
            if (current == null || current.world != world) Install(LocalServices.Create(world, new ServiceSettings(), null));
            return current!;
        }
    }

    /// <summary>True while a service screen covers the current world's game: the game then reads no touches.</summary>
    public static bool IsCoveringGame => current != null && current.coverCount > 0 && current.world == World.Current;

    /// <summary>Makes the hub the one of its world: its answers are delivered in the world's frame step 4 from now on.</summary>
    public static ServiceHub Install(ServiceHub hub)
    {
        if (current != null && current != hub && current.world != null) current.world.AfterBehaviours -= current.step;
        current = hub;
        if (hub.world != null)
        {
            hub.world.AfterBehaviours -= hub.step;
            hub.world.AfterBehaviours += hub.step;
        }
        return hub;
    }

    /// <summary>Sets the backends; the wrappers made after this call use them.</summary>
    public ServiceHub Use(IAdMediationBackend ads, IAnalyticsBackend analytics, IAttributionBackend attribution, IConsentBackend consent, IStoreReviewBackend review)
    {
        this.ads = ads;
        this.analytics = analytics;
        this.attribution = attribution;
        this.consent = consent;
        this.review = review;
        return this;
    }

    /// <summary>The ad settings the game starts the services with: the asset's, with the settings file's key and unit over them.</summary>
    public AdUtils AdSettingsFor(AdUtils? asset)
    {
        var units = asset?.androidUnits;
        return new AdUtils
        {
            openMediation = asset?.openMediation ?? false,
            iOSUnits = asset?.iOSUnits,
            mediationSdkKey = settings.sdkKey ?? asset?.mediationSdkKey ?? "",
            androidUnits = settings.rewardedUnitId != null ? new AdUnits { rewardedAdUnitId = settings.rewardedUnitId } : units,
        };
    }

    /// <summary>
    /// A service screen opens over the game: the game reads no touches until it closes. A screen
    /// that pauses (a video) also stops the frame, mutes the game and takes the focus, as the
    /// phone's own ad screen does.
    /// </summary>
    public void Cover(bool pauseGame)
    {
        coverCount++;
        if (!pauseGame || world == null) return;
        if (pauseCount++ > 0) return;
        world.paused = true;
        world.audio.muted = true;
        world.DeliverFocus(false);
    }

    /// <summary>The screen opened by <see cref="Cover"/> closes.</summary>
    public void Uncover(bool pauseGame)
    {
        if (coverCount > 0) coverCount--;
        if (!pauseGame || world == null || pauseCount == 0) return;
        if (--pauseCount > 0) return;
        world.paused = false;
        world.audio.muted = false;
        world.DeliverFocus(true);
    }

    /// <summary>True while the pointer is held down (a screen opens only once it is up, so no drag is cut off).</summary>
    public bool pointerHeld => world != null && world.input.GetMouseButton(0);
}
