using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamble.Engine;

namespace Tamble.Benchmarks;

/// <summary>
/// 100 agents following targets that move every frame, on a 120 x 120 m surface with walls: one
/// frame of their re-targets and steps, the planning spread over frames by the budget.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ReplanBenchmark
{
    private Runner host = null!;
    private readonly List<NavAgent> agents = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = Runner.ForTests();
        var o = new SceneObject("surface");
        var surface = o.Add(new NavSurface { areaMin = new Vector3(-60, 0, -60), areaMax = new Vector3(60, 0, 60), cellSize = 0.5f, agentRadius = 0.4f, blockerLayers = 1 << 8 });
        for (int i = 0; i < 16; i++)
        {
            var w = new SceneObject("block") { layer = 8 };
            float a = i * MathF.PI / 8f;
            w.transform.position = new Vector3(MathF.Cos(a) * 30f, 1.5f, MathF.Sin(a) * 30f);
            w.Add(new BoxCollider { size = new Vector3(4 + i % 4 * 2, 3, 4 + i % 3 * 2) });
        }
        surface.BuildNow();
        for (int i = 0; i < 100; i++)
        {
            var a = new SceneObject("agent");
            a.transform.position = new Vector3(-50 + i % 10 * 2f, 0, -50 + i / 10 * 2f);
            var agent = a.Add(new NavAgent { speed = 3.5f });
            agents.Add(agent);
        }
        host.Step();
        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(Target(i));
        for (int i = 0; i < 60; i++) Frame();
    }

    /// <summary>Each agent's target circles the far side of the walls, a little further every frame.</summary>
    private Vector3 Target(int i)
    {
        float a = i * 0.0628f + frame * 0.02f;
        return new Vector3(MathF.Cos(a) * 45f, 0f, MathF.Sin(a) * 45f);
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(Target(i));
        host.Step();
    }
}
