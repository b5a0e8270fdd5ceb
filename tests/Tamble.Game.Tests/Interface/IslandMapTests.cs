/*
 * Checks the island map in two ways: pure strip arithmetic is called directly on
 * StageSelectManager with numbers, while island opening, card contents and scrolling run in a
 * whole TestGame built from a prepared save. MapGame turns short tuples into stages and matching
 * save records; a test then raises a menu event or clicks through a CanvasDriver and reads the
 * map's state, its texts and sometimes the stored save. Card positions rest on one rule, that card
 * n is centred when the strip's x is -n times the card width. The class shares an xUnit collection
 * with the other interface tests, so they do not run in parallel with each other.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests.Interface;

/// <summary>The island map: its swipe and settle rules, which islands open, and what a card shows.</summary>
[Collection(SharedState.Collection)]
public class IslandMapTests
{
    /// <summary>
    /// Width of one card slot in canvas units. The strip moves left as the index grows, so card 2
    /// rests at x = -2160 and a swipe of 200 to the left from there gives -2360.
    /// </summary>
    private const float W = 1080f;

    // ---- the strip's rules ----

    public static TheoryData<string, float, int, int, float, int> Swipes => new()
    {
        // why, strip x, card in view, cards, strip height, answer
        { "200 left of card 2 turns to card 3", -2 * W - 200f, 2, 4, 0f, 3 },
        { "100 left of card 2 stays for the nearest rule", -2 * W - 100f, 2, 4, 0f, 2 },
        { "200 right of card 2 turns to card 1", -2 * W + 200f, 2, 4, 0f, 1 },
        { "past the next card's place it stays", -3 * W - 60f, 2, 4, 0f, 2 },
        { "card 0's place is the zero vector at height 0, so no short swipe reaches it", -W + 200f, 1, 4, 0f, 1 },
        { "at another height card 0 is reachable", -W + 200f, 1, 4, 50f, 0 },
        { "the last island's next is the coming-soon card", -3 * W - 200f, 3, 4, 0f, 4 },
        { "nothing follows the coming-soon card", -4 * W - 200f, 4, 4, 0f, 4 },
    };

    /// <summary>
    /// The row's description is passed as the assertion message, because a bare true or false would
    /// not tell which swipe failed. An answer equal to the card in view means that the swipe did
    /// not turn the page and the nearest-slot rule has to decide.
    /// </summary>
    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_short_swipe_turns_to_a_neighbour_only_past_150_units_and_not_past_the_neighbour(string why, float x, int i, int cards, float height, int answer)
        => Assert.True(answer == StageSelectManager.IsEnterStageIndex(x, i, cards, W, height), why);

    /// <summary>
    /// The answers fit a strip cut into cards + 1 equal parts. With four cards each part is 0.2
    /// wide: 0.2 is the border and goes to slot 0, 0.21 lies in the second part, 0.52 in the third
    /// and 1 in the last, slot 4. With one card the border is at 0.5, so 0.6 gives slot 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 4, 0)]
    [InlineData(0.2f, 4, 0)] // halfway between slots 0 and 1: the lower one
    [InlineData(0.21f, 4, 1)]
    [InlineData(0.52f, 4, 2)]
    [InlineData(1f, 4, 4)] // the coming-soon slot
    [InlineData(0.6f, 1, 1)]
    public void The_nearest_slot_counts_the_coming_soon_card_and_takes_the_lower_one_on_a_tie(float ratio, int cards, int slot)
        => Assert.Equal(slot, StageSelectManager.NearStageIndex(ratio, cards));

    /// <summary>
    /// The time is 0.2 s times (|start| - |target place|) / width, with a floor of 0.1 s. From
    /// -1960 to card 1 that is (1960 - 1080) / 1080 * 0.2 = 0.163. From -2360 to card 3 it is (2360
    /// - 3240), which is negative, so the floor applies although the strip has 880 units to travel.
    /// </summary>
    [Theory]
    [InlineData(-2 * W - 200f, 3, 0.1f)] // towards a later card: the signed difference is negative, so the floor
    [InlineData(-2 * W + 200f, 1, 0.163f)] // 880 units of difference back towards card 1
    [InlineData(-1 * W, 1, 0.1f)]
    public void A_settle_takes_a_fifth_of_a_second_per_slot_of_the_difference_of_absolute_places_at_least_a_tenth(float startX, int target, float seconds)
        => Assert.Equal(seconds, StageSelectManager.SettleSpeed(startX, target, W), 3);

    // ---- which islands open ----

    private static TestGame MapGame(int level, params (bool open, int cleared, float rate, bool perfect)[] islands) => MapGame(level, islands, 0);

    /// <summary>Test islands "Isle0".. worth 10, 15, 20.. diamonds, with their records, played at a level with some pieces collected.</summary>
    private static TestGame MapGame(int level, (bool open, int cleared, float rate, bool perfect)[] islands, int collected)
    {
        // The reward depends on the position, 10 + 5 * i, so a card showing the wrong island's
        // reward is caught by its number alone.
        var stages = islands.Select((_, i) => TestIsland.Stage("Isle" + i, 10 + 5 * i)).ToList();
        // Stages and records are built from the same tuples in the same order; index i must mean
        // the same island in both lists, since the tests compare cards and records by position.
        var save = new SaveData
        {
            savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION,
            level = level,
            // Ids no piece of the test island has: they count as collected without taking the keeper.
            collectedGarbageIDs = [.. Enumerable.Range(100, collected)],
            stageSaveDataList = [.. islands.Select(s => new StageSaveData { isLiberation = s.open, stageClearCount = s.cleared, progressRate = s.rate, isPerfectClean = s.perfect })],
        };
        return new TestGame(new() { stages = stages, save = save });
    }

    /// <summary>
    /// Each row pairs the records before the map opens with the open flags expected afterwards. The
    /// second row matters most: clearing island 0 does not open island 1 by this direct route,
    /// while the same records with island 2 already open do.
    /// </summary>
    public static TheoryData<string, (bool, int, float, bool)[], bool[]> Rows => new()
    {
        { "a fresh save opens the first island only", [(false, 0, 0f, false), (false, 0, 0f, false), (false, 0, 0f, false), (false, 0, 0f, false)], [true, false, false, false] },
        { "a middle island waits for its animation", [(true, 1, 1f, true), (false, 0, 0f, false), (false, 0, 0f, false), (false, 0, 0f, false)], [true, false, false, false] },
        { "the last opens once the one before is open and cleared", [(true, 1, 1f, true), (true, 1, 1f, true), (true, 1, 1f, true), (false, 0, 0f, false)], [true, true, true, true] },
        { "an open but uncleared second-last keeps the last closed", [(true, 1, 1f, true), (true, 1, 1f, true), (true, 0, 0.3f, false), (false, 0, 0f, false)], [true, true, true, false] },
        { "a middle island opens when both neighbours are open", [(true, 1, 1f, true), (false, 0, 0f, false), (true, 0, 0f, false), (false, 0, 0f, false)], [true, true, true, false] },
        { "one island opens by itself", [(false, 0, 0f, false)], [true] },
    };

    /// <summary>
    /// Every island is checked in the save in memory, in the stored save and on its card, so a rule
    /// that changes only one of the three fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Opening_the_map_opens_islands_by_their_neighbours_and_saves_them_at_once(string why, (bool, int, float, bool)[] islands, bool[] open)
    {
        using var game = MapGame(0, islands);
        // Raising the event directly opens the menu without a press on the map button, and the
        // results are read with no game time run in between. Opening and saving must therefore
        // both happen inside this call.
        game.events.onPopMenuUI!(false);

        var map = game.canvases.stageSelectUI!;
        var stored = game.Stored().GetProperty("stageSaveDataList");
        for (int p = 0; p < open.Length; p++)
        {
            Assert.True(open[p] == game.save.stageSaveDataList![p].isLiberation, $"{why}: island {p}");
            Assert.True(open[p] == stored[p].GetProperty("isLiberation").GetBoolean(), $"{why}: island {p} as stored");
            var card = map.stageSelectMapUIList[p];
            // The lock object is active exactly while the island is closed, and the uncleaned
            // picture keeps the locked tint for just as long.
            Assert.Equal(!open[p], card.lockAnimation!.sceneObject.activeSelf);
            Assert.Equal(open[p] ? Color.white : StageSelectManager.LOCKED_COLOR, card.dungImage!.color);
        }
    }

    // ---- what a card shows ----

    public static TheoryData<int, int, (bool, int, float, bool)[], string, string, string, string> Cards => new()
    {
        // level, pieces collected on it, islands, name, percent, reward, play text. The island in
        // view is the one being played: its record takes the live progress as the menu opens (the
        // test island keeps one piece lying, so n collected make n / (n + 1)).
        { 0, 3, [(true, 0, 0.2f, false), (false, 0, 0.6f, false)], "ISLAND1", "75% ", "10", "PLAY" },
        { 1, 1, [(true, 1, 1f, true), (true, 1, 1f, true), (false, 0, 0f, false)], "ISLAND2", "50% ", "7", "PLAY\nAGAIN" },
        { 2, 4, [(true, 1, 0.9f, true), (true, 1, 0.35f, true), (true, 0, 0.29f, false)], "ISLAND3", "80% ", "20", "PLAY" },
    };

    /// <summary>
    /// Takes the second row as an example: one piece collected and one lying give 1 / 2, shown as
    /// 50% although the record says 1. The island is worth 10 + 5 = 15 and is perfectly clean, so
    /// the reward is halved and rounded down to 7. Its clear count of 1 turns the play text into
    /// PLAY AGAIN.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cards))]
    public void A_card_shows_its_island_its_floored_progress_its_reward_halved_once_perfectly_clean_and_its_pictures_split_by_progress(
        int level, int collected, (bool, int, float, bool)[] islands, string name, string percent, string reward, string play)
    {
        using var game = MapGame(level, islands, collected);
        game.events.onPopMenuUI!(false);
        var ui = new CanvasDriver(game.runner);
        const string info = "GameCanvas/MenuUI/Content/MapModal/StageSelectUI/";

        Assert.Equal(name, ui.Text(info + "StageNameText"));
        Assert.Equal(percent, ui.Text(info + "ProgressRateText"));
        Assert.Equal(reward, ui.Text(info + "RewardDiamond/DiamondAmountText"));
        Assert.Equal(play, ui.Text(info + "PlayButton/Label"));
        var map = game.canvases.stageSelectUI!;
        Assert.Equal(level, map.currentStageIndex);
        // The strip must already rest on the played island's card when the menu opens, since no
        // time is run for a scroll.
        Assert.Equal(-W * level, map.stageImageRoot!.anchoredPosition.X);
        Assert.Equal(islands[level].Item4, map.clearMarkImage!.sceneObject.activeSelf);
        for (int p = 0; p < islands.Length; p++)
        {
            // Only the played island takes the live share; the others keep the rate of their
            // records. In the first row card 0 is expected at 3 / 4 and card 1 at its recorded
            // 0.6.
            float rate = p == level ? collected / (collected + 1f) : islands[p].Item3;
            var card = map.stageSelectMapUIList[p];
            // The two fills add up to 1, so the pictures together make one whole island: at 0.75
            // the clean picture fills three quarters and the uncleaned one the remaining quarter.
            Assert.Equal(1f - rate, card.dungImage!.fillAmount, 4);
            Assert.Equal(rate, card.cleanImage!.fillAmount, 4);
            Assert.NotNull(card.cleanImage.sprite);
            Assert.Equal(card.cleanImage.sprite!.width * StageSelectManager.MAP_UI_MULTIPLIER, card.cleanImage.rectTransform.sizeDelta.X);
        }
    }

    /// <summary>
    /// Uses the real stage table rather than small test islands, so an island added to the table
    /// without a card or pictures of its own fails here.
    /// </summary>
    [Fact]
    public void The_game_map_holds_a_card_with_both_pictures_for_every_island_of_the_stage_table_then_the_coming_soon_card()
    {
        using var game = new TestGame(new() { stages = TestStage.Islands() });
        var map = game.canvases.stageSelectUI!;
        int islands = Tamble.Content.Scene.StageTable.Rows.Count;
        Assert.Equal(islands, map.stageSelectMapUIList.Count);
        // The strip is one slot wider than the number of islands, because the coming-soon card
        // takes a slot but is not in the card list.
        Assert.Equal(SlotsWide(islands + 1), map.stageImageRoot!.sizeDelta.X);
        var strip = map.stageImageRoot.transform;
        Assert.Same(map.comingSoonMapUI!.transform, strip.GetChild(strip.childCount - 1));
        var pictures = new HashSet<Sprite>();
        foreach (var card in map.stageSelectMapUIList)
        {
            Assert.True(card.sceneObject.activeSelf);
            // HashSet.Add returns false for a picture already held. The set spans both pictures of
            // all cards, so it also catches a card using one picture twice.
            Assert.True(pictures.Add(card.cleanImage!.sprite!) && pictures.Add(card.dungImage!.sprite!), "two cards share a picture");
        }
    }

    private static float SlotsWide(int slots) => W * slots;

    [Fact]
    public void A_saved_level_past_the_last_card_shows_the_last_card()
    {
        using var game = MapGame(0, (true, 1, 1f, true), (true, 0, 0.4f, false));
        // The level is changed only after the game has started on island 0, so just the map meets
        // the impossible index. With two islands, 9 must come out as index 1.
        game.save.level = 9;
        game.events.onPopStageSelectUI!(false);
        Assert.Equal(1, game.canvases.stageSelectUI!.currentStageIndex);
        Assert.Equal("ISLAND2", game.canvases.stageSelectUI.stageNameText!.text);
    }

    /// <summary>
    /// Walks from card 0 to the coming-soon card and one step back. Each wait of 0.3 s lets a
    /// one-card scroll end before the next click, as a click during a scroll is refused.
    /// </summary>
    [Fact]
    public void The_arrows_step_between_cards_and_past_the_last_island_to_the_coming_soon_card_which_hides_the_information_and_play()
    {
        using var game = MapGame(0, (true, 1, 1f, true), (true, 0, 0.5f, false));
        game.events.onPopMenuUI!(false);
        var ui = new CanvasDriver(game.runner);
        const string map = "GameCanvas/MenuUI/Content/MapModal/StageSelectUI/";
        var view = game.canvases.stageSelectUI!;
        Assert.False(ui.IsShown(map + "LeftScrollButton"));

        ui.Click(map + "RightScrollButton");
        // The play button goes as soon as the scroll begins and returns only when it has ended, so
        // no island can be started between two cards.
        Assert.False(ui.IsShown(map + "PlayButton"));
        game.RunFor(0.3f);
        Assert.Equal(1, view.currentStageIndex);
        Assert.Equal(-W, view.stageImageRoot!.anchoredPosition.X);
        // After a scroll the percent has no trailing space.
        Assert.Equal(("ISLAND2", "50%", "PLAY"), (ui.Text(map + "StageNameText"), ui.Text(map + "ProgressRateText"), ui.Text(map + "PlayButton/Label")));
        Assert.True(ui.IsShown(map + "PlayButton") && ui.IsShown(map + "LeftScrollButton"));

        ui.Click(map + "RightScrollButton");
        game.RunFor(0.3f);
        // Index 2 equals the number of islands, so it has no save record behind it. The
        // information drawn from a record and the play button have to be hidden here.
        Assert.Equal(2, view.currentStageIndex);
        foreach (var hidden in new[] { "StageNameText", "ProgressRateText", "ProgressRateSlider", "RewardDiamond", "RightScrollButton", "BlankMarkImage", "PlayButton" })
            Assert.False(ui.IsShown(map + hidden), hidden + " shows on the coming-soon card");

        ui.Click(map + "LeftScrollButton");
        ui.Click(map + "LeftScrollButton"); // refused while the first scroll runs
        game.RunFor(0.3f);
        // Had the second click counted, the view would have gone on to card 0.
        Assert.Equal(1, view.currentStageIndex);
        Assert.True(ui.IsShown(map + "PlayButton"));
    }
}
