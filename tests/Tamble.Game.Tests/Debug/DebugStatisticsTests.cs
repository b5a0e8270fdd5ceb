/*
 * Hands one tin can in at the shredder at a known share of collected pieces and checks which
 * statistics entries change. Start builds the stage list and the save so that play begins on the
 * wanted stage index; HandInOne then does the real walk, pickup and delivery. Each recorded stage
 * has five entries: 0 for the whole stage and 1 to 4 for the quarters of progress. The last test
 * drives the tabs over the same data and repeats the hand-in with the gate closed.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Engine;

namespace Tamble.Game.Tests.Debug;

/// <summary>The statistics tab: progress bands, the figures a real hand-in records per stage and band, and the tabs.</summary>
[Collection(SharedState.Collection)]
public sealed class DebugStatisticsTests : IDisposable
{
    private const string Window = "DebugCanvas/Panel/Card/DebugInformationWindow/";
    private TestGame? game;

    public void Dispose() => game?.Dispose();

    /// <summary>
    /// A boundary belongs to the band above it, so 0.25 is already band 2. A full 1 stays in band
    /// 4, as there is no fifth quarter.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.249f, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(0.5f, 3)]
    [InlineData(0.749f, 3)]
    [InlineData(0.75f, 4)]
    [InlineData(1f, 4)]
    public void A_progress_rate_falls_in_its_quarter_band(float rate, int band)
        => Assert.Equal(band, DebugInformationManager.RateToProgressIndex(rate));

    /// <summary>
    /// Stages in play order, the last one with <paramref name="lying"/> tin cans beside the start;
    /// <paramref name="collected"/> ids already collected there, so the hand-in happens at a known share.
    /// </summary>
    private TestGame Start(int level, int collected, int lying, bool open = true)
    {
        var stages = new List<TestStage>();
        // Filler stages come first, so the played one sits at index level, the same number the
        // save asks for.
        for (int i = 0; i < level; i++) stages.Add(TestIsland.Stage("Stats" + i));
        var played = TestIsland.Stage("Stats" + level);
        // The cans lie one metre apart along x, starting at 1.5, so walking to the first picks up
        // just that one, as HandInOne asserts.
        for (int i = 0; i < lying; i++) played.Piece(GarbageModels.TinCan, new Vector3(1.5f + i, 0f, -1f));
        stages.Add(played);
        var save = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION, level = level };
        // These ids raise the collected share without any piece being picked up in the test.
        for (int i = 0; i < collected; i++) save.collectedGarbageIDs.Add(1000 + i);
        game = new TestGame(new()
        {
            stages = stages,
            save = save,
            scene = main => main.canvases!.debugInformation!.isReleaseVersion = !open,
        });
        return game;
    }

    /// <summary>The player picks the first tin can up and hands it in at the shredder.</summary>
    private void HandInOne()
    {
        var f = game!;
        f.WalkTo(f.pieces[0].owner!.transform.position);
        Assert.Single(f.holder.stockingBuggages);
        f.Deliver(f.Point(f.shredder));
        Assert.Equal(1, f.save.scrapBuggageCount);
    }

    /// <summary>
    /// The share picks the first band and the figure goes into it and all later ones: 30 % lies
    /// between 0.25 and 0.5, so bands 2, 3 and 4 change; 80 % is above 0.75, so only band 4 does.
    /// Entry 0 changes in both.
    /// </summary>
    public static TheoryData<string, int, int, int, int[]> HandIns => new()
    {
        // 3 of 10 collected (30 %): the whole stage and bands 2 to 4.
        { "30 % on stage index 2", 2, 3, 6, [0, 2, 3, 4] },
        // 8 of 10 collected (80 %): the whole stage and band 4.
        { "80 % on stage index 0", 0, 8, 1, [0, 4] },
        // The seventh stage in play order is not recorded.
        { "stage index 6", 6, 0, 1, [] },
    };

    [Theory]
    [MemberData(nameof(HandIns))]
    public void A_hand_in_records_the_release_figures_in_the_whole_stage_and_every_band_from_the_current_one(string why, int level, int collected, int lying, int[] changed)
    {
        var f = Start(level, collected, lying);
        HandInOne();

        var stored = f.Stored().GetProperty("debugInformationStageDataList");
        // Six stages are stored whichever one is played. For stage index 6 the loop therefore
        // never meets the played stage, and all entries must stay at zero.
        Assert.Equal(6, stored.GetArrayLength());
        for (int s = 0; s < 6; s++)
        {
            var entries = stored[s].GetProperty("debugInformationDataList");
            Assert.Equal(5, entries.GetArrayLength());
            for (int b = 0; b < 5; b++)
            {
                bool expected = s == level && changed.Contains(b);
                Assert.True((expected ? 1 : 0) == entries[b].GetProperty("disposeScrap").GetInt32(), $"{why}: stage {s} band {b}");
                // The can went to the shredder, so the count for the furnace's kind of disposal
                // must not move.
                Assert.Equal(0, entries[b].GetProperty("disposeFire").GetInt32());
            }
        }
        if (changed.Length > 0) Assert.Equal("1", f.canvases.debugInformation!.disposeScrapText!.text);
    }

    [Fact]
    public void The_tabs_show_the_chosen_stage_and_band_in_their_colour_and_a_closed_gate_records_nothing()
    {
        var f = Start(level: 0, collected: 8, lying: 1);
        var view = f.canvases.debugInformation!;
        // A figure found in one entry only, so the text can show 777 just when both stage 3 and
        // band 2 are selected.
        f.save.debugInformationStageDataList![3].debugInformationDataList[2].money = 777;
        f.canvases.debugCanvas!.thisSceneObject!.SetActive(true);
        view.sceneObject.SetActive(true);
        var ui = new CanvasDriver(f.runner);
        // The band is chosen first and the stage second, which also proves that changing the stage
        // keeps the chosen band.
        ui.Click(Window + "ProgressTab2");
        ui.Click(Window + "StageTab3");
        Assert.Equal("777", view.moneyText!.text);
        for (int i = 0; i < 6; i++) Assert.Equal(i == 3 ? view.selectTabColor : Color.white, view.stageTabList[i].targetGraphic!.color);
        for (int j = 0; j < 5; j++) Assert.Equal(j == 2 ? view.selectTabColor : Color.white, view.progressTabList[j].targetGraphic!.color);
        // The first game is closed before the second is built; Start then replaces the field, so
        // the class's Dispose closes the second.
        f.Dispose();

        game = Start(level: 0, collected: 8, lying: 1, open: false);
        HandInOne();
        Assert.Null(game.save.debugInformationStageDataList);
        // The stored record may lack the property or hold a null there; only an array would mean
        // that figures were kept.
        Assert.False(game.Stored().TryGetProperty("debugInformationStageDataList", out var list) && list.ValueKind == System.Text.Json.JsonValueKind.Array);
    }
}
