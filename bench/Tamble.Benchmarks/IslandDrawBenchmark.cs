using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tamble.Content;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Content.Scene;
using Tamble.Desktop;
using Tamble.Engine;
using Camera = Tamble.Engine.Camera;

namespace Tamble.Benchmarks;

/// <summary>
/// One drawn frame of the largest island in a real window (run it under xvfb-run) with its garbage
/// count changed: 150 to 2400 pieces, the garbage areas grown in radius to hold more than the island's
/// own count at its density. The follow camera stands over the player's start ("start") or follows a
/// loop over the island at the player's speed ("tour"). Frame cap and vsync are off; the physics and
/// particle clocks step every frame, as in the game. `--slope` runs every count in one process and
/// prints the table and its slope (see <see cref="IslandSlope"/>).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class IslandDrawBenchmark
{
    [Params(150, 300, 600, 1200, 2400)]
    public int pieces = 800;

    [Params("start", "tour")]
    public string view = "start";

    [Params(false)]
    public bool plain;

    private IslandScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        IslandScene.OpenWindow();
        Renderer3D.plain = plain;
        scene = new IslandScene(pieces, view == "tour");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        scene.Dispose();
        IslandScene.CloseWindow();
    }

    [Benchmark]
    public void Frame() => scene.Frame();
}

/// <summary>The largest island's stage with its garbage count changed, a sun and the follow camera, drawn into the window.</summary>
public sealed class IslandScene : IDisposable
{
    public const int Width = 540, Height = 960;
    /// <summary>Frames stepped before measuring: the pieces settle and fall asleep, the smoke reaches its steady count.</summary>
    public const int SettleFrames = 240;

    private readonly Runner host;
    private readonly SceneObject stage;
    private readonly Camera camera;
    private readonly Vector3 start;
    private readonly bool tour;
    private int frame;

    [DllImport("libc", CharSet = CharSet.Ansi)] private static extern int setenv(string name, string value, int overwrite);

    public static void OpenWindow()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("no display: run the benchmark under xvfb-run -a");
        setenv("vblank_mode", "0", 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "island draw benchmark");
        Raylib.SetTargetFPS(0);
        Renderer3D.Init();
    }

    public static void CloseWindow()
    {
        Renderer3D.Shutdown();
        Raylib.CloseWindow();
    }

    /// <summary>The row with the most garbage.</summary>
    public static StageRow Largest()
    {
        var best = StageTable.Rows[0];
        foreach (var row in StageTable.Rows)
            if (row.garbageCount > best.garbageCount) best = row;
        return best;
    }

    /// <summary>The row with <paramref name="pieces"/> pieces; past its own count, its garbage areas grow in radius to keep its density.</summary>
    public static StageRow WithPieces(StageRow row, int pieces)
    {
        float grow = MathF.Sqrt(MathF.Max(1f, (float)pieces / row.garbageCount));
        return row with
        {
            garbageCount = pieces,
            buildIsland = parent =>
            {
                var island = row.buildIsland(parent);
                var areas = new List<GarbageArea>();
                foreach (var a in island.garbageAreas) areas.Add(a with { circle = a.circle with { radius = a.circle.radius * grow } });
                return island with { garbageAreas = areas };
            },
        };
    }

    public IslandScene(int pieces, bool tour)
    {
        this.tour = tour;
        host = Runner.ForTests(GameContent.Install);
        host.world.MakeCurrent();
        var data = Template.Instantiate(StageTemplates.Create(WithPieces(Largest(), pieces)));
        stage = data.sceneObject;
        start = data.playerObject!.transform.position;
        camera = CameraRig.Build(start);
        var sun = new SceneObject("sun");
        sun.transform.rotation = MathEx.Euler(50f, -30f, 0f);
        sun.Add(new Light());
        for (int i = 0; i < SettleFrames; i++) Frame();
        frame = 0;
    }

    /// <summary>Where the camera follows: the start, or a point on a 25 m loop round the island's middle at 5 m/s.</summary>
    private Vector3 Followed()
    {
        if (!tour) return start;
        const float radius = 25f, speed = 5f;
        float a = frame * Runner.FixedStep * speed / radius;
        var p = new Vector3(MathF.Sin(a) * radius, 0f, -MathF.Cos(a) * radius);
        return p with { Y = start.Y };
    }

    [StructLayout(LayoutKind.Sequential)] private struct TimeSpec { public long seconds, nanoseconds; }
    [DllImport("libc")] private static extern int clock_gettime(int clock, out TimeSpec time);

    /// <summary>CPU time of the calling thread in milliseconds (the main thread: the frame's share that is not spread over the GL's threads).</summary>
    public static double ThreadCpuMs()
    {
        const int ThreadCpuTimeClock = 3;
        clock_gettime(ThreadCpuTimeClock, out var t);
        return t.seconds * 1e3 + t.nanoseconds * 1e-6;
    }

    /// <summary>CPU time of the main thread in the last frame, in milliseconds.</summary>
    public double cpuMs;

    /// <summary>Milliseconds of the last frame's parts: the game step, the draw calls (where software GL shades the vertices and sorts the triangles into tiles), the end of the frame (the tiles filled, the buffer swapped).</summary>
    public double stepMs, drawMs, swapMs;

    public void Frame()
    {
        frame++;
        double cpu0 = ThreadCpuMs();
        long t0 = Stopwatch.GetTimestamp();
        host.world.MakeCurrent();
        camera.transform.position = Followed() + CameraRig.FollowOffset;
        host.Step();
        long t1 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Renderer3D.Draw(host.world, Width, Height, null);
        long t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        stepMs = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        drawMs = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        swapMs = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        cpuMs = ThreadCpuMs() - cpu0;
    }

    public void Dispose()
    {
        stage.Destroy();
        camera.sceneObject.Destroy();
        host.Step();
    }
}

