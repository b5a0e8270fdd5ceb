/*
 * Checks the craft countdown against the wall clock and through the skip window. The restart test
 * raises onSkipableTimerStart by hand, moves the clock, and counts completions in the reopened
 * game. The window tests start a real craft through Crafting(), then press buttons with a
 * CanvasDriver while scripted ad notifications stand for the video. The ad service has to be
 * initialised, stepped and set ready before a video button is pressed.
 */
using Tamble.Ads;
using Tamble.Engine;

namespace Tamble.Game.Tests.Crafting;

/// <summary>Countdowns on the wall clock across restarts, and the skip window that finishes them for a video or diamonds.</summary>
[Collection(SharedState.Collection)]
public class SkipableTimerTests : CraftTest
{
    private const string Window = "SkipCanvas/SkipComfirmUIRoot/SkipComfirmUI";
    /// <summary>
    /// Created on first use, because game.runner is read only then, and kept for the rest of the
    /// test. The tests that use it do not restart the game.
    /// </summary>
    private CanvasDriver? driver;
    private CanvasDriver ui => driver ??= new CanvasDriver(game.runner);

    /// <summary>A craft of two crafters running, the player standing at it.</summary>
    private void Crafting()
    {
        Crafters(2);
        Touch();
        UntilCrafting(2);
        // The extra moment gives the skip window time to open; the tests look for it right after
        // this helper.
        game.RunFor(0.2f);
    }

    /// <summary>
    /// All cases start from 600 seconds: 200 gone leaves 400; a clock set back 1000 would leave
    /// 1600 and is capped at 600; 700 gone is past the end and leaves nothing.
    /// </summary>
    [Theory]
    [InlineData(200.0, 400f)]
    [InlineData(-1000.0, 600f)]
    [InlineData(700.0, 0f)]
    public void A_saved_countdown_resumes_with_the_time_really_left_and_one_that_ran_out_completes_once_as_play_begins(double closedSeconds, float left)
    {
        game.RunFor(0.1f);
        Timer.maxTime = 600f;
        game.events.onSkipableTimerStart!(Timer);
        Assert.Single(game.save.skipableTimerDatas);

        game.clock.Advance(TimeSpan.FromSeconds(closedSeconds));
        int completed = 0;
        // The counter is attached in the pipeline hook, because a countdown that ran out completes
        // as play begins, before Restart hands control back to the test.
        started = game.Restart(s => s.pipeline = g => g.events.onSkipableTimerCompleted += _ => completed++);
        if (left > 0f)
        {
            // A clock set back never leaves more than the whole length.
            Assert.True(Timer.isRunningTimer);
            Assert.InRange(Timer.remainTime, left - 5f, left);
            Assert.Equal(600f, Timer.maxTime, 3);
            Assert.Equal(0, completed);
            Assert.Single(game.save.skipableTimerDatas);
        }
        else
        {
            Assert.Equal(1, completed);
            Assert.Empty(game.save.skipableTimerDatas);
            Assert.Empty(game.Stored().GetProperty("skipableTimerDatas").EnumerateArray());
        }
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.7 stays 0:59 and does not become 1:00, and 125.3 is
    /// two minutes and five seconds.
    /// </summary>
    [Theory]
    [InlineData(125.3f, "2:05")]
    [InlineData(59.7f, "0:59")]
    [InlineData(3599.5f, "59:59")]
    [InlineData(0f, "0:00")]
    public void The_time_left_reads_minutes_and_two_digit_seconds(float seconds, string text)
        => Assert.Equal(text, SkipConfirmUIManager.GetTimerCount(seconds));

    /// <summary>
    /// Ways of trying to pay for a skip; the two that fall short must leave the countdown running.
    /// </summary>
    public enum Pay { Diamonds, ShortOfDiamonds, Video, VideoClosedEarly }

    [Theory]
    [InlineData(Pay.Diamonds, true)]
    [InlineData(Pay.ShortOfDiamonds, false)]
    [InlineData(Pay.Video, true)]
    [InlineData(Pay.VideoClosedEarly, false)]
    public void Standing_at_a_running_craft_offers_the_skip_window_and_a_paid_skip_finishes_it_at_once(Pay pay, bool skipped)
    {
        int price = Timer.requireDiamond;
        // One diamond below the price blocks the purchase, while two above it make the exact
        // charge visible: 2 must remain.
        game.save.diamond = pay == Pay.ShortOfDiamonds ? price - 1 : price + 2;
        game.scripted!.ads.CompleteInitialisation();
        game.Step();
        game.scripted.ads.SetReady(true);
        Assert.False(ui.IsShown(Window));
        Crafting();

        Assert.True(ui.IsShown(Window), "no skip window at the running craft");
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.Find<Text>(Window + "/DiamondSkipButton/Label").text);
        Assert.Equal(SkipConfirmUIManager.GetTimerCount(Timer.remainTime), ui.Find<Text>(Window + "/RemainTimeText").text);
        Assert.Equal(pay != Pay.ShortOfDiamonds, ui.Find<Button>(Window + "/DiamondSkipButton").interactable);
        int completed = 0;
        game.events.onSkipableTimerCompleted += _ => completed++;

        switch (pay)
        {
            case Pay.Diamonds:
                ui.Click(Window + "/DiamondSkipButton");
                break;
            case Pay.ShortOfDiamonds:
                // The button is not interactable here, so the driver's click itself has to throw;
                // no particular exception type is required.
                Assert.ThrowsAny<Exception>(() => ui.Click(Window + "/DiamondSkipButton"));
                break;
            case Pay.Video:
                ui.Click(Window + "/AdsSkipButton");
                game.scripted.ads.PlayCompletedView();
                game.Step(2);
                break;
            case Pay.VideoClosedEarly:
                ui.Click(Window + "/AdsSkipButton");
                // Shown and then hidden with no completed view between them, which must give no
                // skip.
                game.scripted.ads.Deliver(ScriptedAdNotification.Displayed);
                game.scripted.ads.Deliver(ScriptedAdNotification.Hidden);
                game.Step(2);
                break;
        }
        game.Step();
        Assert.Equal(skipped ? 1 : 0, completed);
        Assert.Equal(!skipped, Timer.isRunningTimer);
        // Only the diamond purchase changes the balance. Both video cases keep price + 2, and the
        // short balance stays at price - 1.
        Assert.Equal(pay switch { Pay.Diamonds => 2, Pay.ShortOfDiamonds => price - 1, _ => price + 2 }, game.save.diamond);
        if (skipped)
        {
            Assert.False(ui.IsShown(Window));
            Assert.Empty(game.save.skipableTimerDatas);
        }
    }

    [Fact]
    public void A_video_skips_the_countdown_it_was_asked_for_and_only_while_that_one_still_runs()
    {
        // The request is made while the craft runs, but the reward arrives after it has ended, so
        // the reward must check the countdown again and not trust the state at the click.
        game.scripted!.ads.CompleteInitialisation();
        game.Step();
        game.scripted.ads.SetReady(true);
        Crafting();
        ui.Click(Window + "/AdsSkipButton");
        // The countdown ends on its own while the video plays; the reward then skips nothing.
        Timer.remainTime = 0.01f;
        game.Step();
        Assert.False(Timer.isRunningTimer);
        int skips = 0;
        // Attached after the countdown has ended by itself, so anything counted here can only come
        // from the late reward.
        game.events.onSkipTimer += _ => skips++;
        game.scripted.ads.PlayCompletedView();
        game.Step(2);
        Assert.Equal(0, skips);
        Assert.False(ui.IsShown(Window));
    }
}
