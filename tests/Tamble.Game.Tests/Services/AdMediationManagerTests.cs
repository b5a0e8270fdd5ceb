/*
 * Drives the ad wrapper by scripted answers in place of a real ad service. Started brings it to
 * the point where an ad can be shown; the tests then deliver notifications and step the runner.
 * They compare the calls that reached the service, the log lines and the values passed to
 * cbRewardAd.
 */
using Tamble.Ads;
using Tamble.Engine;

namespace Tamble.Game.Tests.Services;

/// <summary>The ad wrapper against a scripted ad service, without a game scene: start-up rules, log texts and the result it reports.</summary>
[Collection(SharedState.Collection)]
public class AdMediationManagerTests
{
    private static readonly AdUnits Units = new() { rewardedAdUnitId = "unit-a" };

    /// <summary>
    /// Follows the order the wrapper needs: Init first, then the service's answer, then a step, and
    /// at last an ad made ready. The runner is returned too, because the caller must step it after
    /// delivering notifications.
    /// </summary>
    private static (Runner host, ScriptedServices services, AdMediationManager ads) Started()
    {
        var host = Runner.ForTests();
        var services = ScriptedServices.Install(host.world);
        var ads = AdMediationManager.Instance;
        ads.Init("key-a", Units);
        services.ads.CompleteInitialisation();
        host.Step();
        services.ads.SetReady(true);
        return (host, services, ads);
    }

    [Fact]
    public void The_service_starts_once_and_never_with_an_empty_key()
    {
        var host = Runner.ForTests();
        var services = ScriptedServices.Install(host.world);
        var ads = AdMediationManager.Instance;
        // The service has an ad ready from the outset, so the false expected after the empty key
        // comes from the wrapper not having started.
        services.ads.SetReady(true);

        ads.Init("", Units);
        Assert.Empty(services.ads.calls);
        Assert.False(ads.IsRewardedAdReady());

        // The empty key must not have used up the one start, or this call would do nothing. The
        // call after it is ignored as a whole, so both the key and unit-a stay.
        ads.Init("key-a", Units);
        ads.Init("key-b", new AdUnits { rewardedAdUnitId = "unit-b" });
        Assert.Equal(["setSdkKey", "initialize"], services.ads.calls);
        Assert.Equal("unit-a", ads.adUnits!.rewardedAdUnitId);
        Assert.True(ads.IsRewardedAdReady());
        Assert.Same(ads, AdMediationManager.Instance);
        Assert.Equal("Tamble.Ads.AdMediationManager", ads.sceneObject.name);
        Assert.True(ads.sceneObject.isPersistent);
    }

    /// <summary>
    /// A failed load between display and reward turns the result to False, though the reward still
    /// arrives. A failed display and a closed ad each ask for the next ad at once.
    /// </summary>
    public static TheoryData<ScriptedAdNotification[], string[], string, string[]> Notifications => new()
    {
        // delivered after a show, the exact log lines, the result reported ("" for none), the calls after the show
        { [ScriptedAdNotification.Displayed, ScriptedAdNotification.RewardReceived], ["isRewardAdSucceded = True", "Rewarded ad received reward"], "True", [] },
        { [ScriptedAdNotification.Displayed, ScriptedAdNotification.LoadFailed, ScriptedAdNotification.RewardReceived],
          ["Rewarded ad failed to load with error code: LoadFailed", "isRewardAdSucceded = False", "Rewarded ad received reward"], "False", [] },
        { [ScriptedAdNotification.DisplayFailed], ["Rewarded ad failed to display with error code: DisplayFailed"], "", ["load:unit-a"] },
        { [ScriptedAdNotification.Displayed, ScriptedAdNotification.Clicked, ScriptedAdNotification.Hidden], ["Rewarded ad clicked", "Rewarded ad dismissed"], "", ["load:unit-a"] },
        { [ScriptedAdNotification.Loaded, ScriptedAdNotification.RevenuePaid], ["Rewarded ad loaded", "Rewarded ad revenue paid"], "", [] },
    };

    [Theory]
    [MemberData(nameof(Notifications))]
    public void Each_notification_logs_its_text_and_only_the_reward_reports_a_result(ScriptedAdNotification[] notifications, string[] logged, string result, string[] calls)
    {
        var (host, services, ads) = Started();
        var results = new List<bool>();
        int prepared = 0;
        ads.onRewardAdPrepared = () => prepared++;
        ads.cbRewardAd = results.Add;
        ads.ShowRewardedAd();
        // Counted after the show, so the calls made by start-up and by the show itself are skipped
        // below.
        int callsBefore = services.ads.calls.Count;
        using var log = new LogRecorder();

        foreach (var n in notifications) services.ads.Deliver(n, n switch
        {
            ScriptedAdNotification.LoadFailed => AdErrorCode.LoadFailed,
            ScriptedAdNotification.DisplayFailed => AdErrorCode.DisplayFailed,
            _ => AdErrorCode.Unspecified,
        });
        host.Step();

        Assert.Equal(logged.Select(l => "[AdMediationManager] " + l), log.Lines(LogLevel.Info));
        // The joined text also catches a result reported twice, which would read "True,True".
        Assert.Equal(result, string.Join(",", results));
        Assert.Equal(calls, services.ads.calls.Skip(callsBefore));
        Assert.Equal(notifications.Contains(ScriptedAdNotification.Loaded) ? 1 : 0, prepared);
        // A failed display keeps the pending callback for a later answer; a reward takes it.
        Assert.Equal(result == "", ads.cbRewardAd != null);
    }

    [Fact]
    public void Showing_without_a_started_service_answers_the_pending_request_with_false_once()
    {
        var host = Runner.ForTests();
        var services = ScriptedServices.Install(host.world);
        var ads = AdMediationManager.Instance;
        var results = new List<bool>();
        ads.cbRewardAd = results.Add;

        // Init was not called, so the first call answers false directly, without a step, and lets
        // go of cbRewardAd. The second then finds no callback, which leaves a single result.
        ads.ShowRewardedAd();
        ads.ShowRewardedAd();

        Assert.Equal([false], results);
        Assert.Empty(services.ads.calls);
    }
}
