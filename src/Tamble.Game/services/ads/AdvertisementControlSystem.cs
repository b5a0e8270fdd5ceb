using Tamble.Ads;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Receives every rewarded-video request of the game, shows the video through the ad wrapper,
/// pays the requester after a completed view, reports the outcome to the analytics service,
/// counts completed views and announces the end of each request that reached the ad service.
/// </summary>
public class AdvertisementControlSystem : AGameSystem
{
    /// <summary>Given by the entry object; the rewarded flow does not use it.</summary>
    public AllCanvases canvases;

    public AdvertisementControlSystem(AllCanvases canvases)
    {
        this.canvases = canvases;
    }

    public override void SetupEvents()
    {
        gameEvent.onPlayRewardAdWithType += OnPlayRewardAdWithType;
        gameEvent.onPlayRewardAdWithString += OnPlayRewardAdWithString;
    }

    /// <summary>A request for one of the game's reward kinds; its placement is the kind's name.</summary>
    public void OnPlayRewardAdWithType(Action action, RewardAdsType type) => RequestRewardAd(action, PlacementOf(type));

    /// <summary>A request with a free placement text (an upgrade's displayed name).</summary>
    public void OnPlayRewardAdWithString(Action action, string type) => RequestRewardAd(action, type ?? "");

    /// <summary>The placement text of a reward kind: its name exactly as written.</summary>
    public static string PlacementOf(RewardAdsType type) => type.ToString();

    /// <summary>Nothing happens while no video is ready; otherwise this request's result replaces any earlier one and the video shows.</summary>
    private void RequestRewardAd(Action? action, string placement)
    {
        var ads = AdMediationManager.Instance;
        if (!ads.IsRewardedAdReady()) return;
        ads.cbRewardAd = new RewardAdRequest(this, action, placement).OnResult;
        ads.ShowRewardedAd();
        Singleton.instance?.Save();
    }

    /// <summary>One request in flight: the requester's reward, its placement and the system that answers it.</summary>
    public sealed class RewardAdRequest
    {
        public readonly AdvertisementControlSystem system;
        public readonly Action? action;
        public readonly string type;

        public RewardAdRequest(AdvertisementControlSystem system, Action? action, string type)
        {
            this.system = system;
            this.action = action;
            this.type = type;
        }

        /// <summary>The ad wrapper's answer: a completed view pays and is counted; either way the end is announced.</summary>
        public void OnResult(bool result)
        {
            var analytics = ServiceHub.Current.analytics;
            string network = AnalyticsSdkManager.Instance.adSdkName;
            if (result)
            {
                try { action?.Invoke(); }
                catch (Exception e) { World.ReportException(system, e, "rewarded video's reward"); }
                analytics.NewAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.RewardedVideo, network, type);
                analytics.StartTimer(type);
                if (Singleton.instance?.saveData is { } save) save.rewardAdCount += 1;
            }
            else
            {
                analytics.NewAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.RewardedVideo, network, type);
            }
            system.gameEvent?.onPlayCompletedRewardTask?.Invoke(result, type);
        }
    }
}
