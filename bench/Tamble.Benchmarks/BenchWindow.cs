using System.Runtime.InteropServices;
using Raylib_cs;
using Tamble.Desktop;

namespace Tamble.Benchmarks;

/// <summary>A real window for the drawing benchmarks (run them under xvfb-run): the game's size, no frame cap and no vsync, so a frame costs what it draws.</summary>
public static class BenchWindow
{
    public const int Width = 540, Height = 960;

    [DllImport("libc", CharSet = CharSet.Ansi)] private static extern int setenv(string name, string value, int overwrite);

    public static void Open(string title)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("no display: run the benchmark under xvfb-run -a");
        setenv("vblank_mode", "0", 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, title);
        Raylib.SetTargetFPS(0);
        Renderer3D.Init();
    }
}
