using BenchmarkDotNet.Attributes;
using Tamble.Content;
using Tamble.Engine;
using Tamble.Engine.Storage;

namespace Tamble.Benchmarks;

/// <summary>
/// One whole frame of the game (every update system, physics, navigation, routines, animators) on
/// the larger island with all of its garbage present, headless, after start-up has settled.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Singleton.instance = null;
        host = new HeadlessHost(new WorldOptions { store = new MemoryKeyValueStore(), install = GameContent.Install });
        host.LoadScene("GameScene");
        if (!host.RunUntil(Playing)) throw new InvalidOperationException("the first island did not start");
        // The second island in play order is the larger one.
        GameMain.Of(host.world)!.masterSystem!.gameEvent.onLoadStage?.Invoke(1);
        host.StepFrames(5);
        if (!host.RunUntil(Playing)) throw new InvalidOperationException("the second island did not start");
        host.StepFrames(600); // let every piece come to rest and the pools fill
    }

    [Benchmark]
    public void Frame() => host.Step(HeadlessHost.DefaultStep);

    private bool Playing() => GameMain.Of(host.world)?.isPlaying == true;
}
