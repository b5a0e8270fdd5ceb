/*
 * Drives the upgrade panel through a game with one island stage: the character is moved onto an
 * area, the panel opens, and rows are read and clicked through CanvasDriver. Start builds the game
 * and must come before anything that uses ui or View, since both read the game field. Tests that
 * need a certain level, cap index, purse or video set it before the character steps on, because
 * that is when the panel fills its rows. Others watch it change afterwards, through purchases,
 * finished videos, the close button or a walk off the area.
 */
using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Content.Sprites;
using Tamble.Engine;
using static Tamble.Game.Tests.Upgrades.UpgradeTestData;

namespace Tamble.Game.Tests.Upgrades;

/// <summary>The upgrade panel as the player meets it on the floor: when it opens and closes, what each row shows, and its lamps.</summary>
[Collection(SharedState.Collection)]
public sealed class UpgradePanelTests : IDisposable
{
    private TestGame? game;
    /// <summary>
    /// A new driver is made at each use, so it follows the game field when a test replaces the game
    /// by a restarted one.
    /// </summary>
    private CanvasDriver ui => new(game!.runner);

    public void Dispose() => game?.Dispose();

    private TestGame Start(TestStage stage, Action<ResourcesData>? data = null, Action<SaveData>? save = null)
        => game = new TestGame(new() { stages = [stage], data = data, save = Save(save) });

    private UpgradeButton View(int row) => ui.Find<UpgradeButton>(Row(row));
    private bool Shown(string path) => ui.IsShown(path);

    /// <summary>The row's lamps as the player sees them: ● lit, ○ unlit; hidden ones are left out.</summary>
    private string Lamps(int row) => string.Concat(View(row).levelRamps.Where(l => l.sceneObject.activeInHierarchy).Select(l => l.sprite!.name == GameSprites.LampOn ? '●' : '○'));

    /// <summary>
    /// A step's lamps run from the previous cap to its own, cut off at the level count. With caps 5
    /// and 12 and ten levels, the second step spans levels 4 to 9: five lamps, of which level 6
    /// lights two. The first step begins at level 0, so a cap of 5 gives four lamps. A row has five
    /// lamps at most, so the cap of 9 at level 6 shows five lit ones.
    /// </summary>
    public static TheoryData<string, int[], int, int, int, string> LampCases() => new()
    {
        { "the first step: one lamp per level below it", [5, 12], 10, 0, 2, "●●○○" },
        { "a later step: one lamp per level inside it", [5, 12], 10, 1, 6, "●●○○○" },
        { "a last step past the level count ends at the last level", [4, 7, 10], 10, 2, 9, "●●●" },
        { "a new step shows its lamps unlit", [4, 7, 10], 10, 1, 3, "○○○" },
        { "a cap index past the steps (an edited save) shows the last step", [4, 7, 10], 10, 7, 8, "●●○" },
        { "a step longer than the row's lamps shows the lamps there are", [9], 9, 0, 6, "●●●●●" },
    };

    [Theory]
    [MemberData(nameof(LampCases))]
    public void The_lamps_show_the_levels_of_the_current_cap_step(string name, int[] caps, int maxLevel, int capIndex, int level, string lamps)
    {
        var type = Type("A", maxLevel: maxLevel, caps: caps);
        var f = Start(IslandWithAreas([type]), Sells(0, type));
        f.Status(type).level = level;
        // Written after loading, which would have brought an index of 7 back inside the steps, so
        // the panel has to cope with it itself.
        f.save.levelCapSaveDatas![0].currentCapIndex = capIndex;

        f.StandOn(f.Area());

        Assert.True(lamps == Lamps(0), $"{name}: {Lamps(0)}");
    }

    /// <summary>A row's state for a way of paying: clickable, price and coin shown, video badge shown, and the tint of its texts.</summary>
    public static TheoryData<string, int, bool, bool, bool, bool, float> PayCases() => new()
    {
        { "the money pays: the price with a coin", 100, false, true, true, false, 1f },
        { "money short, a video ready: the video badge", 20, true, true, false, true, 1f },
        { "neither can pay: the price in grey", 20, false, false, true, false, 0.5f },
    };

