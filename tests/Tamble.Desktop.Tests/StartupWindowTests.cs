using Raylib_cs;
using Tamble.Content.Scene;

namespace Tamble.Desktop.Tests;

/// <summary>Runs the program through its start-up in a real window and looks at the picture.</summary>
public sealed class StartupWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamble-start-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static bool IsOverlay(Color c)
    {
        var o = GameScene.OverlayColour;
        return Math.Abs(c.R - o.r * 255f) < 12 && Math.Abs(c.G - o.g * 255f) < 12 && Math.Abs(c.B - o.b * 255f) < 12;
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(330, false)]
    public void The_overlay_covers_the_loading_frames_and_the_island_shows_once_faded_in(int frames, bool covered)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a display; run them under xvfb-run -a");
        string shot = Path.Combine(folder, $"frame{frames}.png");

        var run = TambleProcess.Run(["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")]);

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\nstderr: {run.stderr}");
        var image = Raylib.LoadImage(shot);
        try
        {
            // Sample the middle of the view, where the island lies (above the loading text and slider).
            int overlay = 0, land = 0, samples = 0;
            for (int y = 230; y <= 500; y += 30)
                for (int x = 120; x <= 420; x += 30)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    samples++;
                    if (IsOverlay(c)) overlay++;
                    // Sand, grass and what stands on them are warm or green; the sea and the overlay are blue.
                    if (c.B + 10 < c.R || c.B + 10 < c.G) land++;
                }
            if (covered)
            {
                Assert.True(overlay == samples, $"{samples - overlay} of {samples} samples show through the overlay at frame {frames}");
            }
            else
            {
                Assert.True(overlay == 0, $"{overlay} of {samples} samples still show the overlay at frame {frames}");
                Assert.True(land > samples / 2, $"only {land} of {samples} samples show the island");
            }
        }
        finally { Raylib.UnloadImage(image); }
    }
}