/// <summary>
/// The frame's cost against the garbage count in one process: a scene for each count, all built
/// first and then stepped in turn, a frame each, so that what else the machine does weighs on every
/// count alike; for each count the median and p95 of the frame time, what its last frame drew, and
/// the least-squares slope of the medians in milliseconds per 1000 pieces.
/// </summary>
public static class IslandSlope
{
    public static readonly int[] Counts = [150, 300, 600, 1200, 2400];

    public static void Run(string[] args)
    {
        int frames = 600;
        bool tour = false, plain = false;
        int[] counts = Counts;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--tour") tour = true;
            else if (args[i] == "--plain") plain = true;
            else if (args[i] == "--pieces" && i + 1 < args.Length) counts = [int.Parse(args[++i], CultureInfo.InvariantCulture)];
        }
        IslandScene.OpenWindow();
        Renderer3D.plain = plain;
        int n = counts.Length;
        var scenes = new IslandScene[n];
        for (int c = 0; c < n; c++) scenes[c] = new IslandScene(counts[c], tour);
        var times = new double[n, frames];
        var steps = new double[n, frames];
        var draws = new double[n, frames];
        var swaps = new double[n, frames];
        var cpus = new double[n, frames];
        var drawn = new (int renderers, int particles, int calls)[n];
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "view {0}, {1} frames each, taken in turn, {2}; load average {3}",
            tour ? "tour" : "start", frames, plain ? "plain" : "fast", LoadAverage()));
        var watch = new Stopwatch();
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < n; c++)
            {
                var scene = scenes[c];
                watch.Restart();
                scene.Frame();
                times[c, f] = watch.Elapsed.TotalMilliseconds;
                steps[c, f] = scene.stepMs;
                draws[c, f] = scene.drawMs;
                swaps[c, f] = scene.swapMs;
                cpus[c, f] = scene.cpuMs;
                drawn[c] = (Renderer3D.drawnLastFrame, ParticleDrawer.drawnLastFrame, Renderer3D.drawCallsLastFrame);
            }
        foreach (var scene in scenes) scene.Dispose();
        IslandScene.CloseWindow();

        Console.WriteLine("| Pieces | Median ms | p95 ms | Step, draw, end of frame: medians ms | Main thread's CPU: median ms | Renderers, particles, calls in the last frame |");
        Console.WriteLine("|---|---|---|---|---|---|");
        var medians = new double[n];
        var cpuMedians = new double[n];
        for (int c = 0; c < n; c++)
        {
            var t = Sorted(times, c);
            medians[c] = t[frames / 2];
            cpuMedians[c] = Sorted(cpus, c)[frames / 2];
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0} | {1:F2} | {2:F2} | {6:F2}, {7:F2}, {8:F2} | {9:F2} | {3}, {4}, {5} |",
                counts[c], medians[c], t[frames * 95 / 100], drawn[c].renderers, drawn[c].particles, drawn[c].calls,
                Sorted(steps, c)[frames / 2], Sorted(draws, c)[frames / 2], Sorted(swaps, c)[frames / 2], cpuMedians[c]));
        }
        if (n > 1)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "slope {0:F2} ms per 1000 pieces; main thread's CPU {1:F2} ms per 1000", Slope(counts, medians) * 1000.0, Slope(counts, cpuMedians) * 1000.0));
    }

    private static double[] Sorted(double[,] values, int row)
    {
        var r = new double[values.GetLength(1)];
        for (int i = 0; i < r.Length; i++) r[i] = values[row, i];
        Array.Sort(r);
        return r;
    }

    /// <summary>Least-squares slope of y over x.</summary>
    public static double Slope(int[] x, double[] y)
    {
        double mx = 0, my = 0;
        for (int i = 0; i < x.Length; i++) { mx += x[i]; my += y[i]; }
        mx /= x.Length;
        my /= x.Length;
        double sxy = 0, sxx = 0;
        for (int i = 0; i < x.Length; i++)
        {
            sxy += (x[i] - mx) * (y[i] - my);
            sxx += (x[i] - mx) * (x[i] - mx);
        }
        return sxy / sxx;
    }

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }
}
