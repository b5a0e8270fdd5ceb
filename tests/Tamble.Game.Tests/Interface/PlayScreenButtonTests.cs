/*
 * Tests the buttons shown during play in a TestGame with three small islands: the respawn button
 * with its charging time, the map button with its exclamation mark, and the canvas that releases
 * the workers. Tests raise the events that the rest of the game would raise, or click through a
 * CanvasDriver, then let time run and look at positions, counters and the stored save. Two of the
 * buttons are linked: an early clear of the first island removes the respawn button and brings in
 * the map button. Both ignore presses while the shared playable flag is off, so tests switch it to
 * stand for other windows holding play.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests.Interface;

/// <summary>The respawn, map and release buttons of the playing screen.</summary>
[Collection(SharedState.Collection)]
public class PlayScreenButtonTests
{
    private const string RespawnButton = "GameCanvas/RespawnButtonSlot/SlideRoot/Button";
    private const string MapButton = "GameCanvas/BackHomeButtonUI/SlideRoot/Button";

    /// <summary>Three test islands played at a level with some pieces collected (ids no piece has) and the given first record.</summary>
    private static TestGame Game(int level = 0, int collected = 3, bool respawnFlag = false, int firstCleared = 0, bool mapButton = false, Action<ResourcesData>? data = null)
    {
        var save = new SaveData
        {
            savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION,
            level = level,
            isRespawnButtonActive = respawnFlag,
            isMapButtonActive = mapButton,
            collectedGarbageIDs = [.. Enumerable.Range(100, collected)],
            // Pieces collected have shown the progress bar (whose first showing past the line would clear the stage early).
            isAchievementRateUIActive = collected > 0,
            stageSaveDataList = [new StageSaveData { isLiberation = true, stageClearCount = firstCleared }, new StageSaveData { isLiberation = level >= 1 }, new StageSaveData()],
        };
        return new TestGame(new() { stages = [TestIsland.Stage("Isle0"), TestIsland.Stage("Isle1"), TestIsland.Stage("Isle2")], save = save, data = data });
    }

    /// <summary>
    /// The saved flag disagrees with the answer in several rows on purpose. The button follows the
    /// level, the progress and the clear count: with the flag unset it still shows in the first
    /// row, and with the flag set it stays hidden in the third and fourth.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, bool> RespawnShows => new()
    {
        // why, level, collected, saved flag, first stage's clears, shown
        { "the first stage with progress", 0, 3, false, 0, true },
        { "the first stage before any progress", 0, 0, false, 0, false },
        { "the first stage once cleared", 0, 3, true, 1, false },
        { "any later stage, whatever the flag says", 1, 3, true, 0, false },
        { "a later stage without the flag", 1, 3, false, 0, false },
    };

    [Theory]
    [MemberData(nameof(RespawnShows))]
    public void The_respawn_button_shows_only_on_the_first_stage_until_it_is_cleared(string why, int level, int collected, bool flag, int cleared, bool shown)
    {
        using var game = Game(level, collected, flag, cleared);
        // Gives the button time to finish sliding in, since its position is compared with the end
        // position exactly.
        game.RunFor(1.1f);
        var view = game.canvases.respawnButton!;
        Assert.True(shown == view.sceneObject.activeInHierarchy, why);
        if (!shown) return;
        Assert.Equal(view.endPosition, view.respawnButtonRoot!.anchoredPosition);
        // The row that shows the button starts with the flag unset, so a stored true proves that
        // showing it also saved it.
        Assert.True(game.Stored().GetProperty("isRespawnButtonActive").GetBoolean());
    }

    /// <summary>
    /// Covers three presses: one while play is held, one that counts, and one during the charge.
    /// The counter must end at exactly one.
    /// </summary>
    [Fact]
    public void A_press_charges_for_five_seconds_and_then_puts_the_character_back_at_its_start_presses_meanwhile_or_while_play_is_held_do_nothing()
    {
        using var game = Game();
        game.RunFor(1.1f);
        var ui = new CanvasDriver(game.runner);
        var view = game.canvases.respawnButton!;
        var start = game.player.transform.position;
        int respawns = 0;
        game.events.onRespawnCharactor += () => respawns++;

        game.stat.playable = false;
        ui.Click(RespawnButton);
        // Waits longer than a full charge, so a press that was merely delayed by the held play
        // would be noticed.
        game.RunFor(6f);
        Assert.Equal(0, respawns);
        game.stat.playable = true;

        // The character is moved and turned away first; otherwise standing at the start would
        // prove nothing.
        game.player.transform.position = start + new Vector3(6f, 0f, 4f);
        game.player.transform.rotation = MathEx.Euler(0f, 120f, 0f);
        ui.Click(RespawnButton);
        game.RunFor(2.5f);
        // Half of the five seconds has passed, so the slider stands near 0.5. The range leaves
        // room for single steps.
        Assert.InRange(view.slider!.value, 0.45f, 0.6f);
        ui.Click(RespawnButton); // charging: nothing changes
        Assert.False(view.isActive);
        game.RunUntil(() => respawns > 0, 300);
        Assert.Equal(1, respawns);
        Assert.InRange(view.respawnTime, 0f, 0f);
        Assert.True(view.isActive);
        Assert.Equal(0f, view.slider.value);
        Assert.True(Vector3.Distance(start, game.player.transform.position) < 0.05f, $"the character stands at {game.player.transform.position}, not its start {start}");
        // The dot product of two rotations is the cosine of half the angle between them, so 0.999
        // allows about five degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, game.player.transform.rotation) > 0.999f, "the character does not face up the screen");
        // A second charge started by the press during the first would end within this time and
        // raise the count to two.
        game.RunFor(6f);
        Assert.Equal(1, respawns);
    }

    /// <summary>
    /// One event has to reach several listeners in the right order, and each leaves its own trace
    /// in the save: the respawn flag, the map flag and the clear count.
    /// </summary>
    [Fact]
    public void The_first_early_clear_removes_the_respawn_button_unlocks_the_map_button_and_marks_the_closed_next_island()
    {
        using var game = Game();
        game.RunFor(1.1f);
        var view = game.canvases.respawnButton!;
        var map = game.canvases.backHomeButtonUI!;
        Assert.True(view.sceneObject.activeSelf);
        // The map button starts at its hidden position, so its arrival at the end position below
        // comes from the clear.
        Assert.Equal(map.originPosition, map.shopButtonRoot!.anchoredPosition);
        int writes = game.store.saveWrites;

        // The interface answers before the entry object counts the clear, so the map button still
        // finds the first stage uncleared and unlocks.
        game.events.onEarlyGameClear!();

        Assert.False(view.sceneObject.activeSelf);
        Assert.True(map.exclamationMark!.activeSelf);
        Assert.True(game.store.saveWrites >= writes + 3, "the respawn flag, the map flag and the clear are each written");
        game.RunFor(1.05f);
        Assert.Equal(map.endPosition, map.shopButtonRoot.anchoredPosition);
        var stored = game.Stored();
        Assert.False(stored.GetProperty("isRespawnButtonActive").GetBoolean());
        Assert.True(stored.GetProperty("isMapButtonActive").GetBoolean());
        Assert.Equal(1, stored.GetProperty("stageSaveDataList")[0].GetProperty("stageClearCount").GetInt32());

        // The map button opens the menu and the mark goes.
        new CanvasDriver(game.runner).Click(MapButton);
        Assert.True(game.canvases.menuUI!.sceneObject.activeInHierarchy);
        Assert.False(map.exclamationMark.activeSelf);
    }

    /// <summary>
    /// The largest size is tracked step by step because the button ends where it began; looking
    /// only at the end could not tell a bounce from no movement. The peak is measured against the
    /// resting scale, which need not be 1.
    /// </summary>
    [Fact]
    public void A_stuck_player_makes_the_respawn_button_bounce_for_a_second_and_come_back_to_its_size()
    {
        using var game = Game();
        game.RunFor(1.1f);
        var button = game.canvases.respawnButton!.button!.transform;
        game.events.onStackPlayer!();
        float largest = 0f;
        for (int i = 0; i < 66; i++)
        {
            game.Step();
            largest = MathF.Max(largest, button.localScale.X);
        }
        float rest = Tamble.Content.Interface.PlayScreenButtons.RespawnRestScale;
        Assert.InRange(largest / rest, 1.1f, 1.6f);
        Assert.Equal(new Vector3(rest), button.localScale);
    }

    /// <summary>
    /// Starts on the second island with the map button already unlocked, so nothing but the held
    /// play or the open menu can stop a press.
    /// </summary>
    [Fact]
    public void The_map_button_ignores_presses_while_the_menu_is_open_or_play_is_held()
    {
        using var game = Game(level: 1, mapButton: true);
        var button = game.canvases.backHomeButtonUI!.backHomeButton!;
        int menus = 0;
        game.events.onPopMenuUI += _ => menus++;

        game.stat.playable = false; // a bonus pop-up holds play
        new CanvasDriver(game.runner).Click(MapButton);
        Assert.Equal(0, menus);
        Assert.False(game.canvases.menuUI!.sceneObject.activeSelf);

        game.stat.playable = true;
        // Calls the click handler itself, twice without a step between, so the second press comes
        // before the menu could cover the button. Only one of them may open the menu.
        button.onClick.Invoke();
        button.onClick.Invoke(); // a second press before the menu covers the button
        Assert.Equal(1, menus);
    }

    /// <summary>
    /// The second place of the play order names an island that does not exist. Both parts that look
    /// it up must report it and carry on, leaving the card locked, the mark hidden and the menu
    /// usable.
    /// </summary>
    [Fact]
    public void A_play_order_naming_a_missing_stage_is_logged_by_the_map_and_the_map_button_and_breaks_neither()
    {
        // The recorder is set up before the game, so errors logged while the game is being built
        // are caught too.
        using var log = new LogRecorder();
        using var game = Game(data: d => d.stageOrder = ["Isle0", "Lost", "Isle2"]);
        // The clear makes the map button look up the next island, and opening the menu makes the
        // map do the same. Each of the two errors below needs its own event.
        game.events.onEarlyGameClear!();
        game.events.onPopMenuUI!(false);
        game.RunFor(1f);

        Assert.Contains("[StageSelectManager] Play position 1 names \"Lost\", which is not a stage; its card stays locked.", log.Lines(LogLevel.Error));
        Assert.Contains("[BackHomeButtonManager] Play position 1 names no stage record; no exclamation mark is shown.", log.Lines(LogLevel.Error));
        Assert.False(game.canvases.backHomeButtonUI!.exclamationMark!.activeSelf);
        var cards = game.canvases.stageSelectUI!.stageSelectMapUIList;
        Assert.Equal(3, cards.Count);
        Assert.True(cards[1].lockAnimation!.sceneObject.activeSelf);
        Assert.True(game.canvases.menuUI!.isPlayable);
    }

    /// <summary>
    /// Cancelling has to be remembered, because the open event can come again while the player
    /// still stands in the area. Only the reset event, raised here for leaving it, lets the canvas
    /// open again.
    /// </summary>
    [Fact]
    public void A_cancelled_release_canvas_stays_closed_until_the_area_is_left_and_its_release_button_sends_the_workers_home()
    {
        using var game = Game();
        var ui = new CanvasDriver(game.runner);
        var canvas = game.canvases.releaseButtonUI!;
        int releases = 0;
        game.events.onClickReleaseButton += () => releases++;

        game.events.onOpenReleaseCanvas!();
        Assert.True(game.events.onGetIsReleaseCanvasActive!());
        // The canvas counts as active from the first moment although it is still fully
        // transparent; it then fades in within 0.35 s.
        Assert.Equal(0f, canvas.canvasGroup!.alpha);
        game.RunFor(0.35f);
        Assert.Equal(1f, canvas.canvasGroup.alpha);
        // The release button does not close the canvas: the cancel button is still there to be
        // clicked afterwards.
        ui.Click("GameCanvas/ReleaseCanvasUI/ReleaseButton");
        Assert.Equal(1, releases);

        ui.Click("GameCanvas/ReleaseCanvasUI/CancelButton");
        Assert.False(game.events.onGetIsReleaseCanvasActive!());
        game.events.onOpenReleaseCanvas!();
        Assert.False(canvas.sceneObject.activeSelf);
        game.events.onResetCloseReleaseCanvas!();
        game.events.onOpenReleaseCanvas!();
        Assert.True(canvas.sceneObject.activeSelf);
    }
}
