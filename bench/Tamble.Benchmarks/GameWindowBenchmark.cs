using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tamble.Desktop;
using Tamble.Engine;

namespace Tamble.Benchmarks;

/// <summary>
/// One whole frame of the game drawn in a real window (run it under xvfb-run) on the largest island:
/// the pipeline, physics and navigation, then the 3D view and the canvas, with the frame cap and vsync
/// off. With 40 workers the player walks a circle and the workers follow it in a chain, in view; with
/// the island's features on as well, every craft site crafts and three robot cleaners work.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameWindowBenchmark
{
    [Params(0, 40)]
    public int workers;

    [Params(false, true)]
    public bool features;

    private Runner runner = null!;
    private MasterSystem master = null!;
    private Action draw = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        BenchWindow.Open("game window benchmark");
        Fonts.Load();
        runner = LargestIsland.Start();
        master = GameMain.Of(runner.world)!.masterSystem!;
        draw = Draw;
        if (workers > 0) WorkerChain.Gather(master, workers);
        if (features) IslandFeatures.Start(master);
        for (int i = 0; i < 1800; i++) Frame();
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
        Renderer3D.Draw(runner.world, BenchWindow.Width, BenchWindow.Height, null);
        CanvasDrawer.Draw(runner.world, BenchWindow.Width, BenchWindow.Height);
    }
}
