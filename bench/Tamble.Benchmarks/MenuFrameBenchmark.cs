using BenchmarkDotNet.Attributes;
using Tamble.Content;
using Tamble.Content.Scene;
using Tamble.Engine;

namespace Tamble.Benchmarks;

/// <summary>
/// One whole game frame on the largest island, headless, with the main menu closed (the field is
/// played) and open (opened from the field: faded in, the map showing, the field switched off).
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmark
{
    private Runner runner = null!;

    [Params(false, true)]
    public bool MenuOpen { get; set; }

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
        if (!MenuOpen) return;
        GameMain.Of(runner.world)!.masterSystem!.gameEvent.onPopMenuUI?.Invoke(true);
        runner.StepFrames(600); // the fades, the footer's locks and the field switched off
    }

    [Benchmark]
    public void Frame() => runner.Step(Runner.FixedStep);

    private bool Playing() => GameMain.Of(runner.world)?.isPlaying == true;
}
