using BenchmarkDotNet.Attributes;
using Tamble.Engine;

namespace Tamble.Benchmarks;

/// <summary>
/// One whole frame of the game headless on the largest island (800 pieces) while the player walks a
/// circle and 40 workers follow it in a chain on their navigation agents.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WorkerChainFrameBenchmark
{
    public const int Workers = 40;

    private Runner runner = null!;
    private MasterSystem master = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        runner = LargestIsland.Start();
        master = GameMain.Of(runner.world)!.masterSystem!;
        WorkerChain.Gather(master, Workers);
        // The chain strings out behind the player and every list reaches its working size.
        for (int i = 0; i < 1200; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        WorkerChain.Steer(master, frame++);
        runner.Step(Runner.FixedStep);
    }
}
