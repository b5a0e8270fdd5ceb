using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamble.Engine;

namespace Tamble.Benchmarks;

/// <summary>
/// Planning across a 120 x 120 m surface at 0.5 m cells with 400 lying boxes and 16 blocks:
/// 50 agents each plan a path to a far point; the figure is per path.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationPathBenchmark
{
    private const int Agents = 50;
    private Runner host = null!;
    private NavSurface surface = null!;
    private readonly List<NavAgent> agents = new();
    private readonly Vector3[] goals = new Vector3[Agents * 2];
    private readonly List<Vector3> corners = new();
    private int round;

    [GlobalSetup]
    public void Setup()
    {
        host = Runner.ForTests();
        var o = new SceneObject("surface");
        surface = o.Add(new NavSurface { areaMin = new Vector3(-60, 0, -60), areaMax = new Vector3(60, 0, 60), cellSize = 0.5f, agentRadius = 0.4f, blockerLayers = 1 << 8 });
        var rng = new Random(11);
        Vector3 Spot() => new((float)rng.NextDouble() * 116 - 58, 0, (float)rng.NextDouble() * 116 - 58);
        for (int i = 0; i < 400; i++)
        {
            var g = new SceneObject("garbage") { layer = 8 };
            g.transform.position = Spot() + new Vector3(0, 0.4f, 0);
            g.Add(new BoxCollider { size = new Vector3(0.8f, 0.8f, 0.8f) });
        }
        for (int i = 0; i < 16; i++)
        {
            // Houses and rocks: 4 to 10 m blocks in a loose ring round the middle.
            var w = new SceneObject("block") { layer = 8 };
            float a = i * MathF.PI / 8f;
            w.transform.position = new Vector3(MathF.Cos(a) * 30f, 1.5f, MathF.Sin(a) * 30f);
            w.transform.rotation = MathEx.Euler(0, i * 23f, 0);
            w.Add(new BoxCollider { size = new Vector3(4 + i % 4 * 2, 3, 4 + i % 3 * 2) });
        }
        surface.BuildNow();
        for (int i = 0; i < Agents; i++)
        {
            var a = new SceneObject("agent");
            a.transform.position = new Vector3(-55 + (i % 10) * 2, 0, -50 + (i / 10) * 25);
            agents.Add(a.Add(new NavAgent()));
        }
        for (int i = 0; i < goals.Length; i++) goals[i] = new Vector3(55 - (i % 7) * 1.7f, 0, -50 + (i * 13 % 100));
    }

    /// <summary>One A* search plus string pulling, per path.</summary>
    [Benchmark(OperationsPerInvoke = Agents)]
    public int PlanPath()
    {
        int total = 0;
        round++;
        for (int i = 0; i < Agents; i++)
        {
            var from = agents[i].transform.position;
            surface.CalculatePath(from, goals[(i + round) % goals.Length], corners);
            total += corners.Count;
        }
        return total;
    }

    /// <summary>Agents re-targeting to far points every round (plan through SetDestination), per agent.</summary>
    [Benchmark(OperationsPerInvoke = Agents)]
    public void Replan()
    {
        round++;
        for (int i = 0; i < Agents; i++) agents[i].SetDestination(goals[(i + round) % goals.Length]);
    }
}
