/*
 * Follows a stage through its life: choosing it, clearing it, being paid for it, and saving when
 * focus changes. The tests start a game on a fake clock and a counting store, raise the game's
 * events or click the clear panel, and then compare three places: the live save, the stored save
 * and the list of raised events with their times. A rig must be run to play before events are
 * raised, because the event object belongs to the pipeline of the current scene. After a reload,
 * the rig's main and events refer to the new scene, so anything needed from the old one is fetched
 * beforehand.
 */
using System.Globalization;
using System.Numerics;
using Tamble.Ads;
using Tamble.Engine;

namespace Tamble.Game.Tests.Startup;

/// <summary>
/// The live save hangs on the static Singleton.instance, so tests that start a game share a
/// collection and do not run in parallel.
/// </summary>
[Collection(SharedState.Collection)]
public class StageFlowTests
{
    private const string NextButton = "GameCanvas/ClearCanvasItems/Card/NextButton";
    private const string AdButton = "GameCanvas/ClearCanvasItems/Card/AdButton";

    [Fact]
    public void Choosing_a_stage_saves_at_once_fades_out_and_reloads_without_reading_the_store_again()
    {
        using var rig = StartupTests.Start();
        rig.RunToPlay();
        // The baseline for the reloads below: the loaded save outlives the scene, so neither
        // reload may raise this number.
        int reads = rig.store.saveReads;

        rig.clock.Advance(TimeSpan.FromMinutes(5));
        // Running frames does not move the fake clock, so a stamp read just before the event must
        // match the saved one exactly.
        var chosenAt = rig.clock.Now.ToBinary();
        rig.events.onLoadStage!(1);

        // Saved before the fade starts: the new position and the stamp of this moment.
        var saved = rig.Stored();
        Assert.Equal(1, saved.GetProperty("level").GetInt32());
        Assert.Equal(chosenAt, saved.GetProperty("offlineEarningStartTime").GetInt64());
        // Taken before the reload, since rig.main returns the new scene's object afterwards.
        var oldFade = rig.main.fadeLayer!;
        rig.RunFor(0.15f);
        Assert.InRange(oldFade.canvasGroup!.alpha, 0.3f, 0.8f);

        // The extra second keeps the reload's login stamp apart from the stamp saved when the
        // stage was chosen.
        rig.clock.Advance(TimeSpan.FromSeconds(1));
        var firstReload = rig.clock.Now.ToBinary();
        var main = rig.RunToPlay();
        Assert.True(oldFade.sceneObject.IsDestroyed, "the old scene was not discarded");
        Assert.Equal(["Beach", "Cove"], rig.stagesBuilt);
        Assert.Equal(20, main.gameStat.stageData!.diamondAmount);
        Assert.Equal(reads, rig.store.saveReads);
        Assert.Equal(firstReload, rig.save.lastLoginTimeBinary); // the previous current time was 0
        Assert.Equal(firstReload, rig.save.currentLoginTimeBinary);

        // Once more: the login times roll.
        rig.events.onLoadStage!(0);
        rig.clock.Advance(TimeSpan.FromMinutes(2));
        var secondReload = rig.clock.Now.ToBinary();
        rig.RunToPlay();
        Assert.Equal(["Beach", "Cove", "Beach"], rig.stagesBuilt);
        Assert.Equal(firstReload, rig.save.lastLoginTimeBinary);
        Assert.Equal(secondReload, rig.save.currentLoginTimeBinary);
        Assert.Equal(0, rig.Stored().GetProperty("level").GetInt32());
        Assert.Equal(reads, rig.store.saveReads);
    }

    /// <summary>
    /// The ways to answer the clear panel. A refused video is one that was asked for but never
    /// calls back with the reward.
    /// </summary>
    public enum Press { Next, GrantedVideo, RefusedVideo }

