/*
 * Presses the video button of the clear panel with the local ad backend and its on-screen video in
 * place of scripted answers. CleanIsland starts the game on an island that is already cleaned, so
 * the clear panel opens by itself. One theory varies how the ad service behaves and how long the
 * player watches, then compares ad records, diamonds, analytics lines and completions. The other
 * test looks at the game while the video covers it and after it closes.
 */
using Tamble.Ads;
using Tamble.Engine;
using static Tamble.Game.Tests.Services.ServiceTestData;

namespace Tamble.Game.Tests.Services;

/// <summary>The clear panel's video button on the local video screen: what each way a video can go shows, records and pays.</summary>
[Collection(SharedState.Collection)]
public class RewardedVideoTests
{
    /// <summary>
    /// Decides how long the theory waits before it closes the one-second video: 1.3 s lies past its
    /// end, 0.4 s well before it.
    /// </summary>
    public enum Watch { ToTheEnd, CloseEarly }

    /// <summary>
    /// Shared by the stage and the save, which have to agree on the number for the island to count
    /// as clean from the start.
    /// </summary>
    private const int Pieces = 6;

    /// <summary>
    /// Returns the game with its two local backends and a list that collects each completion as
    /// result and placement. The caller disposes the game.
    /// </summary>
    private static (TestGame game, LocalAdMediationBackend ads, LocalAnalyticsBackend analytics, List<string> completions) CleanIsland(ServiceSettings settings)
    {
        var game = new TestGame(new()
        {
            stages = [TestStage.SmallFirstIsland(Pieces)],
            save = CleanIslandSave(Pieces),
            services = world => LocalServices.Install(world, settings, null),
        });
        var completions = new List<string>();
        game.events.onPlayCompletedRewardTask += (result, placement) => completions.Add($"{result}:{placement}");
        // The clear panel fades in; the first video has loaded by then.
        game.RunFor(1.5f);
        // Guards the set-up: without the open panel the later click would fail for a reason that
        // has nothing to do with videos.
        Assert.True(game.canvases.clearCanvasItems!.sceneObject.activeSelf, "the clean island did not open the clear panel");
        return (game, (LocalAdMediationBackend)game.services.ads, (LocalAnalyticsBackend)game.services.analytics, completions);
    }

