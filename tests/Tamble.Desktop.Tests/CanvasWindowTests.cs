/*
 * Opens a 540 by 960 window, runs the demo scene for three frames and compares pixels of the last
 * one with the colours CanvasDemo gives its parts. EnsureDisplay comes first, because the window
 * cannot open without a display. The nested finally blocks then undo things in reverse: picture,
 * window, and last the virtual display if this test started one.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tamble.Content;
using Tamble.Desktop;
using Tamble.Engine;

namespace Tamble.Desktop.Tests;

/// <summary>Draws the canvas demonstration in a real window and checks sample pixels of the picture.</summary>
public class CanvasWindowTests
{
    /// <summary>
    /// On Unix, .NET's Environment.SetEnvironmentVariable does not change the environment that
    /// native code reads through getenv. The native window library sees DISPLAY only if it is set
    /// through libc too.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>Starts a virtual display when none is there (the test runs without a desktop).</summary>
    private static Process? EnsureDisplay()
    {
        // Null tells the caller that the display was already there and is not its to stop.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        for (int n = 91; n < 120; n++)
        {
            // An X server holds a lock file under its display number, so a number with such a file
            // is passed over.
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
            var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 720x1280x24 -nolisten tcp")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            // Waits for the server's socket to appear, at most 100 × 50 ms = 5 s.
            for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(50);
            SetEnv("DISPLAY", $":{n}", 1);
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            return xvfb;
        }
        throw new InvalidOperationException("No free display number for Xvfb.");
    }

    private static (int r, int g, int b) Pixel(Raylib_cs.Image img, int x, int y)
    {
        var c = Raylib.GetImageColor(img, x, y);
        return (c.R, c.G, c.B);
    }

    /// <summary>
    /// Compares channel by channel. The button's #F39A2B is (243, 154, 43), so with the default
    /// tolerance red may lie from 233 to 253.
    /// </summary>
    private static void AssertNear(string what, string hex, (int r, int g, int b) actual, int tolerance = 10)
    {
        var e = Tamble.Engine.Color.Hex(hex);
        int er = (int)MathF.Round(e.r * 255), eg = (int)MathF.Round(e.g * 255), eb = (int)MathF.Round(e.b * 255);
        Assert.True(Math.Abs(er - actual.r) <= tolerance && Math.Abs(eg - actual.g) <= tolerance && Math.Abs(eb - actual.b) <= tolerance,
            $"{what}: expected {hex}, got ({actual.r},{actual.g},{actual.b})");
    }

    [Fact]
    public void Demo_screen_draws_panel_button_slider_inline_coin_and_clips_its_list()
    {
        var xvfb = EnsureDisplay();
        try
        {
            var host = Runner.ForTests(CanvasDemo.Register);
            host.LoadScene(CanvasDemo.SceneName);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(540, 960, "canvas test");
            Assert.True(Raylib.IsWindowReady(), "the window did not open");
            try
            {
                Raylib_cs.Image shot = default;
                for (int frame = 0; frame < 3; frame++)
                {
                    bool last = frame == 2;
                    host.world.MakeCurrent();
                    host.world.Frame(Runner.FixedStep, () =>
                    {
                        Raylib.BeginDrawing();
                        Raylib.ClearBackground(Raylib_cs.Color.Black);
                        CanvasDrawer.Draw(host.world, 540, 960);
                        // The picture is read before EndDrawing, which swaps the buffers.
                        if (last) shot = Raylib.LoadImageFromScreen();
                        Raylib.EndDrawing();
                    });
                }
                try
                {
                    // Pixels from the top left, as the picture is stored.
                    AssertNear("background", "#2F6FA8", Pixel(shot, 10, 10));
                    // Two canvas units make one pixel here and the panel is centred on (270, 480),
                    // so it covers x 45 to 495 and y 105 to 855.
                    AssertNear("panel", "#FFF8EC", Pixel(shot, 60, 130));
                    AssertNear("button", "#F39A2B", Pixel(shot, 170, 400));
                    // The track runs from x 80 to 460 and 0.35 of it ends at 213, so x 100 is on
                    // the fill and x 440 on the bare track.
                    AssertNear("slider fill", "#5BBE4C", Pixel(shot, 100, 310));
                    AssertNear("slider track", "#D9CBB5", Pixel(shot, 440, 310));
                    // The list's seventh row reaches below the viewport; the mask keeps the panel there.
                    AssertNear("clipped list", "#FFF8EC", Pixel(shot, 270, 840), 6);
                    // The panel ends at x 495 and its shadow, 8 units to the right, at 499. Black
                    // at 0.35 takes the background's blue from 168 to about 109, hence the limit
                    // of 150.
                    var below = Pixel(shot, 497, 500); // right of the panel, inside its offset shadow
                    Assert.True(below.b < 150, $"no panel shadow: ({below.r},{below.g},{below.b})");

                    // The title's inline coin: some gold in the title's row.
                    bool gold = false;
                    // These bounds are the title's 800 by 110 box in pixels. The word's own
                    // colour, #C98A00, cannot pass for the coin, since its red is 201 and the test
                    // wants more than 243.
                    for (int y = 143; y < 197 && !gold; y++)
                        for (int x = 70; x < 470 && !gold; x++)
                        {
                            var p = Pixel(shot, x, y);
                            gold = Math.Abs(p.r - 0xFF) < 12 && Math.Abs(p.g - 0xC9) < 12 && Math.Abs(p.b - 0x3C) < 20;
                        }
                    Assert.True(gold, "no inline coin in the title");
                }
                finally { Raylib.UnloadImage(shot); }
            }
            finally { Raylib.CloseWindow(); }
        }
        finally
        {
            // Runs after the window is closed, as the window lives on this display.
            if (xvfb != null && !xvfb.HasExited) { xvfb.Kill(); xvfb.WaitForExit(); }
        }
    }
}
