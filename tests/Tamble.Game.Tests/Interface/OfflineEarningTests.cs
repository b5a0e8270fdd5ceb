/*
 * Checks the money earned while the game was closed, from the time stamp in the save to the
 * payment. Game prepares a save stamped some seconds before a fake clock's present, a small reward
 * table and the shortest and full absence; the started game works out the offer, and the pop-up
 * appears five seconds later. The amount is the table's reward for the cleaned share, multiplied
 * by the absence over the full time and capped at the whole reward. Game time and clock time are
 * separate: RunFor runs the game, and only Advance moves the clock.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Game.Tests.Interface;

/// <summary>Money earned while away: the stamp kept during play, the pop-up after a restart, its two choices.</summary>
[Collection(SharedState.Collection)]
public class OfflineEarningTests
{
    private const string PopUp = "GameCanvas/OfflineEarningUI";
    private static readonly DateTime Start = new(2026, 6, 1, 9, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// A test island with three lying pieces and some collected before, left <paramref name="away"/>
    /// seconds ago; rewards of 100, 200 and 400 below the shares 0.25, 0.5 and 1; paid in full after 10 s.
    /// </summary>
    private static TestGame Game(double away, int collected = 1, double maxSeconds = 10, int roombas = 0, TestGame.Store? store = null)
    {
        // The island comes with one lying piece and gets two more. With the default of one
        // collected piece the share is 1 / 4 = 0.25, exactly on the first row's limit; as a row
        // covers only shares below its limit, the second row with 200 applies.
        var stage = TestIsland.Stage();
        stage.Piece(GarbageModels.TinCan, new Vector3(3f, 0f, -8f)).Piece(GarbageModels.PlasticBottle, new Vector3(-3f, 0f, -8f));
        var save = new SaveData
        {
            savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION,
            isAchievementRateUIActive = true,
            useableRoomba = roombas,
            collectedGarbageIDs = [.. Enumerable.Range(100, collected)],
            stageSaveDataList = [new StageSaveData { isLiberation = true }],
            offlineEarningStartTime = double.IsNaN(away) ? 0 : Start.AddSeconds(-away).ToBinary(),
        };
        return new TestGame(new()
        {
            stages = [stage],
            save = store == null ? save : null,
            store = store,
            clock = new FakeClock(Start),
            data = d => d.offlineEarningDatas =
            [
                new BonusMoneyData { progressRate = 0.25f, getMoneyAmount = 100 },
                new BonusMoneyData { progressRate = 0.5f, getMoneyAmount = 200 },
                new BonusMoneyData { progressRate = 1f, getMoneyAmount = 400 },
            ],
            scene = m =>
            {
                m.gameStat.offlineEarningInfo.minSeconds = 1;
                m.gameStat.offlineEarningInfo.maxSeconds = maxSeconds;
            },
        });
    }

    /// <summary>
    /// Half the full time, 5 of 10 s, pays half of 200 = 100. With nothing collected the share is 0
    /// and the first row gives 100 / 2 = 50. With 27 collected it is 27 / 30 = 0.9, below 1, so 400
    /// / 2 = 200. A full time of 0 cannot be divided by and pays the whole reward.
    /// </summary>
    public static TheoryData<string, double, int, double, int?> Absences => new()
    {
        // why, seconds away, pieces collected (of them and three), seconds of the full reward, money offered (none: no pop-up)
        { "half a second is too short", 0.5, 1, 10, null },
        { "half the full time pays half", 5, 1, 10, 100 },
        { "the full time pays the whole reward of the share 0.25", 10, 1, 10, 200 },
        { "a day pays no more", 86400, 1, 10, 200 },
        { "nothing collected: the first row", 5, 0, 10, 50 },
        { "past the last row: the last row", 5, 27, 10, 200 },
        { "a clock set back pays nothing", -3600, 1, 10, null },
        { "a save never stamped pays nothing", double.NaN, 1, 10, null },
        { "no full time set: any absence pays the whole reward", 5, 1, 0, 200 },
    };

    /// <summary>
    /// The pop-up must be absent at 4.5 s and, if money is due, present at 5.1 s. Looking on both
    /// sides of the five seconds catches one that comes early as well as one that never comes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Absences))]
    public void Five_seconds_after_the_start_the_pop_up_offers_the_money_the_absence_earned(string why, double away, int collected, double maxSeconds, int? offered)
    {
        using var game = Game(away, collected, maxSeconds);
        var ui = new CanvasDriver(game.runner);
        Assert.False(ui.IsShown(PopUp), why);
        game.RunFor(4.5f);
        Assert.False(ui.IsShown(PopUp), why);
        game.RunFor(0.6f);
        Assert.True((offered != null) == ui.IsShown(PopUp), why);
        // A row without an offer ends here, because there are no texts to read on a pop-up that
        // did not open.
        if (offered is not int money) return;
        string shown = Currency.TranslateShortAmount(money), doubled = Currency.TranslateShortAmount(2 * money);
        // The collect button shows twice the money, since it pays double for a watched video. The
        // close button shows the plain amount.
        Assert.Equal((shown, doubled, shown), (ui.Text(PopUp + "/Card/MoneyText"), ui.Text(PopUp + "/Card/CollectButton/Amount"), ui.Text(PopUp + "/Card/CloseButton/Amount")));
        Assert.True(ui.IsShown(PopUp + "/Card/NormalDescription"), why);
        Assert.False(ui.IsShown(PopUp + "/Card/RoombasCollectDescription"), why);
    }

    /// <summary>
    /// One of four pieces and 5 of 10 s make an offer of 100. The plain choice pays that, a
    /// finished video pays 200, and a video closed early pays nothing at all, not even the plain
    /// amount.
    /// </summary>
    [Theory]
    [InlineData("plain", 100)]
    [InlineData("video watched", 200)]
    [InlineData("video closed early", 0)]
    public void The_pop_up_pays_once_and_goes_whichever_the_choice(string choice, int paid)
    {
        using var game = Game(away: 5, roombas: 1);
        var ui = new CanvasDriver(game.runner);
        game.scripted!.ads.CompleteInitialisation();
        game.Step();
        game.scripted.ads.SetReady(true);
        game.RunFor(5.1f);
        Assert.True(ui.IsShown(PopUp + "/Card/RoombasCollectDescription"));
        Assert.False(ui.IsShown(PopUp + "/Card/NormalDescription"));
        int before = game.stat.money!.currentAmount;

        ui.Click(PopUp + (choice == "plain" ? "/Card/CloseButton" : "/Card/CollectButton"));
        // The pop-up goes with the click, before the video has run, so it cannot be pressed a
        // second time in the meantime.
        Assert.False(ui.IsShown(PopUp));
        if (choice == "video watched") game.scripted.ads.PlayCompletedView();
        if (choice == "video closed early")
        {
            // Displayed followed by Hidden, with no completed view between them, is how a video
            // closed early looks to the game.
            game.scripted.ads.Deliver(Tamble.Ads.ScriptedAdNotification.Displayed);
            game.scripted.ads.Deliver(Tamble.Ads.ScriptedAdNotification.Hidden);
        }
        // Six seconds are longer than the delay before the pop-up, so one that came back or paid
        // again would show in the checks below.
        game.RunFor(6f);

        Assert.Equal(before + paid, game.stat.money!.currentAmount);
        Assert.False(ui.IsShown(PopUp));
    }

    /// <summary>
    /// The wait runs well past the five seconds. The pop-up is dropped, not put off, and its money
    /// is not paid silently either.
    /// </summary>
    [Fact]
    public void With_the_main_menu_open_the_pop_up_never_shows_and_its_reward_is_gone()
    {
        using var game = Game(away: 5);
        game.events.onPopMenuUI!(false);
        int before = game.stat.money!.currentAmount;
        game.RunFor(8f);
        Assert.False(new CanvasDriver(game.runner).IsShown(PopUp));
        Assert.Equal(before, game.stat.money.currentAmount);
    }

    [Fact]
    public void Play_stamps_the_time_every_minute_so_a_killed_game_measures_its_absence_from_the_last_stamp()
    {
        using var game = Game(away: 0);
        // The clock is moved once and then stands still while the game runs. The stamp expected
        // after a minute of play is therefore exactly the start plus 30 s, whatever the length of
        // the run.
        game.clock.Advance(TimeSpan.FromSeconds(30));
        // The minute counts from the interface's set-up, a moment before play.
        game.RunFor(55f);
        Assert.Equal(Start.ToBinary(), game.Stored().GetProperty("offlineEarningStartTime").GetInt64());
        game.RunFor(5.1f);
        var stamped = Start.AddSeconds(30);
        Assert.Equal(stamped.ToBinary(), game.Stored().GetProperty("offlineEarningStartTime").GetInt64());

        // Killed now: the next start finds this store as it was, and the clock five seconds on.
        var killed = new TestGame.Store();
        // Only the save text is copied, into a store of its own, so nothing the first game writes
        // later can reach the second one.
        killed.inner.SetString(Singleton.SaveDataPath, game.store.inner.GetString(Singleton.SaveDataPath));
        game.clock.Advance(TimeSpan.FromSeconds(5));
        // The same reward table and time limits are passed on, so the sum stays comparable: 5 s
        // since the last stamp, out of 10, pay half of 200 = 100.
        using var again = new TestGame(new() { stages = game.setup.stages, store = killed, clock = game.clock, data = game.setup.data, scene = game.setup.scene });
        Assert.Equal(5.0, again.stat.offlineEarningInfo.offlineTotalTime, 3);
        again.RunFor(5.1f);
        Assert.Equal("100", new CanvasDriver(again.runner).Text(PopUp + "/Card/MoneyText"));
    }
}
