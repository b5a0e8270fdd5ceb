using System.Text.Json;
using Raylib_cs;

namespace Tamble.Desktop.Tests;

/// <summary>
/// A recorded play on island one in a real window: the player walks round the house's wait area
/// until four workers follow in a chain, then two of them lift the old bathtub and carry it to the
/// shredder while the other two follow the player.
/// </summary>
public sealed class WorkersWindowTests : IDisposable
{
    /// <summary>The bathtub follows the island's 150 small pieces: it is the first large one.</summary>
    private const int BathtubId = 150;
    /// <summary>The frame at which the ring of two carries the bathtub while the rest of the chain follows the player.</summary>
    private const int RingFrame = 2060;
    private const int DeliveredFrame = 2650;

    private readonly string folder = Directory.CreateTempSubdirectory("tamble-workers-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static JsonElement Save(string data)
    {
        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "store.json")));
        using var save = JsonDocument.Parse(store.RootElement.GetProperty("GameSave").GetString()!);
        return save.RootElement.Clone();
    }

    private string Play(int frames, string name, out string data)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a display; run them under xvfb-run -a");
        string play = Path.Combine(AppContext.BaseDirectory, "plays", "island-one-workers.txt");
        string shot = Path.Combine(folder, name + ".png");
        // The play was recorded on foot: a save without the unlimited vehicle keeps the walk's pace.
        data = TambleProcess.WriteSave(Path.Combine(folder, name), new Dictionary<string, object> { ["savedataVersion"] = 2, ["isInfinitySegway"] = false });
        // The replay steps fixed frames, so the run need not wait for the frame cap.
        var run = TambleProcess.Run(["--uncapped", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", play, "--seed", "1", "--screenshot", shot, "--data-dir", data]);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\nstderr: {run.stderr}");
        return shot;
    }

    [Fact]
    public void Workers_follow_in_a_chain_and_two_carry_the_bathtub_to_the_shredder()
    {
        var shot = Play(RingFrame, "ring", out var ringData);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The scrap workers' blue overalls round the player (the sea lies higher up the view): some 60 samples a worker, a dozen without any.
            int blue = 0;
            for (int y = 420; y < 820; y += 2)
                for (int x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.B > 150 && c.B > c.R + 70 && c.B > c.G + 30) blue++;
                }
            Assert.True(blue >= 180, $"only {blue} blue samples: the chain of workers is not in view");
        }
        finally { Raylib.UnloadImage(image); }

        var lifted = Save(ringData);
        Assert.DoesNotContain(BathtubId, lifted.GetProperty("collectedGarbageIDs").EnumerateArray().Select(e => e.GetInt32()));

        Play(DeliveredFrame, "delivered", out var data);
        var root = Save(data);
        Assert.Contains(BathtubId, root.GetProperty("collectedGarbageIDs").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(2, root.GetProperty("workPicmanCount").GetInt32());
        // The bathtub counts once, though both lifters held it.
        Assert.Equal(lifted.GetProperty("scrapBuggageCount").GetInt32() + 1, root.GetProperty("scrapBuggageCount").GetInt32());
    }
}