    /// <summary>
    /// The rows differ in what settles the request. With LateLoadFail the reward does arrive, but
    /// after the load failure, so the factor is 0 and the completion is a failed one. With NoFill
    /// the press leaves no ad record at all. After each video that was tried, a new one is loaded.
    /// </summary>
    public static TheoryData<AdFillMode, Watch, string[], int, string[]> Views => new()
    {
        // mode, how long the player watches, the ad records from the press on, diamonds paid per clear diamond, analytics ad lines
        { AdFillMode.Fill, Watch.ToTheEnd, ["load", "show", "displayed", "revenuePaid", "rewardReceived", "hidden", "load", "loaded"], 2, ["ad:show:ClearBonus", "timer:ClearBonus"] },
        { AdFillMode.Fill, Watch.CloseEarly, ["load", "show", "displayed", "revenuePaid", "hidden", "load", "loaded"], 0, [] },
        { AdFillMode.DisplayFail, Watch.ToTheEnd, ["load", "show", "displayFailed", "load", "loaded"], 0, [] },
        { AdFillMode.LateLoadFail, Watch.ToTheEnd, ["load", "show", "displayed", "revenuePaid", "loadFailed", "rewardReceived", "hidden", "load", "loaded"], 0, ["ad:failedShow:ClearBonus"] },
        { AdFillMode.NoFill, Watch.ToTheEnd, [], 0, [] },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_clear_panels_video_pays_twice_the_diamonds_only_after_a_full_view(AdFillMode mode, Watch watch, string[] records, int factor, string[] adLines)
    {
        var (game, ads, analytics, completions) = CleanIsland(new ServiceSettings { videoSeconds = 1f, adMode = mode });
        using var _ = game;
        var driver = new CanvasDriver(game.runner);
        // The log already holds the start-up and the first load. They are skipped so that the
        // comparison begins with the press.
        int recorded = ads.log.Lines.Count;

        driver.Click(AdButton);
        game.RunFor(watch == Watch.ToTheEnd ? 1.3f : 0.4f);
        bool shown = driver.TryFind(VideoClose) is { } close && driver.IsShown(VideoClose);
        // A video that failed to display or was never loaded must leave no close button on screen,
        // and then there is nothing to click.
        Assert.Equal(records.Contains("displayed"), shown);
        if (shown)
        {
            string label = driver.Find<Text>(VideoClose + "/Label").text;
            // The button's label follows the reward: it offers to collect once the video has run
            // out and only to close before that.
            Assert.Equal(watch == Watch.ToTheEnd ? RewardedVideoView.COLLECT_TEXT : RewardedVideoView.CLOSE_TEXT, label);
            driver.Click(VideoClose);
        }
        // Leaves time for the video to hide, the reward to be paid and the next video to load, all
        // of which the records include.
        game.RunFor(3f);

        Assert.Equal(records, ads.log.Kinds().Skip(recorded));
        // A full view pays 2 * IslandOneDiamonds and the other rows 0, so the plain amount is not
        // paid on top. The next check demands the same amount in the store.
        Assert.Equal(factor * IslandOneDiamonds, game.save.diamond);
        Assert.Equal(factor * IslandOneDiamonds, game.Stored().GetProperty("diamond").GetInt32());
        Assert.Equal(adLines, AdLines(analytics.log));
        // An early close and a failed display report no completion at all, not a failed one. Only
        // the late load failure reports False.
        string[] expectedCompletions = mode switch
        {
            AdFillMode.Fill when watch == Watch.ToTheEnd => ["True:ClearBonus"],
            AdFillMode.LateLoadFail => ["False:ClearBonus"],
            _ => [],
        };
        Assert.Equal(expectedCompletions, completions);
        Assert.Equal(factor > 0 ? 1 : 0, game.Stored().GetProperty("rewardAdCount").GetInt32());
        // A video that paid nothing leaves both buttons armed.
        var panel = game.canvases.clearCanvasItems!;
        // One listener means the button still reacts. After a paid view it has none, so the same
        // clear cannot be paid again.
        Assert.Equal(factor > 0 ? 0 : 1, panel.adButton!.onClick.listenerCount);
    }

    [Fact]
    public void While_the_video_shows_the_game_is_paused_muted_out_of_focus_and_cannot_be_clicked()
    {
        var (game, ads, _, _) = CleanIsland(new ServiceSettings { videoSeconds = 2f });
        using var _ = game;
        var world = game.world;
        var driver = new CanvasDriver(game.runner);
        // Moves the clock away from the time of the set-up, so that the offline stamp checked
        // below can only come from the moment the video opened.
        game.clock.Advance(TimeSpan.FromMinutes(3));
        long openedAt = game.clock.Now.ToBinary();
        int saves = game.store.SaveCount;

        driver.Click(AdButton);
        Assert.True(ads.isShowing);
        Assert.True(world.paused && world.audio.muted && !world.hasFocus, "the video did not pause, mute and take the focus");
        // Losing focus stamps the offline time and writes the save, as on a phone.
        Assert.Equal(openedAt, game.Stored().GetProperty("offlineEarningStartTime").GetInt64());
        // Both counts matter: the save was written again after the press, and the store was
        // flushed durably.
        Assert.True(game.store.inner.DurableFlushCount > 0 && game.store.SaveCount > saves);
        int playTime = game.stat.playTime;
        var since = world.time.timeSinceSceneLoad;
        // 1.1 s of the 2 s video pass. The game's play time stands still, but the countdown goes
        // on: 0.9 s remain and are shown rounded up as 1 s.
        game.RunFor(1.1f);
        Assert.Equal(playTime, game.stat.playTime);
        Assert.Contains("blocked", driver.WhyNotClickable(NextButton));
        Assert.Equal("Reward in 1 s", driver.Find<Text>("RewardedVideo/Countdown").text);

        // Brings the total to 2.1 s, just past the video's end.
        game.RunFor(1f);
        Assert.Equal(RewardedVideoView.COMPLETED_TEXT, driver.Find<Text>("RewardedVideo/Countdown").text);
        driver.Click(VideoClose);
        Assert.False(world.paused || world.audio.muted || !world.hasFocus, "closing the video did not give the game back");
        // Longer than one second, because play time is a whole number and a shorter run might not
        // change it.
        game.RunFor(1.5f);
        Assert.True(game.stat.playTime > playTime, "play time did not go on after the video");
        Assert.True(world.time.timeSinceSceneLoad > since);
    }
}