    [Theory]
    [MemberData(nameof(PayCases))]
    public void A_row_shows_how_its_upgrade_can_be_paid_now(string name, int money, bool video, bool clickable, bool price, bool badge, float tint)
    {
        var f = Start(IslandWithFloorUpgrades());
        // The ads finish initialising and a frame runs before readiness is set, so that the state
        // is in place when the panel opens and picks the way to pay.
        f.scripted!.ads.CompleteInitialisation();
        f.Step();
        f.scripted.ads.SetReady(video);
        f.GiveMoney(money);
        f.StandOn(f.Area());

        var row = View(0);
        string why = name + ": ";
        // WhyNotClickable gives null for a clickable row and otherwise a reason, which is added to
        // the failure text.
        Assert.True(clickable == (ui.WhyNotClickable(Row(0)) == null), why + ui.WhyNotClickable(Row(0)));
        Assert.True((price, price, badge) == (Shown($"{Row(0)}/Price/Require"), Shown($"{Row(0)}/Price/Coin"), Shown($"{Row(0)}/Price/Video")), why + "price, coin, badge");
        Assert.Equal("60", ui.Text($"{Row(0)}/Price/Require"));
        Assert.Equal(new Color(tint, tint, tint, 1f), row.nameText!.color);
        // The tint multiplies the row's own colour, so greying halves the red, green and blue and
        // leaves the alpha alone.
        Assert.Equal(UpgradeCatalogue.IncomeColour * new Color(tint, tint, tint, 1f), row.levelBGImage!.color);
        Assert.False(Shown($"{Row(0)}/Price/Diamond"));
    }

    [Fact]
    public void Money_that_only_reads_the_same_as_the_price_offers_the_button_and_a_press_asks_for_a_video()
    {
        var type = Type("Dear", maxLevel: 3, costs: [Money, Video]);
        // Set before the start, because the status takes its first price from the type. Both 1250
        // and 1240 are displayed as 1.2K, which is what the test depends on.
        type.initRequire = 1250;
        var f = Start(IslandWithAreas([type]), Sells(0, type));
        f.scripted!.ads.CompleteInitialisation();
        f.Step();
        f.scripted.ads.SetReady(true);
        var placements = new List<string>();
        f.events.onPlayRewardAdWithString += (_, placement) => placements.Add(placement);
        f.GiveMoney(1240);
        f.StandOn(f.Area());
        Assert.Equal("1.2K", ui.Text($"{Row(0)}/Price/Require"));
        Assert.True(Shown($"{Row(0)}/Price/Coin"));

        ui.Click(Row(0));
        // The purse is 10 short, so the press falls through to the video, requested under the
        // upgrade's type name.
        Assert.Equal(["Dear"], placements);
        Assert.Equal((1240, 0), (f.stat.money!.currentAmount, f.Status(type).level));

        f.scripted.ads.PlayCompletedView();
        // The reward arrives in the frames after the video ends. The level rises by one and the
        // money stays at 1240, as the video has paid.
        f.Step(2);
        Assert.Equal((1240, 1), (f.stat.money!.currentAmount, f.Status(type).level));
        Assert.Equal(1, f.StoredLevel("Dear"));
    }

    [Fact]
    public void A_video_that_pays_after_the_last_level_was_bought_meanwhile_buys_nothing()
    {
        // With two levels the last is level 1, so a single purchase is enough to exhaust the type
        // while the video is still playing.
        var type = Type("Late", maxLevel: 2, costs: [Money, Video]);
        var f = Start(IslandWithAreas([type]), Sells(0, type));
        f.scripted!.ads.CompleteInitialisation();
        f.Step();
        f.scripted.ads.SetReady(true);

        // True only means the video has started: nothing is bought yet.
        Assert.True(type.TryUpgrade(null, f.stat, f.events, f.functions, f.entities));
        Assert.Equal(0, f.Status(type).level);
        f.GiveMoney(100);
        f.events.onPushedButton_Upgrade!(type);
        Assert.Equal(1, f.Status(type).level);

        // The video was started for a level that money has bought in the meantime. Its reward must
        // not push the level past 1, either in memory or in the store.
        f.scripted.ads.PlayCompletedView();
        f.Step(2);
        Assert.Equal((1, 1), (f.Status(type).level, f.StoredLevel("Late")));
    }

