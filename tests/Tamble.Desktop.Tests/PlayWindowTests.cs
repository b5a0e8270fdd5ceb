/*
 * Replays a recorded drag through the program in a real window and judges the run from what it
 * leaves behind. The test writes a starting save, lets the program run to its frame limit, and
 * only then opens the store and the screenshot in its temporary folder. The save is checked before
 * the picture, so a drag that collected nothing is reported ahead of a drawing failure.
 */
using System.Text.Json;
using Raylib_cs;

namespace Tamble.Desktop.Tests;

/// <summary>Plays a recorded drag on island one in a real window, then reads the save and the picture.</summary>
public sealed class PlayWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamble-play-").FullName;

    public void Dispose()
    {
        // An IOException is swallowed here, so a file still in use does not turn a passed test
        // into a failed one.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_recorded_drag_picks_up_burns_and_pays_in_the_window()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a display; run them under xvfb-run -a");
        string play = Path.Combine(AppContext.BaseDirectory, "plays", "island-one.txt");
        string shot = Path.Combine(folder, "play.png");
        // The play was recorded on foot: a save without the unlimited vehicle keeps the walk's pace.
        string data = TambleProcess.WriteSave(Path.Combine(folder, "data"), new Dictionary<string, object> { ["savedataVersion"] = 2, ["isInfinitySegway"] = false });

        var run = TambleProcess.Run(["--frames", "1400", "--input", play, "--seed", "1", "--screenshot", shot, "--data-dir", data]);

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\nstderr: {run.stderr}");
        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "store.json")));
        // The store keeps the save as JSON text inside a JSON member, so a second parse is needed
        // to reach the record's fields.
        using var save = JsonDocument.Parse(store.RootElement.GetProperty("GameSave").GetString()!);
        var root = save.RootElement;
        Assert.True(root.GetProperty("collectedGarbageIDs").GetArrayLength() >= 3, "the drag released fewer than three pieces");
        // Stays 0 when the list has no money entry, so a missing entry fails the check below just
        // as an unpaid one does.
        int money = 0;
        foreach (var e in root.GetProperty("currencies").GetProperty("elementList").EnumerateArray())
            if (e.GetProperty("key").GetString() == "money") money = e.GetProperty("value").GetInt32();
        Assert.True(money > 0, "walking over the dollar stacks paid nothing");

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            // Steps of 24 give 23 columns (0 to 528) and 40 rows (0 to 936), so 920 samples must
            // show 32 different colours.
            for (int y = 0; y < image.Height; y += 24)
                for (int x = 0; x < image.Width; x += 24)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            Assert.True(colours.Count >= 32, $"only {colours.Count} colours: the island is not showing");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
