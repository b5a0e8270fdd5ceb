/*
 * Sends rewarded-video requests through the game's events and lets a scripted ad service answer
 * them on demand. Each test builds a Rig, raises a request, delivers notifications and then steps
 * frames, because answers reach the game in a later frame and not inside the call. The results are
 * read from the requester's callback, the recorded completions, the analytics and attribution
 * logs, and the save in memory and in the store.
 */
using Tamble.Ads;
using static Tamble.Game.Tests.Services.ServiceTestData;

namespace Tamble.Game.Tests.Services;

/// <summary>Rewarded-video requests of the game against a scripted ad service: readiness, one result per request, every reward kind.</summary>
[Collection(SharedState.Collection)]
public class RewardRequestTests
{
    /// <summary>
    /// A game whose ad service has started and has a video ready, so a test can request at once. It
    /// owns the game, and disposing the rig disposes it.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestGame game = new(new() { stages = [TestStage.SmallFirstIsland(4)] });
        public readonly List<string> completions = new();

        /// <summary>
        /// The order matters: the listener is attached before anything can complete, and the frame
        /// between the two service calls lets the answer to the initialisation reach the game,
        /// which then loads its video. Without that step the service would report ready before the
        /// game had asked for anything.
        /// </summary>
        public Rig()
        {
            events.onPlayCompletedRewardTask += (result, placement) => completions.Add($"{result}:{placement}");
            services.ads.CompleteInitialisation();
            game.Step();
            services.ads.SetReady(true);
        }

