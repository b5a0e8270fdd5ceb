/*
 * Starts a game on a save holding one out-of-range number and checks that play begins anyway. Each
 * row supplies an edit, the island expected to start, the exact warning and a last check. The test
 * applies the edit, runs to play, compares the islands built and the log, then closes the game and
 * lets the row look at the screen texts and the stored save. The corrected value has to reach the
 * store, not just the running game.
 */
using Tamble.Engine;

namespace Tamble.Game.Tests.Startup;

/// <summary>Hand-edited numbers in a save that would hang the start, show nothing or show nonsense.</summary>
[Collection(SharedState.Collection)]
public sealed class SavedValueLimitsTests
{
    /// <summary>Why, the edit, the island that starts, the one warning, and what the player sees and the store holds after the run.</summary>
    public static TheoryData<string, Action<SaveData>, string, string, Action<TestGame>> Saves => new()
    {
        {
            "legacy progress past every island (its walk over the play order never ended)",
            s => s.levelReached = int.MaxValue, "Beach",
            "[StageDataSystem] The saved legacy progress 2147483647 is past the 2 islands; it counts as all of them.",
            g =>
            {
                // Progress past the end unlocks both islands, and the legacy number is then stored
                // as 0, which leaves nothing out of range for the next start.
                Assert.All(g.save.stageSaveDataList!, r => Assert.True(r.isLiberation));
                Assert.Equal(0, g.Stored().GetProperty("levelReached").GetInt32());
            }
        },
        {
            "a play position past the last island", s => s.level = 99, "Cove",
            "[GameMain] The saved play position 99 names no island; the nearest, 1, starts instead.",
            g => Assert.Equal(1, g.Stored().GetProperty("level").GetInt32())
        },
        {
            "a play position below the first island", s => s.level = -3, "Beach",
            "[GameMain] The saved play position -3 names no island; the nearest, 0, starts instead.",
            g => Assert.Equal(0, g.Stored().GetProperty("level").GetInt32())
        },
        {
            "money below zero (the counter showed \"-214748\")",
            s => { s.currencies = new(); s.currencies.Add(CurrencySystem.CURRENCYNAME_MONEY, -2147483638); }, "Beach",
            "[CurrencySystem] The saved money -2147483638 is below zero; it counts as 0.",
            g =>
            {
                Assert.Equal("0", g.canvases.moneyUI!.moneyText!.text);
                Assert.Equal(0, g.StoredEntry("currencies", CurrencySystem.CURRENCYNAME_MONEY));
            }
        },
        {
            "diamonds below zero", s => s.diamond = -5, "Beach",
            "[DiamondSystem] The saved diamonds -5 are below zero; they count as 0.",
            g =>
            {
                Assert.Equal("0", g.canvases.diamondUI!.diamondText!.text);
                Assert.Equal(0, g.Stored().GetProperty("diamond").GetInt32());
            }
        },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_number_the_game_cannot_hold_is_brought_into_range_with_one_warning_and_play_starts(
        string why, Action<SaveData> edit, string island, string warning, Action<TestGame> check)
    {
        // The current version is set so that the edited number is the only odd thing in the save.
        var save = new SaveData { savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION };
        edit(save);
        using var log = new LogRecorder();

        using var rig = StartupTests.Start(setup => setup.save = save);
        rig.RunToPlay();

        // Exactly one island may be built: position 99 is brought down to 1, which is Cove, and -3
        // up to 0, which is Beach. Building a wrong island first would show as a second name.
        Assert.True(rig.stagesBuilt.SequenceEqual([island]), $"{why}: built {string.Join(", ", rig.stagesBuilt)}");
        Assert.True(log.Lines(LogLevel.Warning).Count(l => l == warning) == 1, $"{why}: warnings {string.Join(" | ", log.Lines(LogLevel.Warning))}");
        Assert.DoesNotContain(log.Lines(LogLevel.Error), l => l.Contains("Exception", StringComparison.Ordinal));
        rig.Close(); // what the next start reads
        // This runs after the close, so the stored values are the final ones, while the texts are
        // still readable from the closed game.
        check(rig);
    }
}
