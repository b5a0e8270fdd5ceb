using BenchmarkDotNet.Running;

namespace Tamble.Benchmarks;

/// <summary>
/// Runs the benchmarks: dotnet run -c Release --project bench/Tamble.Benchmarks -- --filter '*'; with
/// `--slope [--tour] [--plain] [--frames N] [--pieces N]` first, the island's frame cost against its garbage count instead;
/// with `--draw [SCENE...] [--frames N] [--rounds N]`, a quick pass over the draw benchmark's scenes.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--slope") IslandSlope.Run(args[1..]);
        else if (args.Length > 0 && args[0] == "--draw") DrawFrameTimes.Run(args[1..]);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
