/*
 * Checks the sun's colour against the time of day in a stage's row, first on a test island given
 * each value in turn, then on the game's own islands with a save that opens an evening one.
 */
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Game.Tests.Environment;

/// <summary>The sun takes the colour of the island's time of day when its garbage is ready, and keeps it.</summary>
[Collection(SharedState.Collection)]
public class LightingTests
{
    [Theory]
    [InlineData(LightingType.Morning, "FFE6C7")]
    [InlineData(LightingType.Noon, "FFF6E6")]
    [InlineData(LightingType.Evening, "FFB37A")]
    [InlineData((LightingType)7, "FFF4E0")]
    public void The_sun_shines_in_the_colour_of_the_islands_time_of_day(LightingType lighting, string colour)
    {
        var stage = TestIsland.Stage();
        // The row has to change before the game is made, because the constructor already runs
        // through to play.
        stage.row = stage.row with { lighting = lighting };
        using var game = new TestGame(new() { stages = [stage] });
        var sun = game.stat.directionalLight!;
        Assert.Equal(Color.Hex(colour), sun.color);
        game.RunFor(2f);
        Assert.Equal(Color.Hex(colour), sun.color);
    }

    [Fact]
    public void The_islands_of_the_evening_are_lit_orange_from_the_start()
    {
        // The row's zero-based position doubles as the saved level, so the islands must be listed
        // in table order.
        int evening = StageTable.Rows.ToList().FindIndex(r => r.lighting == LightingType.Evening);
        using var game = new TestGame(new() { stages = TestStage.Islands(), save = new SaveData { level = evening, savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION } });
        Assert.Equal(game.data.eveningLightColor, game.stat.directionalLight!.color);
    }
}
