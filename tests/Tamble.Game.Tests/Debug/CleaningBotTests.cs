/*
 * Runs a whole game on one small island with the cleaning bot switched on and waits until
 * CleaningBotReport says the run is over. The bot option is static and is set before the game is
 * built; the report is static too and is cleared first, so an earlier outcome cannot end the wait
 * at once. Dispose resets both for later tests.
 */
namespace Tamble.Game.Tests.Debug;

/// <summary>The --bot run's cleaning bot clears a small island on its own and stores the full clear.</summary>
[Collection(SharedState.Collection)]
public sealed class CleaningBotTests : IDisposable
{
    public void Dispose()
    {
        DevelopmentOptions.Reset();
        CleaningBotReport.Reset();
    }

    [Fact]
    public void The_bot_clears_a_small_island_presses_the_clear_panel_and_the_record_holds_the_full_clear()
    {
        DevelopmentOptions.cleaningBot = true;
        CleaningBotReport.Reset();
        var clears = new List<bool>();
        using var game = new TestGame(new()
        {
            stages = [TestStage.SmallFirstIsland(8)],
            save = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION },
            scene = main => main.canvases!.debugCanvas!.isReleaseVersion = false,
            pipeline = g => g.events.onGameClear += clears.Add,
        });
        // The report line doubles as the failure message, so a run that hits the limit shows how
        // far the bot came.
        Assert.True(game.RunUntil(() => CleaningBotReport.IsOver, 20000), CleaningBotReport.Line());

        Assert.Equal(CleaningBotReport.Outcome.Cleared, CleaningBotReport.outcome);
        // Exactly one clear event is expected, carrying false.
        Assert.Equal([false], clears);
        var records = game.Stored().GetProperty("stageSaveDataList");
        Assert.True(records[0].GetProperty("isPerfectClean").GetBoolean());
        Assert.True(game.save.totalCurrencyAmount > 0);
        Assert.Equal(game.save.totalCurrencyAmount, CleaningBotReport.moneyEarned);
        Assert.StartsWith("[CleaningBot] IslandOne cleared in ", CleaningBotReport.Line());
    }
}
