/*
 * Plays the purchase of permanent upgrades from the press of a button to the stored record, on two
 * islands with a chosen number of diamonds. `Game` prepares the save and starts the game; a
 * `CanvasDriver` then finds buttons and texts by their path, and some tests raise the events
 * directly. The same upgrades are shown in two lists: `constancyUpgradeUIList[0]` belongs to the
 * shop window and `[1]` to the menu's tab. The shop window stops play while it is open, and a
 * press holds the menu's tabs until it has been dealt with, so the tests check that both are given
 * back.
 */
using Tamble.Content.Gameplay;
using Tamble.Engine;
using Tamble.Game.Tests.Upgrades;

namespace Tamble.Game.Tests.Interface;

/// <summary>The permanent upgrades for diamonds: the POWER UP tab, the shop window and its button.</summary>
[Collection(SharedState.Collection)]
public class DiamondShopTests
{
    /// <summary>
    /// The row paths end before the row number: a test adds "0" for the first upgrade and then,
    /// where needed, the path of a child such as "/Price/Require".
    /// </summary>
    private const string PowerUpRow = "GameCanvas/MenuUI/Content/UpgradeModal/List/ConstancyUpgradeUI/Button";
    private const string ShopRow = "ShopCanvas/ShopUI/Card/ConstancyUpgradeUI/Button";
    private const string ShopButton = "GameCanvas/ShopButton/SlideRoot/Button";

    /// <summary>
    /// The upgrade in row 0 of both lists, so its level tells whether a press on that row went
    /// through.
    /// </summary>
    private static UpgradeType Speed => UpgradeCatalogue.Upgrades.speedPermanent;

    /// <summary>Two test islands played at a level with diamonds; the first one cleared.</summary>
    private static TestGame Game(int diamonds, int level = 0, bool shopButton = false, bool perfectFirst = false, TestGame.Store? store = null)
    {
        // The second island is open but has no clears, which the shop test relies on when it
        // starts there at level 1.
        var save = new SaveData
        {
            savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION,
            level = level,
            diamond = diamonds,
            hadOpenedMenu = true,
            isShopButtonActive = shopButton,
            stageSaveDataList = [new StageSaveData { isLiberation = true, stageClearCount = 1, isPerfectClean = perfectFirst }, new StageSaveData { isLiberation = true }],
        };
        return new TestGame(new() { stages = Stages, save = save, store = store });
    }

    /// <summary>
    /// Each read builds new islands, so the restarted game in the purchase test does not reuse the
    /// ones already played.
    /// </summary>
    private static IReadOnlyList<TestStage> Stages => [TestIsland.Stage("Isle0"), TestIsland.Stage("Isle1")];

