/*
 * Plays through bonus chests in a running test game, from the trigger to the reward, the window
 * and the stored record. Stage places two kinds: one opens when the cans round it are gone and is
 * recorded per island, the other opens on touch and is recorded once for all islands. Watch notes
 * the events that the game raises, and the timed waits follow the opening scene stage by stage.
 * The last tests call the reward and the item window directly, without the scene.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Engine;
using Tamble.Window;

namespace Tamble.Game.Tests.Items;

/// <summary>Bonus chests: the garbage watch, the touch, the opening scene with the item-got window, the rewards and their records.</summary>
[Collection(SharedState.Collection)]
public class BonusChestTests
{
    /// <summary>
    /// The two chests stand 12 units apart, so the cans round one are far outside the 2-unit range
    /// of the other.
    /// </summary>
    private static readonly Vector3 WatchedAt = new(6f, 0f, -6f);
    private static readonly Vector3 TouchedAt = new(-6f, 0f, -6f);
    private const string Ok = "CommonWindowCanvas/SafeArea/ItemGetWindow/OKButton";

    /// <summary>A test island with a per-island diamond chest among three cans, and a once-ever robot-cleaner chest on bare ground.</summary>
    private static TestStage Stage(string name)
    {
        var stage = TestIsland.Stage(name);
        // Each can lies 1.4 from the chest, inside its range of 2, so all three have to be picked
        // up.
        foreach (var offset in new[] { new Vector3(-1.4f, 0f, 0f), new Vector3(1.4f, 0f, 0f), new Vector3(0f, 0f, 1.4f) })
            stage.Piece(GarbageModels.TinCan, WatchedAt + offset);
        stage.edit = s =>
        {
            ChestTemplates.Build(s.facilityObjectsRoot!, "diamonds", ChestTemplates.FewDiamonds, eternal: false, range: 2f).transform.position = WatchedAt;
            ChestTemplates.Build(s.facilityObjectsRoot!, "robot", ChestTemplates.RobotCleaner, eternal: true, range: 2f).transform.position = TouchedAt;
        };
        return stage;
    }

    /// <summary>
    /// Collects the chest and robot-cleaner events in one list, so a test can check their order and
    /// that none is raised twice.
    /// </summary>
    private sealed class Watch
    {
        public readonly List<string> log = new();
        public Watch(TestGame game)
        {
            game.events.onCollectedBonusChest += chest => log.Add("collected " + chest.identifier);
            game.events.onGetRoomba += () => log.Add("roomba");
        }
    }

    private static Entity Chest(TestGame game, string identifier)
        => game.stage.facilityObjectsRoot!.Find("BonusChest_" + identifier)!.sceneObject.GetComponent<EntityComponent>()!.owner!;

    /// <summary>
    /// Single throws unless exactly one item window exists, so a duplicate window would fail the
    /// test here.
    /// </summary>
    private static ItemGetWindow Window => CommonWindowManager.instance!.windowInstances.OfType<ItemGetWindow>().Single();

    [Fact]
    public void A_chest_opens_by_itself_when_the_last_garbage_round_it_is_picked_up_pays_its_diamonds_once_and_stays_opened_after_a_restart()
    {
        using var game = new TestGame(new() { stages = [Stage("Isle0")] });
        var watch = new Watch(game);
        var chest = Chest(game, "diamonds");
        var record = chest.GetComponent<BonusChestComponent>()!;
        Assert.Equal(3, record.requireCleanBuggages.Count);
        Assert.Equal(3, record.requireCleanBuggagesEC.Count);
        // Once the cans have been gathered the range trigger is off, so the list to clean is fixed
        // from the start.
        Assert.False(record.requireCleanRangeTrigger!.enabled);

        game.PickNearest();
        game.PickNearest();
        Assert.True(game.stat.playable);
        // With one can still lying the chest does not open and play goes on.
        Assert.Single(record.requireCleanBuggages);
        game.PickNearest();
        game.LiftFinger();
        // The opening scene stops play, so the flag turning false marks its beginning.
        Assert.True(game.RunUntil(() => !game.stat.playable, 120), "no focus scene");
        float start = chest.transform.position.Y;

        game.RunFor(1.5f + 1f);
        Assert.True(chest.transform.position.Y > start + 1f, "the chest did not rise");
        // About 4.1 seconds into the scene the window must be open, after the focus, the rise and
        // the short waits.
        game.RunFor(1f + 0.5f + 0.1f);
        Assert.True(Window.sceneObject.activeInHierarchy);
        Assert.True(Window.contentRoot.itemNumText.sceneObject.activeSelf);
        Assert.Equal("x5", Window.contentRoot.itemNumText.text);
        // The diamonds are paid and the chest recorded while the window is still open, so the
        // reward does not depend on pressing OK.
        Assert.Equal(5, game.save.diamond);
        Assert.Equal("diamonds", game.Stored().GetProperty("stageSaveDataList")[0].GetProperty("collectedBonusChestIdentifiers")[0].GetString());
        // The collected event comes only after the window is closed, unlike the payment and the
        // record.
        Assert.Empty(watch.log);
        game.RunFor(2f);
        Assert.True(Window.sceneObject.activeInHierarchy, "the window closed by itself");

        new CanvasDriver(game.runner).Click(Ok);
        game.RunFor(0.6f);
        Assert.False(chest.sceneObject.activeSelf);
        Assert.Equal(["collected diamonds"], watch.log);
        game.RunFor(1.6f);
        // Play returns only after a further wait once the chest has gone, not at the press of OK.
        Assert.True(game.stat.playable);

        var again = game.Restart();
        var after = new Watch(again);
        // The stored record keeps the chest inactive from the start, and the diamonds stay at 5
        // with no second payment or event.
        Assert.False(Chest(again, "diamonds").sceneObject.activeSelf);
        Assert.Equal(5, again.save.diamond);
        again.RunFor(1f);
        Assert.Empty(after.log);
        again.Dispose();
    }

    [Fact]
    public void A_chest_with_no_garbage_round_it_opens_on_the_characters_touch_once_gives_a_robot_cleaner_and_stays_opened_on_every_island()
    {
        // Both islands are unlocked and carry the same two identifiers, which shows the difference
        // between the per-island and the once-ever record.
        using var game = new TestGame(new() { stages = [Stage("Isle0"), Stage("Isle1")], save = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION, stageSaveDataList = [new() { isLiberation = true }, new() { isLiberation = true }] } });
        var watch = new Watch(game);
        var chest = Chest(game, "robot");
        // The run ends as soon as play stops, which is the moment the touch starts the opening
        // scene.
        game.RunTo(TouchedAt, within: 0.3f, arrived: () => !game.stat.playable);
        game.LiftFinger();
        Assert.False(game.stat.playable);
        game.RunFor(1.5f + 2f + 0.6f);
        Assert.Equal(1, game.save.useableRoomba);
        // The robot-cleaner event is raised with the reward, before OK; the collected event
        // follows after it.
        Assert.Equal(["roomba"], watch.log);
        Assert.False(Window.contentRoot.itemNumText.sceneObject.activeSelf);
        Assert.Same(ChestTemplates.RobotCleaner.icon, Window.contentRoot.itemImage.sprite);
        // A once-ever chest is recorded by identifier in the save itself, not in an island's
        // entry, which is why the next island also finds it opened.
        Assert.True(game.save.eternalyOnceBonutsChestGetInfos.GetElement("robot")!.value);
        new CanvasDriver(game.runner).Click(Ok);
        game.RunFor(2.5f);
        Assert.Equal(["roomba", "collected robot"], watch.log);

        // The diamond chest of the next island waits for its own garbage; the robot chest there is opened already.
        game.events.onLoadStage!(1);
        game.RunToPlay();
        Assert.Equal("Isle1", game.stage.name);
        Assert.False(Chest(game, "robot").sceneObject.activeSelf);
        Assert.True(Chest(game, "diamonds").sceneObject.activeSelf);
        Assert.Equal(3, Chest(game, "diamonds").GetComponent<BonusChestComponent>()!.requireCleanBuggages.Count);
    }

    [Fact]
    public void A_chest_whose_identifier_is_already_recorded_still_pays_logs_the_fault_and_saves_nothing()
    {
        using var game = new TestGame(new() { stages = [Stage("Isle0")] });
        var system = game.System<BonusChestSystem>();
        var record = Chest(game, "diamonds").GetComponent<BonusChestComponent>()!;
        // Records the identifier by hand while the chest is still unopened, to reach the branch
        // for a chest opened twice.
        game.stat.GetStageSaveDataOfOrder(0)!.collectedBonusChestIdentifiers.Add("diamonds");
        int writes = game.store.saveWrites;
        var errors = new List<string>();
        Action<LogEntry> onLog = e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        Log.Subscribe(onLog);
        // Calls the reward directly, without the scene. The log is shared by the whole process, so
        // the handler is removed even if the call throws.
        try { system.GiveBonusItem(record); }
        finally { Log.Unsubscribe(onLog); }
        // The five diamonds are still added to the save in memory, but the fault is logged and
        // nothing is written to the store.
        Assert.Equal(5, game.save.diamond);
        Assert.Equal(["[BonusChestSystem] This bonus chest has already been opened. {diamonds}"], errors);
        Assert.Equal(writes, game.store.saveWrites);
    }

    /// <summary>
    /// Each row sets the window up in its own way and returns the count text, or null where no
    /// count may show. A reward item writes its count as x5, while the sprite form writes the bare
    /// number.
    /// </summary>
    public static TheoryData<string, Func<ItemGetWindow, string?>, bool> Windows => new()
    {
        // what is shown, the count text (null: hidden)
        { "five diamonds", w => { w.Setup(ChestTemplates.FewDiamonds, null); return w.contentRoot.itemNumText.text; }, true },
        { "a robot cleaner", w => { w.Setup(ChestTemplates.RobotCleaner, null); return null; }, false },
        { "a sprite with 3", w => { w.Setup(ChestTemplates.RobotCleaner.icon, 3, null); return w.contentRoot.itemNumText.text; }, true },
        { "a sprite with none", w => { w.Setup(ChestTemplates.RobotCleaner.icon, 0, null); return null; }, false },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_item_got_window_shows_a_count_only_above_zero_and_its_OK_closes_before_the_callers_action(string _, Func<ItemGetWindow, string?> setup, bool counted)
    {
        using var game = new TestGame(new() { stages = [Stage("Isle0")] });
        var window = CommonWindowManager.instance!.OpenWindow<ItemGetWindow>()!;
        string? text = setup(window);
        Assert.Equal(counted, window.contentRoot.itemNumText.sceneObject.activeSelf);
        // The underscore parameter is the row's name and is read here to choose the expected text.
        if (counted) Assert.Equal(_ == "five diamonds" ? "x5" : "3", text);

        bool closedFirst = false;
        // The action notes whether the window is already inactive when it runs, which proves that
        // closing comes first.
        window.Setup(ChestTemplates.FewDiamonds, () => closedFirst = !window.sceneObject.activeSelf);
        window.Setup(ChestTemplates.FewDiamonds, () => closedFirst = !window.sceneObject.activeSelf);
        new CanvasDriver(game.runner).Click(Ok);
        Assert.True(closedFirst);
        // The window has been set up three times by now, yet the button has two listeners, so
        // repeated set-ups do not pile up and run an action more than once.
        Assert.Equal(2, window.footerRoot.button.onClick.listenerCount);
    }
}
