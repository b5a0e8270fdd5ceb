using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tamble.Content;
using Tamble.Content.Scene;
using Tamble.Desktop;
using Tamble.Engine;

namespace Tamble.Benchmarks;

/// <summary>
/// One whole frame of the game drawn in a real window (run it under xvfb-run) on the largest island:
/// the pipeline, physics and navigation, then the 3D view and the canvas, with the frame cap and vsync
/// off. With 40 workers the player walks a circle and the workers follow it in a chain, in view.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameWindowBenchmark
{
    private const int Width = 540, Height = 960;

    [Params(0, 40)]
    public int workers;

    private Runner runner = null!;
    private MasterSystem master = null!;
    private Action draw = null!;
    private int frame;

    [DllImport("libc", CharSet = CharSet.Ansi)] private static extern int setenv(string name, string value, int overwrite);

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("no display: run the benchmark under xvfb-run -a");
        setenv("vblank_mode", "0", 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "game window benchmark");
        Raylib.SetTargetFPS(0);
        Renderer3D.Init();
        Fonts.Load();

        Singleton.instance = null;
        runner = Runner.ForTests(GameContent.Install);
        runner.LoadScene(GameScene.SceneName);
        if (!runner.RunUntil(Playing)) throw new InvalidOperationException("the first island did not start");
        GameMain.Of(runner.world)!.masterSystem!.gameEvent.onLoadStage?.Invoke(StageTable.Rows.Count - 1);
        runner.StepFrames(5);
        if (!runner.RunUntil(Playing)) throw new InvalidOperationException("the largest island did not start");
        master = GameMain.Of(runner.world)!.masterSystem!;
        draw = Draw;
        if (workers > 0) WorkerChain.Gather(master, workers);
        for (int i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runner.Close();
        Fonts.Unload();
        Renderer3D.Shutdown();
        Raylib.CloseWindow();
        Singleton.instance = null;
    }

    [Benchmark]
    public void Frame()
    {
        WorkerChain.Steer(master, frame++);
        Raylib.BeginDrawing();
        runner.Step(Runner.FixedStep, draw);
        Raylib.EndDrawing();
    }

    private void Draw()
    {
        Renderer3D.Draw(runner.world, Width, Height, null);
        CanvasDrawer.Draw(runner.world, Width, Height);
    }

    private bool Playing() => GameMain.Of(runner.world)?.isPlaying == true;
}
