/*
 * Checks the checkpoint bar by starting a game from a prepared stage and save, then reading the
 * live view objects and the stored save. Game builds that starting point, Point and State turn a
 * checkpoint into one word, and Popped reads the three texts of the reward pop-up. Clicks go
 * through a CanvasDriver by scene path, while money, flags and claimed rates are read from the
 * game or its store. The tests share one xUnit collection, so they do not run in parallel with
 * others in it.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Game.Tests.Interface;

/// <summary>The progress bar at the top of the playing screen: its percentage, its checkpoints, their reward pop-up and the slide-in.</summary>
[Collection(SharedState.Collection)]
public class ProgressBarTests
{
    private const string Bar = "GameCanvas/AchievementRateUISlot/AchievementRateUI";
    private const string Points = Bar + "/ProgressGauge/AchievementUIsRoot/";
    private const string PopUp = "GameCanvas/AchievementRewardUI/Card/";

    /// <summary>
    /// The share is cut, not rounded: 0.4567 gives 45.6% and 0.9999 gives 99.9%, so 100.0% is not
    /// shown early. Shares such as 0.29f are stored slightly below their decimal value, and cutting
    /// that exact value would print 28.9%; these rows guard against that.
    /// </summary>
    public static TheoryData<float, string> Percentages => new()
    {
        { 0f, "0.0%" },
        { 0.29f, "29.0%" },
        { 0.57f, "57.0%" },
        { 7f / 10f, "70.0%" },
        { 0.4567f, "45.6%" },
        { 0.75f, "75.0%" },
        { 0.9999f, "99.9%" },
        { 1f, "100.0%" },
    };

    [Theory]
    [MemberData(nameof(Percentages))]
    public void The_percentage_is_cut_to_one_decimal_and_exact_shares_print_exactly(float rate, string shown)
        => Assert.Equal(shown, AchievementRateUIManager.PercentText(rate));

    /// <summary>
    /// A test island with three lying pieces (the keeper one of them) and some pieces collected
    /// before (seven: the share is 7 / 10); checkpoints at 0.3, 0.7 and 0.9.
    /// </summary>
    private static TestGame Game(int collected = 7, bool barShown = true, int clears = 0, float[]? claimed = null)
    {
        // The share is collected pieces over collected plus lying ones. With the default of seven
        // recorded IDs and three lying pieces it is 7 / 10, exactly the rate of the second
        // checkpoint.
        var stage = TestIsland.Stage();
        stage.Piece(GarbageModels.TinCan, new Vector3(3f, 0f, -8f)).Piece(GarbageModels.PlasticBottle, new Vector3(-3f, 0f, -8f));
        stage.edit = s => s.achievementMoneyInfos.AddRange(
        [
            new AchievementMoneyInfo { targetRate = 0.3f, money = 100 },
            new AchievementMoneyInfo { targetRate = 0.7f, money = 1200 },
            new AchievementMoneyInfo { targetRate = 0.9f, money = 300 },
        ]);
        // The single stage entry belongs to the single stage of the game. A null claimed list
        // becomes an empty one, meaning that no checkpoint has paid yet.
        var save = new SaveData
        {
            savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION,
            isAchievementRateUIActive = barShown,
            collectedGarbageIDs = [.. Enumerable.Range(100, collected)],
            isGetBonusMoney = [.. claimed ?? []],
            stageSaveDataList = [new StageSaveData { isLiberation = true, stageClearCount = clears }],
        };
        return new TestGame(new() { stages = [stage], save = save });
    }

    private static AchievementRateCheckPoint Point(TestGame game, int i) => game.canvases.achievementRateUI!.checkPointList[i].checkPoint;

    /// <summary>
    /// A state is named only when all five signs agree: check mark, line colour, background colour,
    /// finger and button. Any other mix returns the tuple's own text, so a failed comparison shows
    /// which sign is out of step.
    /// </summary>
    private static string State(AchievementRateCheckPoint p)
    {
        bool yellow = p.bg!.color == AchievementRateUIManager.ReachableColor;
        bool greyLine = p.line!.color == AchievementRateUIManager.ClaimedColor;
        return (p.check!.sceneObject.activeSelf, greyLine, yellow, p.fingerObject!.activeSelf, p.getButton!.interactable) switch
        {
            (true, true, false, false, false) => "claimed",
            (false, false, true, true, true) => "lit",
            (false, false, false, false, false) => "dim",
            var other => other.ToString(),
        };
    }

    /// <summary>
    /// Joins the reward, the amount on the collect button and the amount on the close button, so
    /// one string compares all three.
    /// </summary>
    private static string Popped(CanvasDriver ui)
        => $"{ui.Text(PopUp + "MoneyText")} {ui.Text(PopUp + "CollectButton/Amount")} {ui.Text(PopUp + "CloseButton/Amount")}";

    [Fact]
    public void At_start_the_bar_shows_the_share_and_each_checkpoint_stands_at_its_rate_dim_lit_or_claimed()
    {
        using var game = Game(claimed: [0.3f]);
        var ui = new CanvasDriver(game.runner);
        var bar = game.canvases.achievementRateUI!;
        Assert.Equal(0.7f, bar.progressGauge!.value);
        Assert.Equal("70.0%", ui.Text(Bar + "/ProgressGauge/ProgressText"));
        // The save says the bar was shown before, so it stands at its end position from the start,
        // with no slide.
        Assert.Equal(bar.endPosition, bar.achievementRateUIPosition!.anchoredPosition);
        // The claimed 0.3 is grey, 0.7 is lit because a share equal to the rate is enough, and 0.9
        // is still out of reach.
        Assert.Equal(["claimed", "lit", "dim"], Enumerable.Range(0, 3).Select(i => State(Point(game, i))));
        float width = bar.progressGauge.GetComponent<RectTransform>()!.rect.width;
        // Each checkpoint stands at the gauge width times its rate. The floats are compared
        // exactly, so a change in how the position is computed can fail here by a rounding step.
        Assert.Equal([width * 0.3f, width * 0.7f, width * 0.9f], Enumerable.Range(0, 3).Select(i => Point(game, i).root!.anchoredPosition.X));
        // A claimed checkpoint has no click handler at all, besides its button not being
        // interactable.
        Assert.Equal(0, Point(game, 0).getButton!.onClick.listenerCount);
        // Starting the game also writes the share into the stage's save entry.
        Assert.Equal(0.7f, game.save.stageSaveDataList![0].progressRate);
    }

    [Fact]
    public void A_lit_checkpoint_pays_its_money_once_and_stays_claimed_after_a_restart()
    {
        using var game = Game();
        var ui = new CanvasDriver(game.runner);
        int before = game.stat.money!.currentAmount;
        Assert.False(ui.IsShown("GameCanvas/AchievementRewardUI"));

        ui.Click(Points + "CheckPoint1/Badge");
        // For 1200 the pop-up offers double on the collect button and the plain amount on the
        // close button.
        Assert.Equal("1.2K 2.4K 1.2K", Popped(ui));
        // Closing is itself a way to collect: it pays the single amount and marks the rate as
        // claimed.
        ui.Click(PopUp + "CloseButton");

        Assert.Equal(before + 1200, game.stat.money!.currentAmount);
        Assert.False(ui.IsShown("GameCanvas/AchievementRewardUI"));
        Assert.False(Point(game, 1).getButton!.interactable);
        Assert.False(Point(game, 1).fingerObject!.activeSelf);
        // Claiming the 0.7 checkpoint leaves the lower one open; each is claimed on its own and in
        // any order.
        Assert.Equal("lit", State(Point(game, 0)));
        Assert.Equal([0.7f], game.Stored().GetProperty("isGetBonusMoney").EnumerateArray().Select(e => e.GetSingle()));

        // The claimed rate read back from the save is the checkpoint's rate exactly.
        using var again = game.Restart();
        Assert.Equal(["lit", "claimed", "dim"], Enumerable.Range(0, 3).Select(i => State(Point(again, i))));
        // WhyNotClickable gives a reason when a click cannot land, so a non-null result means the
        // badge can no longer be pressed.
        Assert.NotNull(new CanvasDriver(again.runner).WhyNotClickable(Points + "CheckPoint1/Badge"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_choice_pays_double_only_for_a_video_watched_to_its_end(bool watched)
    {
        using var game = Game();
        var ui = new CanvasDriver(game.runner);
        // The scripted ads are initialised, given a step and then set ready before the pop-up
        // opens, so that the video choice has a video to play.
        game.scripted!.ads.CompleteInitialisation();
        game.Step();
        game.scripted.ads.SetReady(true);
        int before = game.stat.money!.currentAmount;
        ui.Click(Points + "CheckPoint0/Badge");
        Assert.Equal("100 200 100", Popped(ui));

        ui.Click(PopUp + "CollectButton");
        if (watched) game.scripted.ads.PlayCompletedView();
        else
        {
            // Displayed followed by Hidden, with no completed view between them, plays a video
            // that was closed early.
            game.scripted.ads.Deliver(Tamble.Ads.ScriptedAdNotification.Displayed);
            game.scripted.ads.Deliver(Tamble.Ads.ScriptedAdNotification.Hidden);
        }
        game.Step(3);

        Assert.Equal(before + (watched ? 200 : 0), game.stat.money!.currentAmount);
        // An unfinished video leaves the pop-up open and the checkpoint lit, so the player can
        // still choose again.
        Assert.Equal(!watched, ui.IsShown("GameCanvas/AchievementRewardUI"));
        var point = Point(game, 0);
        // Just after the claim the animator is in its Get state, so this checks that state, the
        // button and the finger instead of the full set of signs State wants.
        if (watched) Assert.Equal(("Get", false, false), (point.animator!.currentStateName, point.getButton!.interactable, point.fingerObject!.activeSelf));
        else Assert.Equal("lit", State(point));
        Assert.Equal(watched ? [0.3f] : [], game.save.isGetBonusMoney);
    }

    [Fact]
    public void On_a_fresh_first_stage_the_bar_waits_out_of_sight_until_the_first_release_slides_it_in()
    {
        using var game = Game(collected: 0, barShown: false);
        var bar = game.canvases.achievementRateUI!;
        Assert.Equal(bar.originPosition, bar.achievementRateUIPosition!.anchoredPosition);
        Assert.Equal(0f, game.save.stageSaveDataList![0].progressRate);
        // With nothing collected the share is 0 and the shown flag stays false in the store.
        Assert.False(game.Stored().GetProperty("isAchievementRateUIActive").GetBoolean());

        // One of the three lying pieces handed in.
        game.Release(game.Point("FurnaceReleasePoint"), game.pieces[0]);
        // The flag and the new share are stored at the release, before the slide has run, so
        // quitting during the slide would not lose them.
        Assert.True(game.Stored().GetProperty("isAchievementRateUIActive").GetBoolean());
        Assert.Equal(1f / 3f, game.Stored().GetProperty("stageSaveDataList")[0].GetProperty("progressRate").GetSingle());
        game.RunFor(0.75f);
        var halfway = bar.achievementRateUIPosition.anchoredPosition.Y;
        // After 0.75 seconds the bar must be at least one unit away from both ends, which proves
        // that it slides and does not jump. The end position lies below the origin.
        Assert.InRange(halfway, bar.endPosition.Y + 1f, bar.originPosition.Y - 1f);
        game.RunFor(0.8f);
        Assert.Equal(bar.endPosition, bar.achievementRateUIPosition.anchoredPosition);
        // One piece of three is a share of about 0.33, too low for the first showing to clear the
        // stage.
        Assert.DoesNotContain("early clear", game.releaseLog);
    }

    /// <summary>
    /// The share is collected / (collected + 3): 9 gives 0.75 and clears, 8 gives about 0.727 and
    /// does not, 20 gives about 0.87. Above the line, a bar shown before or two earlier clears also
    /// prevent the early clear.
    /// </summary>
    public static TheoryData<string, int, bool, int, int> EarlyClears => new()
    {
        // why, pieces collected before (of them plus three), bar shown before, clears, early clears at start
        { "exactly at the line, first showing", 9, false, 0, 1 },
        { "past the line, cleared once before", 20, false, 1, 1 },
        { "past the line, cleared twice before", 20, false, 2, 0 },
        { "past the line, the bar shown before", 20, true, 0, 0 },
        { "below the line", 8, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(EarlyClears))]
    public void The_bars_first_showing_clears_the_stage_early_when_the_share_is_at_the_line(string why, int collected, bool barShown, int clears, int expected)
    {
        using var game = Game(collected, barShown, clears);
        // Assert.True with the case's text is used in place of Assert.Equal so that a failure
        // names the row.
        Assert.True(expected == game.releaseLog.Count(e => e == "early clear"), why);
        // The bar counts as shown in every row, including the one below the line, so the early
        // clear cannot be offered at a later start.
        Assert.True(game.save.isAchievementRateUIActive, why);
    }
}
