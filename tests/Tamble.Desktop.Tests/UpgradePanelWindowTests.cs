/*
 * Plays a scripted purchase in the real program and checks it twice, in the saved data and in the
 * picture. The test writes a save with known money and levels, replays the pointer script against
 * it in a separate process, then reads the same store back and samples the screenshot. The sampled
 * points, the script's positions and its frame numbers all depend on the window's layout and the
 * player's walk, so a change to either means adjusting them together.
 */
using System.Globalization;
using System.Text.Json;
using Raylib_cs;

namespace Tamble.Desktop.Tests;

/// <summary>The upgrade panel in a real window: walk onto island one's upgrade area, tap a row, and look at the panel.</summary>
public sealed class UpgradePanelWindowTests : IDisposable
{
    // Window pixels from the top left: the pad below the player, a step forward, then the third row's price.
    private const string Play = """
        180 down 270 700
        181 move 285 630
        222 up 285 630
        262 down 270 875
        263 up 270 875
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("tamble-upgrades-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Shade darkens the wanted colour before comparing, and each channel may differ by less than
    /// 14. For example, #F08A24 at shade 0.5 is about (120, 69, 18), so a red of 107 to 133 passes.
    /// </summary>
    private static bool Near(Color c, string hex, float shade = 1f)
    {
        var want = Tamble.Engine.Color.Hex(hex);
        return Math.Abs(c.R - want.r * shade * 255f) < 14 && Math.Abs(c.G - want.g * shade * 255f) < 14 && Math.Abs(c.B - want.b * shade * 255f) < 14;
    }

    [Fact]
    public void Standing_on_the_area_slides_the_panel_in_and_a_tap_buys_the_row_that_money_can_pay()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a display; run them under xvfb-run -a");
        // 100 money: income's next level (117) only a video can pay, carry stock waits at its cap, followers (60) the money pays.
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var save = new Dictionary<string, object>
        {
            ["savedataVersion"] = 2,
            // The walk onto the area was recorded on foot.
            ["isInfinitySegway"] = false,
            ["currencies"] = new { elementList = new[] { new { key = "money", value = 100 } } },
            ["playerUpgradeStatuses"] = new[] { new { upgradeTypeName = "Income", level = 2 }, new { upgradeTypeName = "BringPower", level = 3 }, new { upgradeTypeName = "Minion", level = 0 } },
        };
        // The save is serialized twice because the store maps a key to a string that itself holds
        // JSON; reading it back below takes two parses for the same reason.
        File.WriteAllText(Path.Combine(data, "store.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["GameSave"] = JsonSerializer.Serialize(save) }));
        string script = Path.Combine(folder, "play.txt");
        File.WriteAllText(script, Play);
        string shot = Path.Combine(folder, "panel.png");

        // The script's last event is on frame 263, so a run of 320 leaves over 50 frames for the
        // purchase to take effect and be drawn.
        var run = TambleProcess.Run(["--frames", 320.ToString(CultureInfo.InvariantCulture), "--input", script, "--screenshot", shot, "--data-dir", data]);

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\nstderr: {run.stderr}");
        using (var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "store.json"))))
        using (var stored = JsonDocument.Parse(store.RootElement.GetProperty("GameSave").GetString()!))
        {
            // Keyed by name so the check does not depend on the order of the saved rows; a name
            // saved twice would throw here.
            var levels = stored.RootElement.GetProperty("playerUpgradeStatuses").EnumerateArray()
                .ToDictionary(r => r.GetProperty("upgradeTypeName").GetString()!, r => r.GetProperty("level").GetInt32());
            // Only the tapped followers row rises, from 0 to 1.
            Assert.Equal((2, 3, 1), (levels["Income"], levels["BringPower"], levels["Minion"]));
            var money = stored.RootElement.GetProperty("currencies").GetProperty("elementList")[0].GetProperty("value").GetInt32();
            // 100 money less the price of 60.
            Assert.Equal(40, money);
        }

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.True(Near(Raylib.GetImageColor(image, 60, 600), "#FFF8EC"), "the panel's card is not up");
            Assert.True(Near(Raylib.GetImageColor(image, 330, 640), "#35B765", 0.97f), "the income row is not in its colour");
            Assert.True(Near(Raylib.GetImageColor(image, 330, 742), "#F08A24", 0.5f), "the capped carry row is not greyed");
            Assert.True(Near(Raylib.GetImageColor(image, 330, 845), "#3F86EB", 0.97f), "the followers row is not in its colour");
            Assert.True(Near(Raylib.GetImageColor(image, 470, 680), "#FF5C7C", 0.96f), "the income row shows no video badge");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
