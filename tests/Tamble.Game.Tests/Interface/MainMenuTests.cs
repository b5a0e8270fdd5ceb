/*
 * Drives the main menu of a running TestGame, either by pressing the map button, which fades the
 * menu in over the field, or by raising the menu event, which opens it directly. Watch records the
 * game's events as text in the order they arrive, and most tests compare that list, since the
 * order in which the field goes off, the footer unlocks and the map reports is the contract under
 * test. Tabs answer only after the footer has unlocked, which waits for the map and, on a first
 * opening, for the lock animations. Time passes only through RunFor, so the waits in a test add up
 * from the moment of opening.
 */
using Tamble.Engine;

namespace Tamble.Game.Tests.Interface;

/// <summary>The main menu: opening over the field, the footer tabs and their gate, the footer's locks.</summary>
[Collection(SharedState.Collection)]
public class MainMenuTests
{
    private const string Menu = "GameCanvas/MenuUI/";
    private const string Footer = Menu + "Footer/";
    private const string MapButton = "GameCanvas/BackHomeButtonUI/SlideRoot/Button";

    /// <summary>Three test islands, the first cleared and played; the map button unlocked.</summary>
    private static TestGame Game(bool hadOpenedMenu, int level = 0, int islands = 3)
    {
        var records = Enumerable.Range(0, islands).Select(i => new StageSaveData { isLiberation = i <= level, stageClearCount = i < level ? 1 : 0 }).ToList();
        records[level].stageClearCount = 1;
        var save = new SaveData
        {
            savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION,
            level = level,
            isMapButtonActive = true,
            hadOpenedMenu = hadOpenedMenu,
            diamond = 40,
            stageSaveDataList = records,
        };
        return new TestGame(new() { stages = [.. Enumerable.Range(0, islands).Select(i => TestIsland.Stage("Isle" + i))], save = save });
    }

    /// <summary>
    /// Handlers of one event run in the order they were added, so those the game added while it was
    /// built run before these. An event raised from inside such a handler is therefore logged ahead
    /// of the event that caused it. Only events after this call are recorded.
    /// </summary>
    private static List<string> Watch(TestGame game)
    {
        var log = new List<string>();
        var e = game.events;
        e.onPopedMenuUIElement += t => log.Add("element " + t);
        e.onMapUILoaded += () => log.Add("map loaded");
        e.onFooterButtonUnLocked += () => log.Add("footer unlocked");
        e.onGameDisactivate += () => log.Add("field off");
        e.onPopMenuUpgradeUI += () => log.Add("power up");
        e.onActivateMissionWindow += b => log.Add("missions " + b);
        return log;
    }

    private static bool Shown(TestGame game, string path) => new CanvasDriver(game.runner).IsShown(path);

