using System.Runtime.InteropServices;
using Raylib_cs;
using Tamble.Engine;

namespace Tamble.Desktop;

/// <summary>
/// The window around the world: a fixed 540x960 portrait window at 60 frames a second. Each frame it
/// forwards focus changes and the mouse, runs the world's frame (which draws the 3D view and the
/// canvas), then lets audio catch up. Closing the window counts as losing focus, then the save is flushed.
/// </summary>
internal sealed class DesktopHost
{
    public const int Width = 540;
    public const int Height = 960;
    public const string Title = "Tamble";
    public const int FramesPerSecond = 60;
    public const string NoDisplay = "no display: set DISPLAY or run under xvfb-run";
    /// <summary>Longest frame the world is told about (after a stall, the game slows instead of jumping).</summary>
    private const float MaxDeltaTime = 0.1f;

    private readonly Runner runner;
    private readonly World world;
    private readonly Options options;
    private readonly FrameStats stats;
    private readonly PointerScript? script;
    private readonly Action draw;
    private readonly Action<World>? overlay;
    private bool focused;
    private bool captureThisFrame;
    private bool screenshotWritten;
    private int frames;

    /// <summary>False after a screenshot could not be written.</summary>
    public bool succeeded { get; private set; } = true;

    /// <summary>Opens the window; null when it is open, else why not (nothing was opened).</summary>
    /// <param name="uncapped">No frame cap and no vsync, so the frame time shows what the machine can draw.</param>
    public static string? TryOpenWindow(bool uncapped = false)
    {
        RaylibLog.Install();
        // A display that goes away from here on ends the run with a message instead of inside the X library.
        X11Display.WatchForLoss(DisplayLost);
        // raylib goes on setting up OpenGL after its window library failed and crashes, so the display
        // and an OpenGL context on it are tried here first.
        if (X11Display.Problem() is { } problem) return problem;
        // Mesa reads its swap interval from the environment when the context is made.
        if (uncapped) setenv("vblank_mode", "0", 1);
        X11Display.Open(() => Raylib.InitWindow(Width, Height, Title));
        if (!Raylib.IsWindowReady())
            return $"cannot open the window on the display {X11Display.Name}: {RaylibLog.last ?? "the window library failed"}";
        Raylib.SetTargetFPS(uncapped ? 0 : FramesPerSecond);
        Raylib.SetExitKey(KeyboardKey.Null); // only the window's close button ends the game
        Renderer3D.Init();
        if (BuildFlags.IsDevelopmentBuild) RenderTarget.pngWriter = Renderer3D.SaveTexture; // icon capture
        Fonts.Load();
        return null;
    }

    /// <summary>The session the display belongs to, for a display lost mid-run.</summary>
    private static DesktopHost? current;

    /// <summary>The X connection broke: the run ends as a closed window would (save flushed), with a message and exit 2.</summary>
    private static void DisplayLost()
    {
        var host = current;
        current = null;
        if (host == null) Console.Error.WriteLine($"lost the display {X11Display.Name} while the window opened");
        else if (host.runner.Close()) Console.Error.WriteLine($"lost the display {X11Display.Name}: the game is saved and ends");
        else Console.Error.WriteLine($"lost the display {X11Display.Name}: the game ends, and its last progress could not be saved");
    }

    [DllImport("libc", CharSet = CharSet.Ansi)] private static extern int setenv(string name, string value, int overwrite);

    public DesktopHost(Runner runner, Options options, FrameStats stats, PointerScript? script = null)
    {
        this.script = script;
        this.runner = runner;
        world = runner.world;
        this.options = options;
        this.stats = stats;
        draw = Draw;
        overlay = options.debugOverlay ? DebugOverlay.Draw3D : null;
        if (BuildFlags.IsDevelopmentBuild) overlay += _ => DebugOverlay.DrawNavMeshDebuggers();
        if (options.plainDraw) Renderer3D.plain = true;
        focused = Raylib.IsWindowFocused();
        AudioBackend.Init(world);
        current = this;
    }

    /// <summary>Runs one frame; false when the game should end (window closed, frame count reached).</summary>
    public bool RunFrame(bool stopRequested)
    {
        if (stopRequested || Raylib.WindowShouldClose()) return false;
        bool last = options.frames is int n && frames + 1 >= n;

        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            world.SetFocus(nowFocused);
        }
        MouseInput.Poll(world, Width, Height);
        // A replayed pointer takes the mouse's place, and fixed steps make the replay the same every time.
        script?.Apply(world.input, frames, Height);

        float dt = script != null ? Runner.FixedStep : Raylib.GetFrameTime();
        if (!(dt > 0f)) dt = Runner.FixedStep;
        captureThisFrame = last && options.screenshot != null;
        Raylib.BeginDrawing();
        runner.Step(Math.Min(dt, MaxDeltaTime), draw);
        if (captureThisFrame) Capture();
        Raylib.EndDrawing();
        AudioBackend.Update(world);

        frames++;
        stats.FrameEnded();
        if (!stats.playReached && GameMain.Of(world)?.isPlaying == true) stats.PlayReached();
        return !last;
    }

    /// <summary>Ends the session: the run ends (focus lost, save flushed), then the window and its resources close.</summary>
    /// <returns>False when the save could not be written to disk.</returns>
    public bool Close()
    {
        current = null;
        bool saved = runner.Close();
        if (options.screenshot != null && !screenshotWritten)
        {
            // Closed before the last counted frame: draw the view once more for the picture.
            Raylib.BeginDrawing();
            Draw();
            Capture();
            Raylib.EndDrawing();
        }
        AudioBackend.Shutdown();
        Fonts.Unload();
        Renderer3D.Shutdown();
        Raylib.CloseWindow();
        return saved;
    }

    /// <summary>Step 8 of the world's frame: the 3D view, then the canvas over it.</summary>
    private void Draw()
    {
        Renderer3D.Draw(world, Width, Height, overlay);
        CanvasDrawer.Draw(world, Width, Height);
        if (Singleton.instance?.saveProblem is { } problem) SaveNotice.Draw(problem, Width, Height);
    }

    private void Capture()
    {
        string path = options.screenshot!;
        screenshotWritten = true;
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[DesktopHost] Cannot make the folder for {path}: {e.Message}");
            succeeded = false;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            Log.Error($"[DesktopHost] Could not write the screenshot {path}.");
            succeeded = false;
        }
    }
}