    [Fact]
    public void A_diamond_purchase_in_the_POWER_UP_tab_pays_once_raises_the_level_and_stays_on_the_next_island_and_after_a_restart()
    {
        // Made outside the block so that it outlives the first game and can be handed to the
        // second.
        var store = new TestGame.Store();
        using (var game = Game(diamonds: 25, store: store))
        {
            var ui = new CanvasDriver(game.runner);
            var order = new List<string>();
            game.events.onPlayableButton += b => order.Add("tabs " + b);
            game.events.onPushedButton_Upgrade += u => order.Add("buy " + u.typeName);
            game.events.onPopMenuUI!(false);
            ui.Click("GameCanvas/MenuUI/Footer/UpgradeButton");
            // The label counts from 1 while the status counts from 0, so an upgrade not yet bought
            // reads "1".
            Assert.Equal(("Speed", "1", "10"), (ui.Text(PowerUpRow + "0/Name"), ui.Text(PowerUpRow + "0/Level"), ui.Text(PowerUpRow + "0/Price/Require")));
            Assert.True(ui.IsShown(PowerUpRow + "0/Price/Diamond"));
            Assert.False(ui.IsShown(PowerUpRow + "0/Price/Coin"));
            // Drops what opening the menu and its tab noted, so that the list starts with the
            // press.
            order.Clear();

            ui.Click(PowerUpRow + "0");

            // The first level costs 10, which leaves 15 of the 25. A press handled twice would
            // show here or in the level.
            Assert.Equal(15, game.save.diamond);
            Assert.Equal(1, game.Status(Speed).level);
            // The tabs are held first; the request follows (noted after the purchase it set off, which refreshes the lists); the tabs answer again.
            Assert.Equal("tabs False", order[0]);
            Assert.Single(order, "buy SpeedConstancy");
            Assert.Equal("tabs True", order[^1]);
            Assert.True(game.canvases.menuUI!.isPlayable);
            // The driver reads a label's text even while it is hidden: the price is already set to
            // 20, though the next check finds it not shown.
            Assert.Equal(("2", "20"), (ui.Text(PowerUpRow + "0/Level"), ui.Text(PowerUpRow + "0/Price/Require")));
            // Fifteen diamonds do not buy the next level: grey, no price, no click.
            Assert.False(ui.IsShown(PowerUpRow + "0/Price/Require"));
            // A null answer means that the button can be clicked, so a reason is expected here.
            Assert.NotNull(ui.WhyNotClickable(PowerUpRow + "0"));
            // The row below can still be paid from the 15 diamonds and keeps its price, so the
            // greying is decided for each row.
            Assert.True(ui.IsShown(PowerUpRow + "1/Price/Require"));
            Assert.Equal(15, game.Stored().GetProperty("diamond").GetInt32());
            Assert.Equal(1, game.StoredLevel("SpeedConstancy"));

            ui.Click("GameCanvas/MenuUI/Footer/MapButton");
            ui.Click("GameCanvas/MenuUI/Content/MapModal/StageSelectUI/RightScrollButton");
            // Gives the list time to scroll to the second island before Play is pressed.
            game.RunFor(0.4f);
            ui.Click("GameCanvas/MenuUI/Content/MapModal/StageSelectUI/PlayButton");
            game.RunToPlay();
            // Makes sure the game has moved on; otherwise the level below would merely be read on
            // the first island again.
            Assert.Equal("Isle1", game.stage.name);
            Assert.Equal(1, game.Status(Speed).level);
        }

        // No save is passed, so the level and the diamonds can come from nowhere but the store the
        // first game wrote to.
        using var again = new TestGame(new() { stages = Stages, store = store });
        Assert.Equal(1, again.Status(Speed).level);
        Assert.Equal(15, again.save.diamond);
    }

    [Fact]
    public void The_shop_window_opened_at_a_stage_start_holds_play_opens_once_and_a_press_pays_once()
    {
        // A later stage never cleared: start-up opens the shop window, as diamonds can buy an upgrade.
        using var game = Game(diamonds: 30, level: 1);
        var ui = new CanvasDriver(game.runner);
        var shop = game.canvases.shopUI!;
        Assert.True(shop.sceneObject.activeInHierarchy);
        Assert.False(game.stat.playable);
        Assert.Equal("30", ui.Text("ShopCanvas/ShopUI/Card/Diamonds/DiamondCountText"));

        // A second opening (the shop button reached under the window) changes nothing.
        game.events.onPopupShopUI!();
        var list = game.canvases.constancyUpgradeUIList[0];
        // A second opening that hooked the buttons again would leave two listeners, and one press
        // would then pay twice.
        Assert.All(list.upgradeButtons, b => Assert.Equal(1, b.button!.onClick.listenerCount));
        ui.Click(ShopRow + "0");
        // One payment of 10 from the 30 diamonds.
        Assert.Equal(20, game.save.diamond);
        Assert.Equal(1, game.Status(Speed).level);
        Assert.Equal("20", ui.Text("ShopCanvas/ShopUI/Card/Diamonds/DiamondCountText"));

        ui.Click("ShopCanvas/ShopUI/Card/CloseButton");
        Assert.False(shop.sceneObject.activeSelf);
        Assert.True(game.stat.playable);
        // Closing takes the listeners off again, so the next opening begins from none and ends at
        // one.
        Assert.All(list.upgradeButtons, b => Assert.Equal(0, b.button!.onClick.listenerCount));
    }

