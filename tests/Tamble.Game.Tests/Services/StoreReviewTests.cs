/*
 * Checks when a store review is asked for and what happens to the request. Two tests run a whole
 * game on a scripted backend and read its request and launch counts as play time passes. The other
 * two call ReviewManager directly on a bare runner, once against the scripted backend and once
 * against the local one, whose prompt is clicked like a real screen. ReviewManager is reached
 * through a static instance, so services are installed on the world before it is used, and the
 * shared collection keeps these tests from running side by side with others in it.
 */
using Tamble.Content.Services;
using Tamble.Engine;

namespace Tamble.Game.Tests.Services;

/// <summary>The store review: asked for after every 300 s of play, and the local prompt shown at most once per install.</summary>
[Collection(SharedState.Collection)]
public class StoreReviewTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it, which the tests do with a
    /// discarded-looking using variable.
    /// </summary>
    private static (TestGame game, ScriptedServices services) Island()
    {
        var game = new TestGame(new() { stages = [TestStage.SmallFirstIsland(2)] });
        return (game, game.scripted!);
    }

    /// <summary>Seconds the game rule has counted towards the next request (it counts from the first frame of the pipeline).</summary>
    private static float Counted(TestGame game) => game.System<GameRuleSystem>().callCounter;

    [Fact]
    public void A_request_comes_after_300_s_of_play_and_waits_for_the_first_playable_frame()
    {
        var (game, services) = Island();
        using var _ = game;
        using var log = new LogRecorder();
        // Start-up frames have already been counted, so they are taken off: with 2 s on the
        // counter this runs 297 s and stops one second short of the mark.
        game.RunFor(299f - Counted(game));
        Assert.Equal(0, services.review.requestCount);

        // A pop-up holds play across the 300 s mark: the request waits for it to close.
        game.stat.playable = false;
        // This brings the count to about 320 s. It must keep running while play is held, because
        // the single step after the pop-up closes could not supply the missing second.
        game.RunFor(21f);
        Assert.Equal(0, services.review.requestCount);
        game.stat.playable = true;
        game.Step();
        Assert.Equal(1, services.review.requestCount);
        game.Step(3);
        Assert.Equal(1, services.review.launchCount);
        Assert.Equal(["[ReviewManager] RequestReview."], log.Lines(LogLevel.Info).Where(l => l.Contains("RequestReview", StringComparison.Ordinal)));

        // The next one comes 300 s after that one.
        game.RunFor(299f);
        // The count restarts at the request, not at the 300 s mark. If the 20 s of overshoot
        // carried over, the second request would come after about 280 s and fail here.
        Assert.Equal(1, services.review.requestCount);
        game.RunFor(1.1f);
        Assert.Equal(2, services.review.requestCount);
    }

    [Fact]
    public void Debug_mode_never_asks_and_a_scene_reload_starts_the_count_again()
    {
        var (game, services) = Island();
        using var _ = game;
        game.stat.IsDebugMode = true;
        // Without debug mode, 400 s would be enough for one request.
        game.RunFor(400f);
        Assert.Equal(0, services.review.requestCount);

        game.events.onLoadStage!(0);
        game.RunToPlay();
        Assert.False(game.stat.IsDebugMode);
        // Counted reads the system of the reloaded scene. Had the 400 s from before the reload
        // survived, a request would already have come; 290 + 12 = 302 s crosses the mark afresh.
        game.RunFor(290f - Counted(game));
        Assert.Equal(0, services.review.requestCount);
        game.RunFor(12f);
        Assert.Equal(1, services.review.requestCount);
    }

    /// <summary>
    /// A failed request stops before the launch, so it counts 0 launches; a failed launch was still
    /// attempted and counts 1.
    /// </summary>
    public static TheoryData<StoreReviewErrorCode, StoreReviewErrorCode, int, string[]> Answers => new()
    {
        // the request's error, the launch's error, the launches made, the errors logged
        { StoreReviewErrorCode.NoError, StoreReviewErrorCode.NoError, 1, [] },
        { StoreReviewErrorCode.ErrorRequestingFlow, StoreReviewErrorCode.NoError, 0, ["[ReviewManager] ErrorRequestingFlow"] },
        { StoreReviewErrorCode.NoError, StoreReviewErrorCode.ErrorLaunchingFlow, 1, ["[ReviewManager] ErrorLaunchingFlow"] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_request_asks_for_a_flow_launches_it_and_logs_an_error_of_either_step(StoreReviewErrorCode request, StoreReviewErrorCode launch, int launches, string[] errors)
    {
        var host = Runner.ForTests();
        var services = ScriptedServices.Install(host.world);
        services.review.nextRequestError = request;
        services.review.nextLaunchError = launch;
        using var log = new LogRecorder();

        var manager = ReviewManager.instance;
        manager.RequestReview();
        // The flag goes up inside the call, before a frame runs, and comes down on the error paths
        // too.
        Assert.True(manager.reviewDisplaying);
        host.StepFrames(4);

        Assert.False(manager.reviewDisplaying);
        Assert.Equal((1, launches), (services.review.requestCount, services.review.launchCount));
        Assert.Equal(errors, log.Lines(LogLevel.Error));
        Assert.Equal("ReviewManager", manager.sceneObject.name);
    }

    [Fact]
    public void The_local_prompt_shows_on_the_first_request_of_an_install_only()
    {
        string data = Directory.CreateTempSubdirectory("tamble-review-").FullName;
        try
        {
            var host = Runner.ForTests(ServiceScreens.Register);
            var review = (LocalStoreReviewBackend)LocalServices.Install(host.world, new ServiceSettings(), data).review;
            var driver = new CanvasDriver(host);

            ReviewManager.instance.RequestReview();
            host.StepFrames(3);
            Assert.True(driver.IsShown("ReviewPrompt/Card/RateButton"));
            Assert.Equal(ReviewPromptView.TITLE, driver.Find<Text>("ReviewPrompt/Card/Title").text);
            // The flow stays open until the player answers, so the flag holds while the prompt is
            // up.
            Assert.True(ReviewManager.instance.reviewDisplaying);
            driver.Click("ReviewPrompt/Card/NotNowButton");
            host.StepFrames(2);
            Assert.False(driver.IsShown("ReviewPrompt/Card/RateButton"));
            Assert.False(ReviewManager.instance.reviewDisplaying);

            ReviewManager.instance.RequestReview();
            host.StepFrames(3);
            Assert.False(driver.IsShown("ReviewPrompt/Card/RateButton"));
            // The second request still goes through both steps; only the prompt is left out.
            Assert.Equal(["requestFlow", "launchFlow", "promptShown", "promptClosed", "requestFlow", "launchFlow"], review.log.Kinds());

            // The next launch keeps the quota.
            var next = Runner.ForTests(ServiceScreens.Register);
            var again = (LocalStoreReviewBackend)LocalServices.Install(next.world, new ServiceSettings(), data).review;
            // A new backend on the same directory knows this before it gets a request, so the mark
            // was read from disk.
            Assert.True(again.promptUsed);
            ReviewManager.instance.RequestReview();
            next.StepFrames(3);
            Assert.DoesNotContain("promptShown", again.log.Kinds());
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
