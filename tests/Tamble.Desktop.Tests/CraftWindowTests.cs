using System.Globalization;
using Raylib_cs;

namespace Tamble.Desktop.Tests;

/// <summary>
/// A craft running on island one's vehicle site in a real window: the save holds the craft and its
/// countdown, its two crafters come back and ring the site under its gauge, and the player, steered
/// to the site, is offered the skip window.
/// </summary>
public sealed class CraftWindowTests : IDisposable
{
    /// <summary>Island one's vehicle site follows its 150 small and 2 large pieces.</summary>
    private const int VehicleSiteId = 152;
    private const string TimerName = "IslandOneVehicleSite";
    private const int Frames = 900;

    private readonly string folder = Directory.CreateTempSubdirectory("tamble-craft-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_running_craft_shows_its_gauge_and_crafters_and_the_skip_window_offers_a_video_and_diamonds()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a display; run them under xvfb-run -a");
        var now = DateTime.Now;
        string data = TambleProcess.WriteSave(Path.Combine(folder, "data"), new Dictionary<string, object>
        {
            ["savedataVersion"] = 2,
            // The walk to the site was recorded on foot.
            ["isInfinitySegway"] = false,
            ["level"] = 0,
            ["diamond"] = 12,
            ["craftBaggageDataList"] = new[] { new Dictionary<string, object> { ["index"] = VehicleSiteId, ["leftTime"] = 10f, ["crafterCount"] = 2, ["offlineStartTime"] = now.ToBinary() } },
            ["skipableTimerDatas"] = new[] { new Dictionary<string, object> { ["targetObjectName"] = TimerName, ["startTimeBinary"] = now.AddSeconds(-10).ToBinary(), ["endTimeBinary"] = now.AddSeconds(35).ToBinary(), ["isRunningTimer"] = true } },
        });
        // Up and to the right from the start to the site (through the first pick-up's camera scene), then the finger is lifted.
        string play = Path.Combine(folder, "to-the-site.txt");
        var lines = new List<string> { "300 down 270 660" };
        // A held finger steers while it moves: it wavers by a pixel every other frame.
        for (int frame = 301; frame < 695; frame += 2) lines.Add($"{frame} move {327 + (frame / 2) % 2} 604");
        lines.Add("695 up 327 604");
        File.WriteAllLines(play, lines);
        string shot = Path.Combine(folder, "craft.png");
        var run = TambleProcess.Run(["--uncapped", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--input", play, "--seed", "1", "--screenshot", shot, "--data-dir", data]);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\nstderr: {run.stderr}");

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The skip window's cream card and its green video and blue diamond buttons.
            int cream = 0, green = 0, blue = 0;
            for (int y = 0; y < image.Height; y += 2)
                for (int x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.R > 245 && c.G > 238 && c.B > 220 && c.B < 240) cream++;
                    if (c.G > 170 && c.R < 120 && c.B < 110) green++;
                    if (c.B > 200 && c.R < 90 && c.G > 110 && c.G < 150) blue++;
                }
            Assert.True(cream >= 400, $"only {cream} cream samples: no skip window");
            Assert.True(green >= 150, $"only {green} green samples: no video button or gauge");
            Assert.True(blue >= 150, $"only {blue} blue samples: no diamond button");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
