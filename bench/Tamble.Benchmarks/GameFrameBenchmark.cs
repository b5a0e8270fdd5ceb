using BenchmarkDotNet.Attributes;
using Tamble.Content;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Benchmarks;

/// <summary>
/// One whole frame of the game (every update system, physics, navigation, routines, animators) on
/// the largest island (the last in play order, 800 pieces) with all of its garbage present,
/// headless, after start-up has settled.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private Runner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        Singleton.instance = null;
        runner = Runner.ForTests(GameContent.Install);
        runner.LoadScene(GameScene.SceneName);
        if (!runner.RunUntil(Playing)) throw new InvalidOperationException("the first island did not start");
        GameMain.Of(runner.world)!.masterSystem!.gameEvent.onLoadStage?.Invoke(StageTable.Rows.Count - 1);
        runner.StepFrames(5);
        if (!runner.RunUntil(Playing)) throw new InvalidOperationException("the largest island did not start");
        runner.StepFrames(600); // let every piece come to rest and the pools fill
    }

    [Benchmark]
    public void Frame() => runner.Step(Runner.FixedStep);

    private bool Playing() => GameMain.Of(runner.world)?.isPlaying == true;
}
