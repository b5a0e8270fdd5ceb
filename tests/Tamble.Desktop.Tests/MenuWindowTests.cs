using System.Globalization;
using Raylib_cs;
using static Tamble.Desktop.Tests.Pixels;

namespace Tamble.Desktop.Tests;

/// <summary>The main menu in a real window: the map, each footer tab, the settings panel and the shop window, from their screenshots.</summary>
public sealed class MenuWindowTests : IDisposable
{
    private const int Pieces = 150; // island one
    private const int Frames = 340;
    /// <summary>The map button is pressed at this frame; a screen's own press follows when the map is ready.</summary>
    private const int MapFrame = 200;
    private const int ClickFrame = 280;
    private static readonly (int x, int y) MapButton = (489, 220);

    private readonly string folder = Directory.CreateTempSubdirectory("tamble-menu-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A save on island one, cleared early with some garbage still lying and island two open, with
    /// the map button unlocked: its press opens the menu over the field, the map at once ready.
    /// </summary>
    private static object EarlyClearedIsland()
    {
        var first = new Dictionary<string, object> { ["stageClearCount"] = 1, ["progressRate"] = 0.8, ["isLiberation"] = true };
        var second = new Dictionary<string, object> { ["isLiberation"] = true };
        return new Dictionary<string, object>
        {
            ["savedataVersion"] = 2, ["level"] = 0, ["diamond"] = 15, ["hadOpenedMenu"] = true, ["isMapButtonActive"] = true,
            ["collectedGarbageIDs"] = Enumerable.Range(0, Pieces * 4 / 5).ToArray(), ["stageSaveDataList"] = new object[] { first, second },
        };
    }

    /// <summary>A save with island one cleared and island two in play with 25 diamonds.</summary>
    private static object LaterIsland()
    {
        var first = new Dictionary<string, object> { ["isCleanStage"] = true, ["isPerfectClean"] = true, ["stageClearCount"] = 1, ["progressRate"] = 1.0, ["isLiberation"] = true };
        var second = new Dictionary<string, object> { ["isLiberation"] = true };
        return new Dictionary<string, object>
        {
            ["savedataVersion"] = 2, ["level"] = 1, ["diamond"] = 25, ["hadOpenedMenu"] = true, ["stageSaveDataList"] = new object[] { first, second },
        };
    }

    /// <summary>What a screen is opened with (window pixels from the top left), and what its picture must show.</summary>
    public sealed record Screen(string name, (int x, int y)? press, Func<Image, string?> check)
    {
        public int frames { get; init; } = Frames;
        /// <summary>The save the program starts from; unset: island one cleared early, and the map button pressed.</summary>
        public Func<object>? save { get; init; }
    }

    private static string Click(int frame, (int x, int y) at) => string.Create(CultureInfo.InvariantCulture,
        $"{frame} down {at.x} {at.y}\n{frame + 2} up {at.x} {at.y}\n");

    private static bool Red(Color c) => c.R > 180 && c.G < 110 && c.B < 140;
    private static bool Sky(Color c) => c.B > 200 && c.G > 170 && c.R < 180;

    private static string? ManyColours(Image image, int x0, int y0, int x1, int y1, int atLeast)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = y0; y <= y1; y += 6)
            for (int x = x0; x <= x1; x += 6)
            {
                var c = Raylib.GetImageColor(image, x, y);
                colours.Add((c.R, c.G, c.B));
            }
        return colours.Count >= atLeast ? null : $"only {colours.Count} colours in ({x0},{y0})-({x1},{y1})";
    }

    private static string? All(params string?[] problems) => problems.FirstOrDefault(p => p != null);

    private static readonly Dictionary<string, Screen> ByName = new Screen[]
    {
        // The island card, the green PLAY button and the title ribbon.
        new("map", null, i => All(ManyColours(i, 150, 240, 390, 460, 60), Somewhere(i, 180, 720, 360, 770, Green, "green PLAY button"))),
        // The skin tab: the worn skin turning in its preview, the green worn note and the shelf of skins.
        new("skin", (67, 900), i => All(ManyColours(i, 70, 210, 250, 420, 25), Somewhere(i, 310, 375, 480, 420, Green, "green worn note"), Somewhere(i, 60, 520, 140, 620, Sky, "islander's blue tile"))),
        // The tab whose content comes later shows the coming-soon panel on a light card.
        new("mission", (337, 900), i => All(Somewhere(i, 40, 195, 100, 235, c => c.R > 230 && c.G > 200 && c.B < 90, "the all-complete row's star"), Somewhere(i, 60, 260, 480, 300, Paper, "light card"))),
        // The green title ribbon over the light card of the upgrades.
        new("powerup", (472, 900), i => All(Somewhere(i, 170, 30, 370, 80, Green, "green title ribbon"), Somewhere(i, 60, 200, 480, 260, Paper, "light card"))),
        // The card with its two green check marks.
        new("settings", (45, 65), i => All(Somewhere(i, 100, 600, 440, 640, Paper, "settings card"), Somewhere(i, 380, 355, 430, 405, Green, "sound check"), Somewhere(i, 380, 485, 430, 535, Green, "vibration check"))),
        // Island two never cleared, with diamonds to spend: the shop window opens as it starts.
        new("shop", null, i => All(Somewhere(i, 200, 125, 340, 165, Orange, "orange SHOP ribbon"), Somewhere(i, 40, 310, 500, 380, Red, "red Speed row"), Somewhere(i, 60, 284, 480, 294, Paper, "light card under the note")))
            { frames = 520, save = LaterIsland },
    }.ToDictionary(s => s.name);

    [Fact]
    public async Task The_map_every_tab_the_settings_panel_and_the_shop_window_show_in_the_window()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a display; run them under xvfb-run -a");
        // One program per screen, all at once.
        var runs = ByName.Values.Select(screen => Task.Run(() =>
        {
            string data = TambleProcess.WriteSave(Path.Combine(folder, screen.name), (screen.save ?? EarlyClearedIsland)());
            string shot = Path.Combine(folder, screen.name + ".png");
            var args = new List<string> { "--frames", screen.frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data };
            string presses = (screen.save == null ? Click(MapFrame, MapButton) : "") + (screen.press is { } at ? Click(ClickFrame, at) : "");
            if (presses.Length > 0)
            {
                string script = Path.Combine(folder, screen.name + ".txt");
                File.WriteAllText(script, presses);
                args.AddRange(["--input", script]);
            }
            return (screen, shot, run: TambleProcess.Run(args));
        })).ToArray();
        var done = await Task.WhenAll(runs);

        foreach (var (screen, shot, run) in done)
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
