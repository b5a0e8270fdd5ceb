using System.Runtime.InteropServices;
using Tamble.Content;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Desktop;

/// <summary>The program: reads the command line, opens the window (or not) and runs the game.</summary>
public static class Program
{
    private static volatile bool stopRequested;
    private static readonly List<PosixSignalRegistration> signals = new();

    public static int Main(string[] args)
    {
        try { return Run(args); }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    private static int Run(string[] args)
    {
        // The command line.
        if (!Options.TryParse(args, out var options, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        PointerScript? script = null;
        if (options.input != null && !PointerScript.TryLoad(options.input, out script, out problem, DesktopHost.Width, DesktopHost.Height))
        {
            Console.Error.WriteLine($"--input: {problem}");
            return 2;
        }
        Log.Subscribe(WriteLog);
        GameContent.Prepare(); // sprites and sounds are made while the window opens
        // Ctrl+C and a polite kill end the game the way closing the window does.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
            signals.Add(PosixSignalRegistration.Create(signal, context => { context.Cancel = true; stopRequested = true; }));
        var stats = new FrameStats(options.stats, options.frames ?? 3600);
        if (options.headless) return RunHeadless(options, stats, script);

        // Set up: the window first, so a missing display ends the run before anything is written.
        if (DesktopHost.TryOpenWindow(options.uncapped) is { } noWindow)
        {
            Console.Error.WriteLine(noWindow);
            return 2;
        }
        var runner = StartGame(options);
        var host = new DesktopHost(runner, options, stats, script);

        // The loop.
        while (host.RunFrame(stopRequested || (options.bot && CleaningBotReport.IsOver))) { }

        // Shutdown.
        bool saved = host.Close();
        if (options.stats)
        {
            Console.WriteLine(stats.Report("window"));
            Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "last frame: {0} renderers, {1} particles, {2} draw calls", Renderer3D.drawnLastFrame, ParticleDrawer.drawnLastFrame, Renderer3D.drawCallsLastFrame));
        }
        if (!saved) return 2;
        if (options.bot) return BotExit();
        return host.succeeded ? 0 : 1;
    }

    /// <summary>The cleaning bot's line and exit code: 0 cleared, 4 the island needs a feature this build lacks, 3 otherwise.</summary>
    private static int BotExit()
    {
        Console.WriteLine(CleaningBotReport.Line());
        return CleaningBotReport.outcome switch
        {
            CleaningBotReport.Outcome.Cleared => 0,
            CleaningBotReport.Outcome.NeedsFeature => 4,
            _ => 3,
        };
    }

    /// <summary>The same game and frames without a window: fixed 1/60 s steps as fast as the machine allows.</summary>
    private static int RunHeadless(Options options, FrameStats stats, PointerScript? script)
    {
        if (options.screenshot != null) Log.Warning("[Program] --screenshot needs a window; ignored with --headless.");
        // The bot's headless run keeps time by its frames, so wall-clock timers (crafts) pass at the
        // speed the island is played at.
        var frameClock = options.bot ? new FakeClock(DateTime.Now) : null;
        var runner = StartGame(options, frameClock);
        var clock = new System.Diagnostics.Stopwatch();
        for (int frame = 0; !stopRequested && (options.frames is not int n || frame < n) && !(options.bot && CleaningBotReport.IsOver); frame++)
        {
            script?.Apply(runner.world.input, frame, runner.world.canvas.screenHeight);
            clock.Restart();
            runner.Step();
            frameClock?.Advance(TimeSpan.FromSeconds(Runner.FixedStep));
            // The bot's figure: the slowest frame of play, the island's load left out.
            if (stats.playReached) CleaningBotReport.worstPlayFrameMs = Math.Max(CleaningBotReport.worstPlayFrameMs, clock.Elapsed.TotalMilliseconds);
            stats.FrameEnded();
            if (!stats.playReached && GameMain.Of(runner.world)?.isPlaying == true) stats.PlayReached();
        }
        bool saved = runner.Close();
        if (options.stats) Console.WriteLine(stats.Report("headless"));
        if (!saved) return 2;
        return options.bot ? BotExit() : 0;
    }

    /// <summary>
    /// The game's run on the wall clock, its save in the data folder, the local stand-ins of the
    /// outside services (their settings from the config folder, their records beside the save),
    /// its first scene loaded.
    /// </summary>
    private static Runner StartGame(Options options, IClock? clock = null)
    {
        string dataFolder = options.dataDir ?? DataFolder.Default();
        var runner = Runner.InDataFolder(dataFolder, clock ?? new SystemClock(), options.seed ?? Environment.TickCount, GameContent.Install);
        LocalServices.Install(runner.world, ServiceSettings.Load(DataFolder.ServiceSettingsPath()), dataFolder);
        DevelopmentOptions.cleaningBot = options.bot;
        if (options.stage != null || options.launcher)
        {
            DevelopmentOptions.stage = options.stage;
            DevelopmentOptions.launcherList = options.launcher;
            runner.LoadScene(DebugScenes.LauncherName);
            return runner;
        }
        runner.LoadScene(GameScene.SceneName);
        return runner;
    }

    private static void WriteLog(LogEntry entry)
    {
        if (entry.Level == LogLevel.Info) Console.WriteLine(entry.Message);
        else Console.Error.WriteLine($"{entry.Level}: {entry.Message}");
    }
}