    /// <summary>
    /// The island is worth 15 diamonds and half of that in whole numbers is 7. The video doubles
    /// the halved amount, giving 14 and not 15, and a refusal pays nothing.
    /// </summary>
    [Theory]
    [InlineData(Press.Next, 7)]
    [InlineData(Press.GrantedVideo, 14)]
    [InlineData(Press.RefusedVideo, 0)]
    public void Clearing_a_perfectly_clean_stage_pays_half_its_diamonds_or_twice_that_after_a_granted_video(Press press, int paid)
    {
        using var rig = StartupTests.Start();
        var main = rig.RunToPlay();
        var record = main.gameStat.GetStageSaveData(0)!;
        record.isPerfectClean = true;
        var asked = new List<RewardAdsType>();
        // Plays the part of the ad service: it notes the request and grants the reward at once, or
        // leaves the callback uncalled.
        rig.events.onPlayRewardAdWithType += (onRewarded, type) =>
        {
            asked.Add(type);
            if (press == Press.GrantedVideo) onRewarded();
        };
        var player = main.gameStat.stageData!.playerObject!.owner!.GetComponent<MoveComponent>()!;

        rig.events.onGameClear(false);

        // No frame has run since onGameClear, so everything down to the title check must happen
        // inside the event itself.
        var panel = main.canvases!.clearCanvasItems!;
        Assert.True(panel.sceneObject.activeSelf);
        Assert.Equal("7", panel.rewardText!.text);
        Assert.False(main.gameStat.playable);
        Assert.Equal(GameStat.GameStatus.Clear, main.gameStat.gameStatus);
        Assert.False(main.canvases.moneyUI!.sceneObject.activeSelf);
        Assert.Equal((0f, Vector3.Zero), (player.currentMoveSpeed, player.direction));
        Assert.Equal(1, panel.titleText.Count(t => t.activeSelf));
        // Lets the panel fade in fully before a button is clicked.
        rig.RunFor(1.1f);
        Assert.Equal(1f, panel.canvasGroup!.alpha);

        var driver = new CanvasDriver(rig.runner);
        driver.Click(press == Press.Next ? NextButton : AdButton);
        float clickedAt = (float)rig.world.time.time;
        // Long enough for the whole payout: the counter changes about 1 s after the click and the
        // menu opens about 2 s after that.
        rig.RunFor(3.2f);

        Assert.Equal(paid, rig.save.diamond);
        Assert.Equal(paid, rig.Stored().GetProperty("diamond").GetInt32());
        if (press == Press.Next) Assert.Empty(asked);
        else Assert.Equal([RewardAdsType.ClearBonus], asked);
        if (press == Press.RefusedVideo)
        {
            // After a refusal both buttons keep their listener, so the player can still choose
            // again, and the record stays untouched because only an accepted choice marks the
            // stage clean.
            Assert.Equal((1, 1), (panel.nextButton!.onClick.listenerCount, panel.adButton!.onClick.listenerCount));
            Assert.DoesNotContain(rig.raised, r => r.StartsWith("onChangeDiamondCount", StringComparison.Ordinal));
            Assert.False(record.isCleanStage);
            Assert.Equal(0, record.stageClearCount);
            return;
        }
        // An accepted choice removes both listeners, so a second click during the payout cannot
        // pay twice.
        Assert.Equal((0, 0), (panel.nextButton!.onClick.listenerCount, panel.adButton!.onClick.listenerCount));
        Assert.Contains($"onChangeDiamondCount({paid})", rig.raised.Select(r => r[..r.IndexOf('@')]));
        float counted = rig.TimeOf("onChangeDiamondCount");
        float menu = rig.TimeOf("onPopMenuUI(True)");
        Assert.InRange(counted - clickedAt, 0.95f, 1.06f);
        Assert.InRange(menu - counted, 1.95f, 2.06f);
        Assert.True(record.isCleanStage && record.isPerfectClean);
        Assert.Equal(1, record.stageClearCount);
        var stored = rig.Stored().GetProperty("stageSaveDataList")[0];
        Assert.True(stored.GetProperty("isCleanStage").GetBoolean());
        // The flying diamond went back to the pool, switched off.
        var effect = main.canvases.diamondUI!.transform.GetChild(main.canvases.diamondUI.transform.childCount - 1).sceneObject;
        Assert.StartsWith("DiamondEffect", effect.name);
        Assert.False(effect.activeSelf);
    }

