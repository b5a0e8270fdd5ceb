using System.Diagnostics;
using System.Globalization;

namespace Tamble.Benchmarks;

/// <summary>
/// A quick pass over <see cref="DrawSubmissionBenchmark"/>'s scenes in one process, without the
/// benchmark runner: each scene's median frame time and the main thread's CPU time over a number of
/// frames, the scenes taken in turn several times (so a burst of load elsewhere falls on all).
/// </summary>
public static class DrawFrameTimes
{
    public static void Run(string[] args)
    {
        int frames = 600, rounds = 3;
        var scenes = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else scenes.Add(args[i]);
        }
        if (scenes.Count == 0) scenes.AddRange(["empty", "particles"]);
        var times = new double[frames];
        var cpus = new double[frames];
        Console.WriteLine("| Round | Scene | Median ms | Main thread's CPU: median ms |");
        Console.WriteLine("|---|---|---|---|");
        for (int round = 1; round <= rounds; round++)
        {
            foreach (var name in scenes)
            {
                var bench = new DrawSubmissionBenchmark { scene = name };
                bench.Setup();
                var watch = new Stopwatch();
                for (int f = 0; f < frames; f++)
                {
                    double cpu0 = IslandScene.ThreadCpuMs();
                    watch.Restart();
                    bench.Frame();
                    times[f] = watch.Elapsed.TotalMilliseconds;
                    cpus[f] = IslandScene.ThreadCpuMs() - cpu0;
                }
                bench.Cleanup();
                Array.Sort(times);
                Array.Sort(cpus);
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0} | {1} | {2:F3} | {3:F3} |", round, name, times[frames / 2], cpus[frames / 2]));
            }
        }
    }
}