    /// <summary>
    /// The waits add up to a timeline: about half faded at 0.25 s, opaque by 0.6 s, the next island
    /// marked open but still dark at 2.1 s, brightening at 4.5 s, and white with the tabs free at
    /// 5.3 s.
    /// </summary>
    [Fact]
    public void From_the_field_the_menu_fades_in_switches_the_field_off_and_its_tabs_answer_only_once_the_next_island_has_opened()
    {
        using var game = Game(hadOpenedMenu: true);
        var log = Watch(game);
        var ui = new CanvasDriver(game.runner);
        var menu = game.canvases.menuUI!;

        ui.Click(MapButton);
        Assert.True(menu.sceneObject.activeInHierarchy);
        // Play is held from the press itself, not from the end of the fade, so the character
        // cannot act under a half-transparent menu.
        Assert.False(game.stat.playable);
        game.RunFor(0.25f);
        Assert.InRange(menu.canvasGroup!.alpha, 0.3f, 0.7f);
        // The field must stay on during the fade because it still shows through. It is switched
        // off only once the menu is opaque.
        Assert.True(game.stage.sceneObject.activeSelf, "the field went off before the menu covered it");
        game.RunFor(0.35f);
        Assert.Equal(1f, menu.canvasGroup.alpha);
        Assert.Contains("field off", log);
        Assert.False(game.stage.sceneObject.activeSelf);
        Assert.False(game.stat.mainCamera!.enabled, "the island is still drawn behind the opaque menu");
        Assert.False(menu.isPlayable);

        // While the next island opens the tabs refuse, though no lock covers them.
        ui.Click(Footer + "SkinButton");
        Assert.DoesNotContain("element Skin", log);
        var map = game.canvases.stageSelectUI!;
        var next = map.stageSelectMapUIList[1];
        game.RunFor(1.5f);
        Assert.Equal(1, map.currentStageIndex);
        // The record is already open while its card still has the locked tint: the save changes
        // before the animation has finished, and the picture follows later.
        Assert.True(game.save.stageSaveDataList![1].isLiberation);
        Assert.True(next.lockAnimation!.GetBool(StageSelectManager.UNLOCK_PARAMETER));
        Assert.Equal(StageSelectManager.LOCKED_COLOR, next.dungImage!.color);
        Assert.DoesNotContain("map loaded", log);
        game.RunFor(2.4f);
        Assert.InRange(next.dungImage.color.r, 0.55f, 0.99f); // brightening
        game.RunFor(0.8f);
        Assert.Equal(Color.white, next.dungImage.color);
        // The footer's answer to the map comes inside the map's report, so it is noted first.
        Assert.Equal(["field off", "footer unlocked", "map loaded"], log.Where(l => !l.StartsWith("element", StringComparison.Ordinal)));
        Assert.True(menu.isPlayable);
        Assert.Equal("ISLAND2", ui.Text(Menu + "Content/MapModal/StageSelectUI/StageNameText"));

        // The tabs: the skin and mission tabs show their own content on the background; the map shows neither.
        ui.Click(Footer + "SkinButton");
        Assert.Equal(("<sprite=0>SKIN", true, false, true), (ui.Text(Menu + "TopBar/Title/Title"), Shown(game, Menu + "Content/BackgroundPanel"), Shown(game, Menu + "Content/ComingSoonPanel"), Shown(game, Menu + "Content/SkinModal/SkinUI")));
        // The title text starts with a sprite tag, which is looked up in the text's own sprite
        // asset. That asset has to change along with the tab, or the tag would draw another tab's
        // icon.
        Assert.Same(menu.skinButton!.spriteAsset, menu.titleText!.spriteAsset);
        Assert.Same(game.data.skinIcon, menu.titleImage!.sprite);
        ui.Click(Footer + "SkinButton"); // already open: nothing
        ui.Click(Footer + "UpgradeButton");
        Assert.Equal(("<sprite=0>POWER UP", true, false), (ui.Text(Menu + "TopBar/Title/Title"), Shown(game, Menu + "Content/BackgroundPanel"), Shown(game, Menu + "Content/ComingSoonPanel")));
        ui.Click(Footer + "MissionButton");
        Assert.Equal((true, false, true), (Shown(game, Menu + "Content/BackgroundPanel"), Shown(game, Menu + "Content/ComingSoonPanel"), Shown(game, Menu + "Content/MissionModal/DailyMissionWindow")));
        ui.Click(Footer + "MapButton");
        Assert.Equal(("<sprite=0>MAP", false, false, true), (ui.Text(Menu + "TopBar/Title/Title"), Shown(game, Menu + "Content/BackgroundPanel"), Shown(game, Menu + "Content/ComingSoonPanel"), Shown(game, Menu + "Content/MapModal")));
        // The exact list proves three things: the repeated press on the skin tab added no entry,
        // power up and missions are raised before their tab reports itself, and leaving the
        // mission tab raises no second missions event.
        Assert.Equal(["element Map", "element Skin", "power up", "element Upgrade", "missions True", "element Mission", "element Map"], log.Where(l => l.StartsWith("element", StringComparison.Ordinal) || l == "power up" || l.StartsWith("missions", StringComparison.Ordinal)));
        // The pop parameter is set only on the chosen tab's button; leaving it set on the skin
        // button would keep two tabs raised.
        Assert.True(menu.mapButton!.animator!.GetBool(MenuUIManager.POP_PARAMETER));
        Assert.False(menu.skinButton.animator!.GetBool(MenuUIManager.POP_PARAMETER));
    }

