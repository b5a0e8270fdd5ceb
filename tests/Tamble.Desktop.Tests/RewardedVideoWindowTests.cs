using System.Globalization;
using System.Text.Json;
using Raylib_cs;

namespace Tamble.Desktop.Tests;

/// <summary>The clear panel's video button in a real window: the video screen is shown, watched to its end, collected and paid.</summary>
public sealed class RewardedVideoWindowTests : IDisposable
{
    private const int Pieces = 154; // island one: its 150 small pieces, 2 large ones and 2 craft sites
    private const int ClickFrame = 150;
    private const string AdButton = "270 580";      // the clear panel's "x2", window pixels from the top left
    private const string CollectButton = "270 840"; // the video screen's button

    private readonly string folder = Directory.CreateTempSubdirectory("tamble-video-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>A data folder whose save has island one's garbage all collected, so the clear panel opens at the start.</summary>
    private string CleanIslandData(string name) => TambleProcess.WriteSave(Path.Combine(folder, name),
        new Dictionary<string, object> { ["savedataVersion"] = 2, ["level"] = 0, ["collectedGarbageIDs"] = Enumerable.Range(0, Pieces).ToArray() });

    private TambleProcess.Result Run(string data, int frames, string input, string? shot = null)
    {
        string config = Path.Combine(folder, "config");
        Directory.CreateDirectory(Path.Combine(config, "tamble"));
        File.WriteAllText(Path.Combine(config, "tamble", "services.json"), "{ \"ads\": { \"videoSeconds\": 3 } }");
        string script = Path.Combine(folder, Path.GetFileName(data) + ".txt");
        File.WriteAllText(script, input);
        var args = new List<string> { "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", script, "--data-dir", data };
        if (shot != null) args.AddRange(["--screenshot", shot]);
        var run = TambleProcess.Run(args, "XDG_CONFIG_HOME=" + config);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\nstderr: {run.stderr}");
        return run;
    }

    private static List<string> Kinds(string data, string service)
        => File.ReadAllLines(Path.Combine(data, "services", service + ".jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("kind").GetString()!).ToList();

    private static int Diamonds(string data)
    {
        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "store.json")));
        using var save = JsonDocument.Parse(store.RootElement.GetProperty("GameSave").GetString()!);
        return save.RootElement.GetProperty("diamond").GetInt32();
    }

    private static bool Near(Color c, Tamble.Engine.Color want) =>
        Math.Abs(c.R - want.r * 255f) < 16 && Math.Abs(c.G - want.g * 255f) < 16 && Math.Abs(c.B - want.b * 255f) < 16;

    [Fact]
    public void The_clear_panels_video_shows_over_the_game_and_a_collected_view_pays_twice_the_diamonds()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a display; run them under xvfb-run -a");
        string press = $"{ClickFrame} down {AdButton}\n{ClickFrame + 2} up {AdButton}\n";

        // One second into the video: the screen covers the window, its bar a third full; nothing is paid yet.
        string watching = CleanIslandData("watching");
        string shot = Path.Combine(folder, "video.png");
        Run(watching, ClickFrame + 70, press, shot);
        Assert.Equal(["load", "show", "displayed", "revenuePaid"], Kinds(watching, "ads").Skip(5));
        Assert.Equal(0, Diamonds(watching));
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            Assert.True(Near(Raylib.GetImageColor(image, 12, 12), Tamble.Engine.Color.Hex("#0B0F17")), "the video screen does not cover the window");
            Assert.True(Near(Raylib.GetImageColor(image, 100, 180), Tamble.Engine.Color.Hex("#8FD8F5")), "the video's picture is not showing");
            var gold = Tamble.Engine.Color.Hex("#FFD24A");
            Assert.True(Near(Raylib.GetImageColor(image, 90, 680), gold), "the countdown bar has not started");
            Assert.False(Near(Raylib.GetImageColor(image, 420, 680), gold), "the countdown bar is already full");
            Assert.True(Near(Raylib.GetImageColor(image, 140, 840), Tamble.Engine.Color.Hex("#8A8F98")), "the Close button is not showing");
        }
        finally { Raylib.UnloadImage(image); }

        // Watched to its end and collected: twice the island's diamonds, and the next video loads.
        string watched = CleanIslandData("watched");
        int collect = ClickFrame + 200;
        Run(watched, collect + 120, press + $"{collect} down {CollectButton}\n{collect + 2} up {CollectButton}\n");
        Assert.Equal(["load", "show", "displayed", "revenuePaid", "rewardReceived", "hidden", "load", "loaded"], Kinds(watched, "ads").Skip(5));
        Assert.Equal(2 * 15, Diamonds(watched));
        Assert.Contains("ad", Kinds(watched, "analytics"));
        Assert.Contains("adRevenue", Kinds(watched, "attribution"));
    }
}
