using System.Globalization;
using Raylib_cs;
using static Tamble.Desktop.Tests.Pixels;

namespace Tamble.Desktop.Tests;

/// <summary>The pick-ups in a real window: the character on the golden vehicle, and a chest opened with the item-got window.</summary>
public sealed class ItemsWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamble-items-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static bool Gold(Color c) => c.R > 200 && c.G > 140 && c.B < 110;
    private static bool Dimmed(Color c) => c.R > 90 && c.R > c.B + 60 && c.G > c.B + 40;

    /// <summary>The pieces round island one's first chest, already collected: the chest opens on the character's touch.</summary>
    private static object BareChest() => new Dictionary<string, object>
    {
        ["savedataVersion"] = 2, ["level"] = 0, ["collectedGarbageIDs"] = Enumerable.Range(124, 18).ToArray(),
        ["stageSaveDataList"] = new object[] { new Dictionary<string, object> { ["isLiberation"] = true } },
    };

    /// <summary>A finger held from frame 120 to 420, steering up and to the right: from the start to island one's first chest.</summary>
    private static string ToTheChest()
    {
        var lines = new List<string> { "120 down 270 700" };
        for (int f = 122; f < 420; f += 4) lines.Add(string.Create(CultureInfo.InvariantCulture, $"{f} move 325 617"));
        lines.Add("420 up 325 617");
        return string.Join("\n", lines) + "\n";
    }

    public sealed record Screen(string name, int frames, Func<object>? save, string? input, Func<Image, string?> check);

    private static string? All(params string?[] problems) => problems.FirstOrDefault(p => p != null);

    private static readonly Screen[] Screens =
    [
        // The golden deck under the character's feet at the start, and the ride badge.
        new("ride", 240, null, null, i => All(Somewhere(i, 225, 450, 315, 495, Gold, "golden deck"), Somewhere(i, 25, 180, 60, 210, Gold, "vehicle badge"))),
        // The window under the risen chest: the light card, the orange count and the green OK.
        new("chest", 720, BareChest, ToTheChest(), i => All(Somewhere(i, 80, 600, 460, 640, Paper, "item-got card"), Somewhere(i, 330, 760, 380, 800, Orange, "orange x5"),
            Somewhere(i, 180, 840, 360, 880, Green, "green OK"), Somewhere(i, 200, 380, 330, 500, Dimmed, "open chest under the grey-out"))),
    ];

    [Fact]
    public async Task The_character_rides_the_golden_vehicle_and_an_opened_chest_shows_its_reward_in_the_window()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a display; run them under xvfb-run -a");
        var runs = Screens.Select(screen => Task.Run(() =>
        {
            string data = Path.Combine(folder, screen.name);
            if (screen.save != null) TambleProcess.WriteSave(data, screen.save());
            else Directory.CreateDirectory(data);
            string shot = Path.Combine(folder, screen.name + ".png");
            var args = new List<string> { "--frames", screen.frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data };
            if (screen.input != null)
            {
                string script = Path.Combine(folder, screen.name + ".txt");
                File.WriteAllText(script, screen.input);
                args.AddRange(["--input", script]);
            }
            return (screen, shot, run: TambleProcess.Run(args));
        })).ToArray();

        foreach (var (screen, shot, run) in await Task.WhenAll(runs))
        {
            Assert.True(run.exitCode == 0, $"{screen.name}: exit {run.exitCode}\nstderr: {run.stderr}");
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((540, 960), (image.Width, image.Height));
                var problem = screen.check(image);
                Assert.True(problem == null, $"{screen.name}: {problem}");
            }
            finally { Raylib.UnloadImage(image); }
        }
    }
}