    /// <summary>
    /// A first opening has to wait for the lock animations, which end between 0.8 s and 1.3 s. The
    /// map's own report comes at once, so the tabs stay closed for the locks' sake and not for the
    /// map's.
    /// </summary>
    [Fact]
    public void The_first_opening_plays_the_footer_locks_and_frees_the_tabs_when_they_end_later_openings_hide_them_at_once()
    {
        var store = new TestGame.Store();
        using (var game = Game(hadOpenedMenu: false))
        {
            var log = Watch(game);
            var menu = game.canvases.menuUI!;
            game.events.onPopMenuUI!(false);
            Assert.Contains("map loaded", log);
            Assert.All(menu.unlockAnimationPlayingButtons, b => Assert.Equal("UnLockAnime", b.lockRoot!.currentStateName));
            game.RunFor(0.8f);
            Assert.DoesNotContain("footer unlocked", log);
            // WhyNotClickable gives a reason when a press cannot reach the button, and null would
            // mean that it can. Here the lock still lies over the tab.
            Assert.NotNull(new CanvasDriver(game.runner).WhyNotClickable(Footer + "SkinButton")); // under its lock
            game.RunFor(0.5f);
            Assert.Contains("footer unlocked", log);
            Assert.All(menu.unlockAnimationPlayingButtons, b => Assert.False(b.lockRoot!.sceneObject.activeSelf));
            new CanvasDriver(game.runner).Click(Footer + "SkinButton");
            Assert.Contains("element Skin", log);
            Assert.True(game.save.hadOpenedMenu);
            // The menu sets the flag in memory; the save event puts it into the store, where a
            // later start can read it.
            game.events.onSaveStageData!();
            Assert.True(game.Stored().GetProperty("hadOpenedMenu").GetBoolean());
        }

        // A second, separate game whose save says that the menu was opened before. No time is run,
        // so all three entries must arrive within the event call itself.
        using var again = Game(hadOpenedMenu: true);
        var later = Watch(again);
        again.events.onPopMenuUI!(false);
        Assert.Equal(["footer unlocked", "map loaded", "element Map"], later);
        Assert.All(again.canvases.menuUI!.unlockAnimationPlayingButtons, b => Assert.False(b.lockRoot!.sceneObject.activeSelf));
    }

    /// <summary>
    /// Three ways in which waiting for the lock animation would never end: its state repeats, its
    /// state does not exist, or there is no button whose lock could be watched.
    /// </summary>
    public enum BrokenLock { Looping, Missing, NoButtons }

    /// <summary>
    /// The tabs depend on an animation's end, so a broken animation could shut the player out of
    /// the footer for good. The test demands a time limit and waits just past it, 3.1 s.
    /// </summary>
    [Theory]
    [InlineData(BrokenLock.Looping)]
    [InlineData(BrokenLock.Missing)]
    [InlineData(BrokenLock.NoButtons)]
    public void A_footer_lock_that_never_finishes_still_frees_the_tabs_within_three_seconds(BrokenLock broken)
    {
        using var game = Game(hadOpenedMenu: false);
        var menu = game.canvases.menuUI!;
        // The locks are gathered before anything is broken, because the last case empties the very
        // list they come from.
        var locks = menu.unlockAnimationPlayingButtons.Select(b => b.lockRoot!).ToList();
        switch (broken)
        {
            case BrokenLock.Looping: locks.ForEach(l => l.states.Single(s => s.name == "UnLockAnime").loop = true); break;
            case BrokenLock.Missing: locks.ForEach(l => l.states.RemoveAll(s => s.name == "UnLockAnime")); break;
            case BrokenLock.NoButtons: menu.unlockAnimationPlayingButtons.Clear(); break;
        }
        var log = Watch(game);
        game.events.onPopMenuUI!(false);
        game.RunFor(3.1f);
        Assert.Contains("footer unlocked", log);
        Assert.True(menu.isPlayable);
        // With an emptied list the menu has no locks to hide, so only the other two cases require
        // them to be gone.
        if (broken != BrokenLock.NoButtons) Assert.All(locks, l => Assert.False(l.sceneObject.activeInHierarchy));
    }

    /// <summary>
    /// At level 2 of three islands there is no next one to open, so the tabs are free after 0.8 s
    /// instead of more than five. The order of events is the same as with an opening island.
    /// </summary>
    [Fact]
    public void On_the_last_island_the_tabs_answer_once_the_map_has_faded_in()
    {
        using var game = Game(hadOpenedMenu: true, level: 2);
        var log = Watch(game);
        new CanvasDriver(game.runner).Click(MapButton);
        game.RunFor(0.8f);
        Assert.Equal(["field off", "footer unlocked", "map loaded"], log.Where(l => !l.StartsWith("element", StringComparison.Ordinal)));
        Assert.True(game.canvases.menuUI!.isPlayable);
        new CanvasDriver(game.runner).Click(Footer + "UpgradeButton");
        Assert.Contains("element Upgrade", log);
    }

    [Fact]
    public void The_menus_diamond_count_follows_every_diamond_change_while_it_is_open()
    {
        using var game = Game(hadOpenedMenu: true);
        game.events.onPopMenuUI!(false);
        var ui = new CanvasDriver(game.runner);
        Assert.Equal("40", ui.Text(Menu + "TopBar/Diamonds/DiamondText"));
        game.save.diamond = 1234;
        // The event is raised with 0 while the save holds 1234, and the text must read 1234. The
        // count is therefore taken from the save and not from the event's argument.
        game.events.onChangeDiamondCount!(0);
        Assert.Equal("1234", ui.Text(Menu + "TopBar/Diamonds/DiamondText"));
    }
}