    [Fact]
    public void Starting_again_on_a_clear_island_opens_the_clear_panel_without_paying_and_the_player_cannot_walk_under_it()
    {
        // An island without garbage is clear as soon as it starts.
        var beach = TestIsland.Stage("Beach", 15);
        beach.keeper = false;
        using var first = new TestGame(new() { stages = [beach] });
        var panel = first.canvases.clearCanvasItems!;
        Assert.True(panel.sceneObject.activeSelf, "the clear panel did not open");
        AssertStandsStill(first);
        first.RunFor(1.1f);
        new CanvasDriver(first.runner).Click(NextButton);
        first.RunFor(3.2f);
        // The first clear was not a perfectly clean one, so it pays the full 15.
        Assert.Equal(15, first.Stored().GetProperty("diamond").GetInt32());

        using var again = first.Restart();
        panel = again.canvases.clearCanvasItems!;
        Assert.True(panel.sceneObject.activeSelf, "the clear panel did not open on the clear island");
        // Opening the panel is not a payment; the amount moves only once a button is clicked.
        Assert.Equal(15, again.save.diamond);
        Assert.Equal(15, again.Stored().GetProperty("diamond").GetInt32());
        AssertStandsStill(again);

        // The panel still works: a perfectly clean island pays half its diamonds.
        again.RunFor(1.1f);
        new CanvasDriver(again.runner).Click(NextButton);
        again.RunFor(3.2f);
        // 15 from the first clear plus 15 / 2 = 7 in whole numbers makes 22.
        Assert.Equal(22, again.Stored().GetProperty("diamond").GetInt32());
    }

