using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamble.Engine;

namespace Tamble.Benchmarks;

/// <summary>
/// 2000 live particles in 20 looping systems (rate 400 a second, 100 each at most): one frame of
/// the particle clock, every system caught up and written out as the renderer does (its CPU side).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ParticleBenchmark
{
    private Runner host = null!;
    private readonly List<ParticleSystem> systems = new();
    private readonly ParticleInstance[] buffer = new ParticleInstance[4096];

    [GlobalSetup]
    public void Setup()
    {
        host = Runner.ForTests();
        Particles(systems, 20, 100);
        for (int i = 0; i < 120; i++) Frame();
        int live = 0;
        foreach (var s in systems) live += s.particleCount;
        if (live != 2000) throw new InvalidOperationException($"{live} live particles, not 2000");
    }

    /// <summary>Looping emitters in a row, each kept at <paramref name="budget"/> live particles.</summary>
    public static void Particles(List<ParticleSystem> systems, int count, int budget)
    {
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("emitter");
            o.transform.position = new Vector3(i % 5 * 2f - 4f, 0f, i / 5 * 2f);
            var ps = o.Add(new ParticleSystem
            {
                rateOverTime = budget * 4f, loop = true, maxParticles = budget, startLifetime = 1f, startSpeed = 1.5f,
                startSize = 0.25f, endSize = 0.05f, gravityModifier = 0.3f, drift = new Vector3(0.2f, 0.5f, 0f),
                blend = i % 2 == 0 ? ParticleBlend.Additive : ParticleBlend.Alpha, startColor = new Color(1f, 0.6f, 0.2f),
            });
            ps.Play();
            systems.Add(ps);
        }
    }

    [Benchmark]
    public int Frame()
    {
        host.Step();
        int n = 0;
        foreach (var s in systems)
        {
            s.CatchUp();
            n += s.Write(buffer.AsSpan(n));
        }
        return n;
    }
}