        public ScriptedServices services => game.scripted!;
        public GameEvent events => game.events;
        public void Dispose() => game.Dispose();
    }

    [Fact]
    public void The_service_starts_once_with_the_games_unit_and_loads_a_video_when_it_reports_ready()
    {
        using var rig = new Rig();
        // The comparison is exact, so a second initialisation or load would fail it as well.
        Assert.Equal(["setSdkKey", "initialize", "load:local-rewarded"], rig.services.ads.calls);
        Assert.Equal(["init", "subscribeImpressions"], rig.services.analytics.log.Kinds().Take(2));

        // A new scene of the same process starts nothing again.
        rig.events.onLoadStage!(0);
        rig.game.RunToPlay();
        Assert.Equal(["setSdkKey", "initialize", "load:local-rewarded"], rig.services.ads.calls);
        Assert.Single(rig.services.analytics.log.Kinds(), k => k == "subscribeImpressions");
    }

    [Fact]
    public void A_request_while_no_video_is_ready_changes_nothing()
    {
        using var rig = new Rig();
        rig.services.ads.SetReady(false);
        // Taken after the set-up, since a request on a ready service writes the save once. The
        // same count afterwards shows that a refused request stops before that write.
        int saves = rig.game.store.SaveCount;
        int paid = 0;

        rig.events.onPlayRewardAdWithType!(() => paid++, RewardAdsType.OfflineEarning);
        rig.events.onPlayRewardAdWithString!(() => paid++, "Speed Up");
        Assert.Equal(saves, rig.game.store.SaveCount);
        // Delivers a full view although nothing was shown. No request is pending, so neither
        // callback may be paid.
        rig.services.ads.PlayCompletedView();
        rig.game.Step(3);

        Assert.Equal(0, paid);
        Assert.Equal(0, rig.services.ads.showCalls);
        Assert.Empty(AdLines(rig.services.analytics.log));
        Assert.Empty(rig.completions);
        Assert.Equal(0, rig.game.save.rewardAdCount);
    }

    /// <summary>
    /// In the last row the reward arrives after the load failure and still pays nothing, because
    /// the failure has already settled the request. In the second row the first reward settles it,
    /// so the repeat adds nothing.
    /// </summary>
    public static TheoryData<string, Action<ScriptedAdMediationBackend>, int> Sequences => new()
    {
        // what the service delivers after one request, and how often the requester is paid
        { "a completed view", ads => ads.PlayCompletedView(), 1 },
        { "the reward reported twice", ads => { ads.PlayCompletedView(); ads.Deliver(ScriptedAdNotification.RewardReceived); }, 1 },
        { "closed before the reward", ads => { ads.Deliver(ScriptedAdNotification.Displayed); ads.Deliver(ScriptedAdNotification.Hidden); }, 0 },
        { "a failed display", ads => ads.Deliver(ScriptedAdNotification.DisplayFailed, AdErrorCode.DisplayFailed), 0 },
        { "a load failure after display", ads => { ads.Deliver(ScriptedAdNotification.Displayed); ads.Deliver(ScriptedAdNotification.LoadFailed, AdErrorCode.LoadFailed); ads.Deliver(ScriptedAdNotification.RewardReceived); }, 0 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void One_request_gets_at_most_one_result(string _, Action<ScriptedAdMediationBackend> deliver, int paid)
    {
        using var rig = new Rig();
        int rewards = 0;
        rig.events.onPlayRewardAdWithType!(() => rewards++, RewardAdsType.ProgressBonus);
        // The video is asked for inside the event call; only the answers wait for a frame.
        Assert.Equal(1, rig.services.ads.showCalls);

        deliver(rig.services.ads);
        // Nothing is answered inside the call: the answers arrive in the next frame.
        Assert.Equal(0, rewards);
        rig.game.Step(2);

        Assert.Equal(paid, rewards);
        Assert.Equal(paid, rig.game.save.rewardAdCount);
        // Only an upper bound, because a request that pays nothing may report a failed result or
        // none at all, depending on how it ended.
        Assert.True(rig.completions.Count <= 1, string.Join(", ", rig.completions));
    }

    [Fact]
    public void Of_two_requests_before_any_result_only_the_second_is_paid_and_a_failed_display_leaves_the_next_request_paid_once()
    {
        using var rig = new Rig();
        var paid = new List<string>();
        rig.events.onPlayRewardAdWithType!(() => paid.Add("first"), RewardAdsType.MoneyBonus);
        // Takes the place of the first request, whose callback is dropped without a completion of
        // its own.
        rig.events.onPlayRewardAdWithType!(() => paid.Add("second"), RewardAdsType.RentalPicmanBonus);
        rig.services.ads.PlayCompletedView();
        rig.game.Step(2);
        Assert.Equal(["second"], paid);
        Assert.Equal(["True:RentalPicmanBonus"], rig.completions);

        rig.events.onPlayRewardAdWithType!(() => paid.Add("third"), RewardAdsType.CraftMinion);
        // Ends the third request with neither pay nor completion. Its callback must not stay
        // behind, or the view delivered for the fourth request could pay it.
        rig.services.ads.Deliver(ScriptedAdNotification.DisplayFailed, AdErrorCode.DisplayFailed);
        rig.game.Step(2);
        rig.events.onPlayRewardAdWithType!(() => paid.Add("fourth"), RewardAdsType.RoombaChargeSkip);
        rig.services.ads.PlayCompletedView();
        // A repeated reward after the full view; the fourth callback must still run once only.
        rig.services.ads.Deliver(ScriptedAdNotification.RewardReceived);
        rig.game.Step(2);

        Assert.Equal(["second", "fourth"], paid);
        Assert.Equal(["True:RentalPicmanBonus", "True:RoombaChargeSkip"], rig.completions);
        // Each paid view leaves a show line and a timer line. The first and third requests leave
        // none.
        Assert.Equal(["ad:show:RentalPicmanBonus", "timer:RentalPicmanBonus", "ad:show:RoombaChargeSkip", "timer:RoombaChargeSkip"], AdLines(rig.services.analytics.log));
    }

    /// <summary>
    /// Covers each enum member, so a newly added kind is tested without a change here. "Carry
    /// Stock" is added as the name of an upgrade, which is no enum member.
    /// </summary>
    public static TheoryData<string> Placements()
    {
        var data = new TheoryData<string>();
        foreach (var type in Enum.GetValues<RewardAdsType>()) data.Add(type.ToString());
        data.Add("Carry Stock");
        return data;
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Every_reward_kind_and_an_upgrades_name_is_a_placement_that_pays_counts_and_is_reported(string placement)
    {
        using var rig = new Rig();
        int rewards = 0;
        int saves = rig.game.store.SaveCount;
        // Chooses the event by the name: an enum member takes the typed one, while "Carry Stock"
        // fails to parse and takes the string one. Both must end in the same records.
        if (Enum.TryParse<RewardAdsType>(placement, out var type)) rig.events.onPlayRewardAdWithType!(() => rewards++, type);
        else rig.events.onPlayRewardAdWithString!(() => rewards++, placement);
        // The request itself writes the save.
        Assert.Equal(saves + 1, rig.game.store.SaveCount);

        rig.services.ads.PlayCompletedView();
        rig.game.Step(2);

        Assert.Equal(1, rewards);
        Assert.Equal([$"True:{placement}"], rig.completions);
        Assert.Equal([$"ad:show:{placement}", $"timer:{placement}"], AdLines(rig.services.analytics.log));
        // Counted in memory when the reward is paid. The request wrote the save earlier, which is
        // why the store still holds 0 in the check that follows.
        Assert.Equal(1, rig.game.save.rewardAdCount);
        // The count reaches the store with the next save.
        Assert.Equal(0, rig.game.Stored().GetProperty("rewardAdCount").GetInt32());
        Singleton.instance!.Save();
        Assert.Equal(1, rig.game.Stored().GetProperty("rewardAdCount").GetInt32());
        // The revenue of the view went to the attribution service in dollars.
        var revenue = Assert.Single(rig.services.attribution.log.Entries());
        // Single has already ruled out a second entry, so one view reports its revenue once. The
        // unit is the one the video was loaded with.
        Assert.Equal(("adRevenue", "USD", "scripted", "local-rewarded"), (revenue.GetProperty("kind").GetString(), revenue.GetProperty("currency").GetString(), revenue.GetProperty("source").GetString(), revenue.GetProperty("unit").GetString()));
    }
}