    /// <summary>A drag across the lower half of the window, under the open panel, leaves the player where it stands.</summary>
    private static void AssertStandsStill(TestGame game)
    {
        var before = game.player.transform.position;
        game.Press(80f, 120f);
        game.Step();
        // Sixty steps of (3, 2) drag the pointer from (80, 120) to (260, 240), far enough to steer
        // the player if input still reached it.
        for (int i = 1; i <= 60; i++)
        {
            game.MoveTo(80f + 3f * i, 120f + 2f * i);
            game.Step();
        }
        game.Lift();
        game.Step(30);
        var moved = game.player.transform.position - before;
        // Height is left out, so a body settling on the ground does not count as walking.
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.01f, $"the player walked {moved} under the clear panel");
        Assert.Equal(Vector3.Zero, game.move.direction);
        Assert.False(game.stat.playable);
    }

    [Fact]
    public void An_early_clear_counts_once_and_the_full_clear_after_it_keeps_the_count_at_one()
    {
        using var rig = StartupTests.Start();
        var main = rig.RunToPlay();
        var record = main.gameStat.GetStageSaveData(0)!;

        rig.events.onEarlyGameClear!();
        // The early clear counts and writes the record at once, before a frame runs; the full
        // clear must then recognise the stage as already counted.
        Assert.Equal(1, record.stageClearCount);
        Assert.Equal(1, rig.Stored().GetProperty("stageSaveDataList")[0].GetProperty("stageClearCount").GetInt32());
        Assert.Equal(GameStat.GameStatus.Clear, main.gameStat.gameStatus);

        rig.events.onGameClear(false);
        Assert.Equal("15", main.canvases!.clearCanvasItems!.rewardText!.text);
        rig.RunFor(1.1f);
        new CanvasDriver(rig.runner).Click(NextButton);
        // Half a second ends before the diamond counter is due to change, yet the diamonds are
        // already in the save: the click pays first and the display follows.
        rig.RunFor(0.5f);

        Assert.Equal(1, record.stageClearCount);
        Assert.Equal(15, rig.save.diamond);
        Assert.Equal(1, rig.Stored().GetProperty("stageSaveDataList")[0].GetProperty("stageClearCount").GetInt32());
    }

    [Fact]
    public void Losing_then_gaining_focus_stamps_the_offline_start_and_writes_the_save_each_time()
    {
        using var rig = StartupTests.Start();
        rig.RunToPlay();
        // Start-up may have written the save already, so writes are compared with this number.
        int writes = rig.store.saveWrites;

        rig.clock.Advance(TimeSpan.FromMinutes(3));
        var lost = rig.clock.Now.ToBinary();
        rig.world.SetFocus(false);
        rig.Step();
        Assert.Equal(writes + 1, rig.store.saveWrites);
        Assert.Equal(lost, rig.Stored().GetProperty("offlineEarningStartTime").GetInt64());
        Assert.Equal(1, rig.store.inner.DurableFlushCount); // losing focus also makes the save survive a power cut

        // The two hours tell the stamps apart: the one from gaining focus replaces the one from
        // losing it.
        rig.clock.Advance(TimeSpan.FromHours(2));
        var gained = rig.clock.Now.ToBinary();
        rig.world.SetFocus(true);
        rig.Step();
        Assert.Equal(writes + 2, rig.store.saveWrites);
        Assert.Equal(gained, rig.Stored().GetProperty("offlineEarningStartTime").GetInt64());
        // Gaining focus writes the save but does not force it to disk, so the count stays at 1.
        Assert.Equal(1, rig.store.inner.DurableFlushCount);

        // Closing the window counts as losing focus.
        rig.clock.Advance(TimeSpan.FromMinutes(1));
        rig.Close();
        Assert.Equal(rig.clock.Now.ToBinary(), rig.Stored().GetProperty("offlineEarningStartTime").GetInt64());
    }

    [Fact]
    public void A_focus_change_before_the_save_is_loaded_writes_nothing()
    {
        using var rig = StartupTests.Start();
        rig.Step(); // the holder exists, the master data is still loading
        Assert.NotNull(Singleton.instance);
        Assert.Null(Singleton.instance!.saveData);

        rig.world.SetFocus(false);
        rig.Step();

        // The handler meets a holder whose save is still null. Writing then could replace a stored
        // save that has not been read yet.
        Assert.Equal(0, rig.store.saveWrites);
        rig.RunToPlay();
        Assert.Equal(2, rig.Stored().GetProperty("savedataVersion").GetInt32());
    }

    /// <summary>
    /// Two stages make 0 and 1 valid, so these are the nearest wrong values on either side.
    /// </summary>
    public static TheoryData<string, int> BadPositions => new() { { "minus one", -1 }, { "past the last stage", 2 } };

    [Theory]
    [MemberData(nameof(BadPositions))]
    public void A_stage_choice_that_names_no_stage_is_refused_with_an_error(string why, int position)
    {
        using var rig = StartupTests.Start();
        var main = rig.RunToPlay();
        int writes = rig.store.saveWrites;
        using var log = new LogRecorder();

        rig.events.onLoadStage!(position);
        // Gives a wrongly started fade or reload time to show; the same main object and an
        // inactive fade layer prove neither happened.
        rig.RunFor(1f);

        Assert.True(log.Contains($"[GameMain] Play position {position.ToString(CultureInfo.InvariantCulture)} names no stage"), why);
        Assert.Equal(0, rig.save.level);
        Assert.Equal(writes, rig.store.saveWrites);
        Assert.Same(main, rig.main);
        Assert.False(main.fadeLayer!.sceneObject.activeSelf);
    }

    [Fact]
    public void Clears_on_a_position_without_a_stage_record_log_and_change_nothing()
    {
        using var rig = StartupTests.Start();
        var main = rig.RunToPlay();
        // Changed while playing, because a start would bring such a position back into range.
        rig.save.level = 7;
        using var log = new LogRecorder();

        rig.events.onEarlyGameClear!();
        rig.events.onGameClear(false);

        // One error for each of the two events.
        Assert.Equal(2, log.Lines(LogLevel.Error).Count(l => l == "[GameMain] Play position 7 has no stage record."));
        Assert.All(rig.save.stageSaveDataList!, r => Assert.Equal(0, r.stageClearCount));
        // The panel still opens with its reward, which comes from the running stage and not from
        // the missing record.
        Assert.Equal("15", main.canvases!.clearCanvasItems!.rewardText!.text);
    }
}