    /// <summary>
    /// The first column is passed as the message of the assertions, so a failing case names itself.
    /// </summary>
    public static TheoryData<string, int, bool, bool, bool> Unlocks => new()
    {
        // why, level, first stage perfectly clean, saved flag, in place at start
        { "the first stage before its clean-up", 0, false, false, false },
        { "the first stage once cleaned up", 0, true, false, true },
        { "any later stage", 1, false, false, true },
        { "unlocked before", 0, false, true, true },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void The_shop_button_unlocks_on_a_later_stage_or_a_cleaned_first_one_and_keeps_its_place(string why, int level, bool perfect, bool flag, bool shown)
    {
        using var game = Game(diamonds: 0, level, flag, perfect);
        // Lets the slide finish, as the position is compared exactly with its end.
        game.RunFor(1.1f);
        var view = game.canvases.shopButton!;
        Assert.True(shown == (view.shopButtonRoot!.anchoredPosition == view.endPosition), why);
        Assert.True(shown == game.save.isShopButtonActive, why);
        // A button that is still locked has no stored flag and no place to lose, so the rest
        // applies to the unlocked cases.
        if (!shown) return;
        Assert.True(game.Stored().GetProperty("isShopButtonActive").GetBoolean());
        // A clear puts the button back at its origin within the call, with no time run. The flag
        // must survive this, or the unlock would be lost with the stage.
        game.events.onGameClear(false);
        Assert.Equal(view.originPosition, view.shopButtonRoot.anchoredPosition);
        Assert.True(game.save.isShopButtonActive);
    }

    [Fact]
    public void The_shop_button_opens_the_window_only_while_play_runs_and_the_count_follows_every_diamond_change()
    {
        using var game = Game(diamonds: 5, level: 0, shopButton: true);
        var ui = new CanvasDriver(game.runner);
        var shop = game.canvases.shopUI!;
        // The button takes the press, but the window must stay closed while play is halted.
        game.stat.playable = false;
        ui.Click(ShopButton);
        Assert.False(shop.sceneObject.activeSelf);
        game.stat.playable = true;
        ui.Click(ShopButton);
        Assert.True(shop.sceneObject.activeSelf);
        Assert.False(game.stat.playable);
        // Five diamonds are less than the 10 the first level costs, so the game's answer and the
        // row must both say no.
        Assert.False(game.events.onIsUpgradableForDiamond!());
        Assert.NotNull(ui.WhyNotClickable(ShopRow + "0"));

        // Raising the event does not credit any diamonds, so the record is changed first. Twelve
        // covers the price of 10, which turns the row clickable while the window stays open.
        game.save.diamond = 12;
        game.events.onChangeDiamondCount!(12);
        Assert.Equal("12", ui.Text("ShopCanvas/ShopUI/Card/Diamonds/DiamondCountText"));
        Assert.True(game.events.onIsUpgradableForDiamond!());
        Assert.Null(ui.WhyNotClickable(ShopRow + "0"));
    }

    [Fact]
    public void Every_refresh_of_the_lists_and_every_press_leave_the_menus_tabs_answering()
    {
        using var game = Game(diamonds: 0);
        game.events.onPopMenuUI!(false);
        var menu = game.canvases.menuUI!;
        game.events.onPopMenuUpgradeUI!();

        // Puts the tabs on hold by hand, so that the true found below must come from the refresh
        // that the diamond event sets off.
        game.events.onPlayableButton!(false);
        game.events.onChangeDiamondCount!(0);
        Assert.True(menu.isPlayable);

        // A press that buys nothing (the upgrade cannot be paid) still gives the tabs back.
        var row = game.canvases.constancyUpgradeUIList[1].upgradeButtons[0];
        // Calls the listeners directly, because with no diamonds the row would not take a click
        // through the driver.
        row.button!.onClick.Invoke();
        Assert.True(menu.isPlayable);
        Assert.Equal(0, game.Status(Speed).level);
    }

    [Fact]
    public void A_new_permanent_level_cap_plays_its_animation_on_the_shown_buttons_of_its_group_only()
    {
        using var game = Game(diamonds: 0);
        game.events.onPopMenuUI!(false);
        // Opening the tab shows list 1, while the shop window with list 0 stays closed; the
        // animation is checked against both.
        new CanvasDriver(game.runner).Click("GameCanvas/MenuUI/Footer/UpgradeButton");
        var shown = game.canvases.constancyUpgradeUIList[1].upgradeButtons;
        var hidden = game.canvases.constancyUpgradeUIList[0].upgradeButtons;

        // The event carries a group id. One that is not the permanent group's comes first, to show
        // that the buttons do not react to just any new cap.
        game.events.onGetNextLevelCap!(-1);
        Assert.All(shown, b => Assert.NotEqual("GetNextLevelCap", b.animator!.currentStateName));
        game.events.onGetNextLevelCap!(UpgradeSystem.LEVELCAP_GROUPID_CONSTANCY);
        Assert.All(shown, b => Assert.Equal("GetNextLevelCap", b.animator!.currentStateName));
        Assert.All(hidden, b => Assert.NotEqual("GetNextLevelCap", b.animator!.currentStateName));
    }
}