    [Fact]
    public void A_new_cap_step_shows_its_lamps_and_plays_each_rows_level_cap_animation()
    {
        var a = Type("A", maxLevel: 4, caps: [2, 4]);
        var b = Type("B", maxLevel: 4, caps: [2, 4]);
        var f = Start(IslandWithAreas([a, b]), Sells(0, a, b));
        f.GiveMoney(1000);
        f.StandOn(f.Area());

        ui.Click(Row(0));
        // The first step has one lamp, for the step from level 0 to level 1. Row 0 has lit its
        // lamp and must wait for row 1.
        Assert.Equal(("●", "○"), (Lamps(0), Lamps(1)));
        Assert.NotNull(ui.WhyNotClickable(Row(0)));
        ui.Click(Row(1));

        // The second purchase completes the step for both rows. The new one runs from level 1 to
        // level 3, so each row shows two lamps, unlit because both stand at its start.
        Assert.Equal(("○○", "○○"), (Lamps(0), Lamps(1)));
        Assert.Null(ui.WhyNotClickable(Row(0)));
        Assert.Equal(("GetNextLevelCap", "GetNextLevelCap"), (View(0).animator!.currentStateName, View(1).animator!.currentStateName));
        f.RunFor(1f);
        Assert.Equal("Idle", View(0).animator!.currentStateName);
    }

    [Fact]
    public void Opening_slides_the_panel_in_sounds_once_per_shown_row_and_an_empty_entry_hides_its_row_in_place()
    {
        var u = UpgradeCatalogue.Upgrades;
        var f = Start(IslandWithAreas([u.income, null, u.followers]));
        int pops = 0;
        f.events.onPlaySound += (clip, _) => { if (clip == f.sounds.popUpWindowSE) pops++; };
        var panel = f.canvases.upgradeUI!;

        // The character is placed directly instead of walked there, so that the opening falls
        // inside the recorded frames.
        f.player.transform.position = AreaAt;
        var frames = new List<(float alpha, float y)>();
        for (int i = 0; i < 30; i++)
        {
            f.Step();
            if (panel.isActive) frames.Add((panel.canvasGroup!.alpha, panel.upgradeUIRoot!.anchoredPosition.Y));
        }

        // 0.3 s of rising alpha, the card moving up from below the screen, then still at its place.
        Assert.InRange(frames.Count(s => s.alpha < 1f), 17, 19);
        for (int i = 1; i < frames.Count; i++) Assert.True(frames[i].alpha >= frames[i - 1].alpha && frames[i].y >= frames[i - 1].y, $"frame {i}");
        Assert.True(frames[0].y < 0f, "the card did not start below the screen");

        // Three entries, one of them null, give two sounds.
        Assert.Equal(2, pops);
        Assert.Equal((true, false, true), (Shown(Row(0)), Shown(Row(1)), Shown(Row(2))));
        Assert.Equal(("Income", "Followers"), (ui.Text($"{Row(0)}/Name"), ui.Text($"{Row(2)}/Name")));
        // Rows are spaced 205 apart from 150 downwards, so row 2 stays at -260 and does not move
        // up into the gap.
        Assert.Equal(new Vector2(0f, 150f - 2 * 205f), ui.Find(Row(2)).anchoredPosition);
        Assert.Equal((1f, UpgradePanelViewShownAt), (panel.canvasGroup!.alpha, panel.upgradeUIRoot!.anchoredPosition));
    }

    private static Vector2 UpgradePanelViewShownAt => Content.Interface.UpgradePanelView.ShownAt;

