/*
 * Checks which skins a save owns and wears, what the worn skin changes in the game, and how the
 * SKIN tab sells and swaps skins. Save builds a ready-made save that a test may alter, and Game
 * loads it, so the load tests only compare the save's skin fields afterwards. The bonus tests
 * compare a game with a skin against a plain one, and the tab tests press buttons through
 * CanvasDriver and read labels, save and store. The skin catalogue is shared by the whole process,
 * so a test that alters it must restore it.
 */
using Tamble.Ads;
using Tamble.Content.Gameplay;
using Tamble.Engine;
using Tamble.Window;

namespace Tamble.Game.Tests.Items;

/// <summary>Skins: the ownership records at load, the worn skin's model and bonuses, and the SKIN tab's wear and unlock.</summary>
[Collection(SharedState.Collection)]
public class SkinTests
{
    private const string Tab = "GameCanvas/MenuUI/Content/SkinModal/SkinUI/";
    private const string Stage = Tab + "Stage/";
    private const string Buttons = Tab + "Shelf/SkinButtons/";

    /// <summary>
    /// The defaults give a current version, a menu that has been opened and one liberated stage.
    /// The change runs last, so it can override each of them.
    /// </summary>
    private static SaveData Save(Action<SaveData>? change = null)
    {
        var save = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION, hadOpenedMenu = true, stageSaveDataList = [new StageSaveData { isLiberation = true }] };
        change?.Invoke(save);
        return save;
    }

    private static TestGame Game(SaveData save, TestGame.Store? store = null, Action<ResourcesData>? data = null)
        => new(new() { save = save, store = store, data = data });

    /// <summary>
    /// The golden skin is added to the owned ones in each row, after those the save already holds.
    /// A runner counter that is missing starts at its price of 3, one that is saved as 1 stays 1,
    /// and the counter of an unknown skin is dropped. In the repriced row the runner costs
    /// diamonds, so no counter is left and the text is empty.
    /// </summary>
    public static TheoryData<string, Action<SaveData>, Action<ResourcesData>?, string, string[], string> Loads => new()
    {
        // save, data change, expected current id, owned ids, video counters
        { "a first start", _ => { }, null, "islander", ["islander", "golden"], "runner=3" },
        { "counters of unknown skins go, a missing one is made", s => s.skinUnlockAdsRemainCount.Add("pirate", 2), null, "islander", ["islander", "golden"], "runner=3" },
        { "a counter part watched stays", s => { s.currentSkinID = "chef"; s.unlockedSkinIDs = ["islander", "chef"]; s.skinUnlockAdsRemainCount.Add("runner", 1); }, null, "chef", ["islander", "chef", "golden"], "runner=1" },
        { "a skin repriced from videos to diamonds loses its counter", s => s.skinUnlockAdsRemainCount.Add("runner", 2),
            d => d.implementedSkins.Find(k => k.skinID == "runner")!.requireToUnlock = new() { unlockType = SkinTypeDefinition.RequireToUnlock.UnlockType.Diamond, requireAmount = 40 }, "islander", ["islander", "golden"], "" },
        { "an unknown worn skin is kept as saved", s => { s.currentSkinID = "pirate"; s.unlockedSkinIDs = ["islander"]; }, null, "pirate", ["islander", "golden"], "runner=3" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Loading_a_save_settles_the_worn_skin_the_owned_skins_and_the_video_counters(string _, Action<SaveData> change, Action<ResourcesData>? data, string current, string[] owned, string counters)
    {
        try
        {
            // The game lives inside the try, so it is disposed before the finally block restores
            // the catalogue, whether or not a check fails.
            using var game = Game(Save(change), data: data);
            Assert.Equal(current, game.save.currentSkinID);
            Assert.Equal(owned, game.save.unlockedSkinIDs);
            // The counters are joined as key=value pairs in list order, so a leftover or an extra
            // counter shows up as a difference in the text.
            Assert.Equal(counters, string.Join(",", game.save.skinUnlockAdsRemainCount.elementList.Select(e => e.key + "=" + e.value)));
        }
        finally
        {
            // The catalogue is shared by the process: put the repriced skin back.
            var runner = SkinCatalogue.Skins.Find(k => k.skinID == "runner")!;
            runner.requireToUnlock = new() { unlockType = SkinTypeDefinition.RequireToUnlock.UnlockType.Ads, requireAmount = 3 };
        }
    }

    [Fact]
    public void The_worn_skin_replaces_the_model_and_adds_its_bonuses_in_order()
    {
        // A plain game supplies the base values, so the checks below state only what a skin adds
        // and do not depend on the game's own numbers. Each game is closed before the next one is
        // built.
        using var plain = Game(Save());
        float baseIncome = plain.stat.incomeBuff;
        int baseStock = plain.holder.maxStockBuggage;
        float baseSpeed = plain.move.baseSpeed;
        plain.Close();

        using var golden = Game(Save(s => s.currentSkinID = "golden"));
        // The golden skin's income bonus is added to the base and not multiplied with it.
        Assert.Equal(baseIncome + 0.25f, golden.stat.incomeBuff, 4);
        Assert.Equal(1.2f, golden.stat.roombasSpeedBuff, 4);
        var model = golden.animator.sceneObject;
        Assert.Equal("Skin_golden", model.name);
        Assert.True(model.activeInHierarchy);
        Assert.Same(golden.player.transform, model.transform.parent);
        // The default model is only switched off and stays under the player, while the animator
        // now belongs to the skin's model.
        Assert.False(golden.player.transform.Find("PlayerModel")!.sceneObject.activeSelf);
        Assert.Same(Tamble.Content.Gameplay.PlayerTemplate.HumanController, golden.animator.runtimeAnimatorController);
        Assert.Null(golden.player.GetComponent<HumanComponent>()!.renderer);
        golden.Close();

        using var porter = Game(Save(s => s.currentSkinID = "porter"));
        // The porter's bonus adds two places to the stock, whereas the runner's below multiplies
        // the base speed by 1.15.
        Assert.Equal(baseStock + 2, porter.holder.maxStockBuggage);
        porter.Close();

        using var runner = Game(Save(s => s.currentSkinID = "runner"));
        Assert.Equal(baseSpeed * 1.15f, runner.move.baseSpeed, 3);
    }

    [Fact]
    public void A_worn_skin_that_matches_no_skin_keeps_the_default_model_with_one_warning_and_no_bonus()
    {
        var warnings = new List<string>();
        // The subscription comes before the game is built because the warning is written while the
        // skin is loaded. The finally block takes it off again, so later tests do not write into
        // this list.
        Log.Subscribe(OnLog);
        try
        {
            using var game = Game(Save(s => s.currentSkinID = "pirate"));
            Assert.Equal("PlayerModel", game.animator.sceneObject.name);
            Assert.Equal(1f, game.stat.incomeBuff);
            // Only messages that start with the skin system's tag are counted, so warnings from
            // other systems do not disturb the check.
            Assert.Single(warnings, w => w.StartsWith("[SkinSystem]", StringComparison.Ordinal));
        }
        finally { Log.Unsubscribe(OnLog); }

        void OnLog(LogEntry entry) { if (entry.Level >= LogLevel.Warning) warnings.Add(entry.Message); }
    }

    /// <summary>
    /// Each row lists a word that must occur in each expected error, in the order the errors are
    /// logged. The row with the game's own skins expects none, so a mistake in the real catalogue
    /// fails here too.
    /// </summary>
    public static TheoryData<string, List<SkinTypeDefinition>, string[]> Catalogues => new()
    {
        { "none", [], ["empty"] },
        { "an id twice", [new() { skinID = "a", isInitialSkin = true }, new() { skinID = "a", requireToUnlock = new() { requireAmount = 5 } }], ["twice"] },
        { "a free locked skin", [new() { skinID = "a", isInitialSkin = true }, new() { skinID = "b" }], ["price"] },
        { "the game's own", SkinCatalogue.Skins, [] },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void The_skin_catalogue_is_checked_at_load(string _, List<SkinTypeDefinition> skins, string[] faults)
    {
        var errors = new List<string>();
        Action<LogEntry> onLog = e => { if (e.Level >= LogLevel.Error) errors.Add(e.Message); };
        Log.Subscribe(onLog);
        try
        {
            bool usable = SkinSystem.CheckSkins(skins);
            // Only an empty list makes the catalogue unusable. A repeated id or a locked skin
            // without a price is reported as an error, but the result is still true.
            Assert.Equal(skins.Count > 0, usable);
            Assert.Equal(faults.Length, errors.Count);
            for (int i = 0; i < faults.Length; i++) Assert.Contains(faults[i], errors[i]);
        }
        finally { Log.Unsubscribe(onLog); }
    }

    [Fact]
    public void The_tab_shows_the_worn_skin_and_diamonds_unlock_a_skin_that_is_then_worn_shown_in_the_item_window_and_kept()
    {
        var store = new TestGame.Store();
        // 29 diamonds are one short of the chef's price of 30, which tests the refusal right at
        // its limit.
        using (var game = Game(Save(s => s.diamond = 29), store))
        {
            var ui = new CanvasDriver(game.runner);
            game.events.onPopMenuUI!(false);
            ui.Click("GameCanvas/MenuUI/Footer/SkinButton");
            Assert.Equal("Islander", ui.Text(Stage + "DescriptionRoot/SkinNameText"));
            Assert.True(ui.IsShown(Stage + "DescriptionRoot/SelectedExplainRoot"));
            Assert.False(ui.IsShown(Stage + "DescriptionRoot/SkinBuffDescriptionRoot"));
            Assert.True(ui.IsShown(Buttons + "SkinButton_islander/CheckImage"));
            Assert.Equal("<sprite=0> x 30", ui.Text(Buttons + "SkinButton_chef/LockRoot/LockRequireRoot/LockRequireText"));
            Assert.Equal("<sprite=0> x 3", ui.Text(Buttons + "SkinButton_runner/LockRoot/LockRequireRoot/LockRequireText"));
            Assert.False(ui.IsShown(Buttons + "SkinButton_golden/LockRoot"));

            // 29 diamonds do not buy the chef: a grey icon and a button that cannot be pressed.
            ui.Click(Buttons + "SkinButton_chef");
            Assert.Equal("Chef", ui.Text(Stage + "DescriptionRoot/SkinNameText"));
            Assert.Equal("<sprite=0> +10%", ui.Text(Stage + "DescriptionRoot/SkinBuffDescriptionRoot/BuffText0"));
            Assert.False(ui.IsShown(Stage + "DescriptionRoot/SkinBuffDescriptionRoot/BuffText1"));
            Assert.Equal("<sprite=0 color=#808080> x 30", ui.Text(Stage + "DescriptionRoot/UnlockButton/RequireText"));
            // The driver gives a reason when a button cannot be pressed, so a value other than
            // null proves that the unlock button is blocked.
            Assert.NotNull(ui.WhyNotClickable(Stage + "DescriptionRoot/UnlockButton"));

            // The save is changed behind the tab's back, so the test selects another skin and then
            // the chef again to have the price drawn anew. The icon's colour then changes from
            // grey to white.
            game.save.diamond = 35;
            ui.Click(Buttons + "SkinButton_golden");
            ui.Click(Buttons + "SkinButton_chef");
            Assert.Equal("<sprite=0 color=#ffffff> x 30", ui.Text(Stage + "DescriptionRoot/UnlockButton/RequireText"));
            ui.Click(Stage + "DescriptionRoot/UnlockButton");

            // The price is taken once: 35 - 30 = 5. The unlock also puts the skin on, without a
            // press of the select button.
            Assert.Equal(5, game.save.diamond);
            Assert.Equal("chef", game.save.currentSkinID);
            Assert.Contains("chef", game.save.unlockedSkinIDs);
            Assert.True(ui.IsShown(Stage + "DescriptionRoot/SelectedExplainRoot"));
            Assert.False(ui.IsShown(Buttons + "SkinButton_chef/LockRoot"));
            Assert.True(ui.IsShown(Buttons + "SkinButton_chef/CheckImage"));
            Assert.False(ui.IsShown(Buttons + "SkinButton_islander/CheckImage"));
            // Single also proves that one unlock has made only one item window. The number text is
            // hidden because a skin has no amount to show.
            var window = CommonWindowManager.instance!.windowInstances.OfType<ItemGetWindow>().Single();
            Assert.True(window.sceneObject.activeInHierarchy);
            Assert.Same(SkinCatalogue.Skins[1].skinIcon, window.contentRoot.itemImage.sprite);
            Assert.False(window.contentRoot.itemNumText.sceneObject.activeSelf);
            // The store already holds the new skin while the item window is still open, so saving
            // does not wait for its OK button.
            Assert.Equal("chef", game.Stored().GetProperty("currentSkinID").GetString());
            ui.Click("CommonWindowCanvas/SafeArea/ItemGetWindow/OKButton");
            Assert.False(window.sceneObject.activeInHierarchy);
        }

        // No save is passed, only the store, so the skin that appears must come from what the
        // first game wrote. The income of 1.1 is the chef's +10% on a base of 1.
        using var again = new TestGame(new() { store = store });
        Assert.Equal("Skin_chef", again.animator.sceneObject.name);
        Assert.Equal(1.1f, again.stat.incomeBuff, 4);
    }

    [Fact]
    public void Three_completed_videos_unlock_the_runner_one_count_at_a_time_and_wearing_another_moves_the_check()
    {
        using var game = Game(Save());
        var ads = game.scripted!.ads;
        // A video can be offered only after the ads have been initialised, the game has stepped
        // and readiness has been reported, in that order.
        ads.CompleteInitialisation();
        game.Step();
        ads.SetReady(true);
        var ui = new CanvasDriver(game.runner);
        game.events.onPopMenuUI!(false);
        ui.Click("GameCanvas/MenuUI/Footer/SkinButton");
        ui.Click(Buttons + "SkinButton_runner");
        Assert.Equal("<sprite=0> x 3", ui.Text(Stage + "DescriptionRoot/UnlockButton/RequireText"));

        // Two of the three videos are watched here: the counter goes from 3 to 2 and then to 1.
        // The save, the unlock button and the shelf button must agree after each one.
        for (int watched = 1; watched <= 2; watched++)
        {
            ui.Click(Stage + "DescriptionRoot/UnlockButton");
            ads.PlayCompletedView();
            game.Step(3);
            Assert.Equal(3 - watched, game.save.skinUnlockAdsRemainCount.GetElement("runner")!.value);
            Assert.Equal("<sprite=0> x " + (3 - watched), ui.Text(Stage + "DescriptionRoot/UnlockButton/RequireText"));
            Assert.Equal("<sprite=0> x " + (3 - watched), ui.Text(Buttons + "SkinButton_runner/LockRoot/LockRequireRoot/LockRequireText"));
        }
        // A video left before its end counts nothing.
        ui.Click(Stage + "DescriptionRoot/UnlockButton");
        // Hidden alone reports no completed view, so the counter must still be 1 and the skin
        // still locked.
        ads.Deliver(ScriptedAdNotification.Hidden);
        game.Step(3);
        Assert.Equal(1, game.save.skinUnlockAdsRemainCount.GetElement("runner")!.value);

        // The third completed video brings the counter from 1 to 0, which unlocks the skin and
        // puts it on in the same step.
        ui.Click(Stage + "DescriptionRoot/UnlockButton");
        ads.PlayCompletedView();
        game.Step(3);
        Assert.Equal("runner", game.save.currentSkinID);
        Assert.True(ui.IsShown(Stage + "DescriptionRoot/SelectedExplainRoot"));
        // The runner is the only skin with a counter in this save, so its entry is at index 0. It
        // stays in the store with the value 0 and is not removed on unlock.
        Assert.Equal(0, game.Stored().GetProperty("skinUnlockAdsRemainCount").GetProperty("elementList")[0].GetProperty("value").GetInt32());

        // The item-got window covers the tab until its OK; the golden star is owned, and wearing it moves the check and saves.
        ui.Click("CommonWindowCanvas/SafeArea/ItemGetWindow/OKButton");
        ui.Click(Buttons + "SkinButton_golden");
        Assert.True(ui.IsShown(Stage + "DescriptionRoot/SelectButton"));
        // An owned skin is worn only after the select button is pressed; choosing it on the shelf
        // just shows it.
        ui.Click(Stage + "DescriptionRoot/SelectButton");
        Assert.Equal("golden", game.Stored().GetProperty("currentSkinID").GetString());
        Assert.True(ui.IsShown(Buttons + "SkinButton_golden/CheckImage"));
        Assert.False(ui.IsShown(Buttons + "SkinButton_runner/CheckImage"));
        Assert.True(ui.IsShown(Stage + "DescriptionRoot/SelectedExplainRoot"));

        // Coming-soon buttons show the coming-soon view, again on a second press.
        ui.Click(Buttons + "SkinButton_ComingSoon0");
        ui.Click(Buttons + "SkinButton_ComingSoon0");
        Assert.True(ui.IsShown(Stage + "ComingSoonRoot"));
        Assert.False(ui.IsShown(Stage + "CharacterPreviewRoot"));
    }
}