    [Fact]
    public void A_second_overlapping_area_waits_until_the_character_steps_onto_it_again()
    {
        var u = UpgradeCatalogue.Upgrades;
        var f = Start(IslandWithAreas([u.income], [u.carry]));
        var first = f.Area("PlayerUpgrade1");
        var second = f.Area("PlayerUpgrade2");

        f.WalkTo(AreaAt);
        Assert.Equal("Income", ui.Text($"{Row(0)}/Name"));
        f.WalkTo(AreaAt + new Vector3(0f, 0f, 0.8f));
        // Here the character is inside both areas. The second has noticed him, but the first keeps
        // the panel until he leaves it.
        Assert.Same(first, f.stat.currentStayedUpgradeArea);
        Assert.NotNull(second.stayedCharacter);
        Assert.Equal("Income", ui.Text($"{Row(0)}/Name"));

        f.WalkTo(AreaAt + new Vector3(0f, 0f, 1.6f));
        // Leaving the first area closes the panel and does not hand over to the second, although
        // he is standing in it. Only walking away and entering again opens it.
        Assert.Null(f.stat.currentStayedUpgradeArea);
        Assert.False(Shown(Panel));

        f.WalkTo(AreaAt + new Vector3(0f, 0f, 6f));
        f.WalkTo(AreaAt + new Vector3(0f, 0f, 1.6f));
        Assert.Same(second, f.stat.currentStayedUpgradeArea);
        Assert.Equal("Carry Stock", ui.Text($"{Row(0)}/Name"));
    }

    [Fact]
    public void The_close_button_keeps_the_panel_closed_while_the_character_stays_and_a_new_visit_buys_once_a_click()
    {
        var f = Start(IslandWithFloorUpgrades());
        f.GiveMoney(1000);
        f.StandOn(f.Area());

        ui.Click($"{Panel}/CloseButton");
        f.RunFor(1f);
        Assert.False(Shown(Panel));
        // Closing hides the panel but does not end the stay, so the area has no new arrival to
        // react to until he walks off and returns.
        Assert.Same(f.Area(), f.stat.currentStayedUpgradeArea);

        f.WalkTo(AreaAt + new Vector3(0f, 0f, 5f));
        f.WalkTo(AreaAt, 0.5f);
        ui.Click(Row(1));
        // One click buys one level for 60; a handler left over from the closed visit would have
        // bought twice and left less than 940.
        Assert.Equal((1, 940), (f.Status(UpgradeCatalogue.Upgrades.carry).level, f.stat.money!.currentAmount));
    }

    [Fact]
    public void The_last_level_of_the_areas_last_upgrade_closes_the_panel_and_the_area_stays_away()
    {
        var f = Start(IslandWithFloorUpgrades(), save: s =>
        {
            // Level 8 is one below the last, and cap index 2 is the group's last step, so one
            // click on each row finishes it.
            s.playerUpgradeStatuses = [Record("Income", 8), Record("BringPower", 8), Record("Minion", 8)];
            s.levelCapSaveDatas = [new SaveData.LevelCapSaveData { groupID = 0, currentCapIndex = 2 }];
        });
        f.GiveMoney(100_000);
        var area = f.Area();
        f.StandOn(area);

        ui.Click(Row(0));
        Assert.True(Shown($"{Row(0)}/Max"));
        Assert.False(Shown($"{Row(0)}/Price"));
        Assert.False(Shown($"{Row(0)}/Level"));
        ui.Click(Row(1));
        ui.Click(Row(2));

        // The panel stays open while a row can still rise. The third purchase closes it, ends the
        // stay and switches off the floor's picture and its collider.
        Assert.False(Shown(Panel));
        Assert.Null(f.stat.currentStayedUpgradeArea);
        Assert.False(area.groundRenderer!.sceneObject.activeSelf);
        Assert.False(area.collider!.enabled);

        var again = f.Restart();
        // The field takes over the restarted game, so Dispose ends that one.
        game = again;
        Assert.False(again.Area().groundRenderer!.sceneObject.activeSelf);
        again.WalkTo(AreaAt, 0.5f);
        Assert.Null(again.stat.currentStayedUpgradeArea);
    }
}
