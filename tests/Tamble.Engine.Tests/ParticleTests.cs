/*
 * Plays small particle systems with settings chosen so that counts, positions, sizes and colours
 * can be worked out by hand. System creates an emitter with plain defaults that each test adjusts,
 * and Run advances the world and the particles together. Stepping the host alone does not simulate
 * particles; CatchUp does that, covering the time passed since it last ran. Results are read
 * through particleCount or copied out by Write.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests;

/// <summary>Emission, life, motion and budget of a particle system, stepped as the renderer steps it.</summary>
[Collection(WorldCollection.Name)]
public class ParticleTests
{
    private static ParticleSystem System(Action<ParticleSystem> setUp)
    {
        var o = new SceneObject("emitter");
        // No emission, no speed variation and a one-second life are the baseline, so a test emits
        // just what it asks for. The settings are applied before the component joins its object.
        var ps = new ParticleSystem { rateOverTime = 0f, startLifetime = 1f, speedVariation = 0f, startSpeed = 1f };
        setUp(ps);
        return o.Add(ps);
    }

    /// <summary>Runs the frames and lets the system catch up each frame, as a drawn system does.</summary>
    private static void Run(Runner host, ParticleSystem ps, float seconds)
    {
        // Rounding keeps a product such as 0.1 * 60 from losing a frame to float error; zero
        // seconds runs no frames.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            ps.CatchUp();
        }
    }

    // Settings, seconds played, live particles then.
    [Theory]
    [InlineData("a burst of 12", 0.1f, 12)]
    [InlineData("a burst of 12, after its lifetime", 1.5f, 0)]
    [InlineData("rate 30 for half a second", 0.5f, 15)]
    [InlineData("rate 30, one-second play, after it", 2.2f, 0)]
    [InlineData("rate 30 looping, steady", 5f, 30)]
    [InlineData("rate 1000 over a budget of 50", 0.5f, 50)]
    [InlineData("a looping burst of 5 a second", 3.5f, 5)]
    [InlineData("rate 30 stopped", 2f, 0)]
    public void Emission_follows_rate_bursts_looping_and_budget(string settings, float seconds, int expected)
    {
        var host = Runner.ForTests();
        var ps = System(p =>
        {
            switch (settings)
            {
                case "a burst of 12" or "a burst of 12, after its lifetime": p.bursts.Add(new ParticleSystem.Burst(0f, 12)); break;
                // At 30 a second, half a second gives 15. Played once for one second, the last
                // particle is born at 1 s and gone by 2 s, so none is left at 2.2 s.
                case "rate 30 for half a second" or "rate 30, one-second play, after it" or "rate 30 stopped": p.rateOverTime = 30f; break;
                case "rate 30 looping, steady": p.rateOverTime = 30f; p.loop = true; break;
                case "rate 1000 over a budget of 50": p.rateOverTime = 1000f; p.loop = true; p.maxParticles = 50; break;
                // Bursts come at 0.2, 1.2, 2.2 and 3.2 s. At 3.5 s the last is 0.3 s old and the
                // one before 1.3 s, past its 0.9 s life, so five remain.
                case "a looping burst of 5 a second": p.bursts.Add(new ParticleSystem.Burst(0.2f, 5)); p.loop = true; p.startLifetime = 0.9f; break;
            }
        });
        ps.Play();
        if (settings == "rate 30 stopped")
        {
            // Particles must be alive before Stop, or the zero expected later would prove nothing.
            Run(host, ps, 0.5f);
            Assert.True(ps.particleCount > 10);
            ps.Stop();
        }
        Run(host, ps, seconds);
        // One either way allows for a birth or death that falls on a frame boundary.
        Assert.InRange(ps.particleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void Particles_fly_out_fall_under_gravity_and_drift()
    {
        var host = Runner.ForTests();
        var ps = System(p =>
        {
            p.bursts.Add(new ParticleSystem.Burst(0f, 20));
            p.startSpeed = 4f;
            // Zero spread and radius send all 20 particles along one path, so the same ranges hold
            // for each.
            p.spreadAngle = 0f;
            p.shapeRadius = 0f;
            p.gravityModifier = 1f;
            p.drift = new Vector3(2f, 0f, 0f);
            p.startLifetime = 2f;
        });
        ps.Play();
        Run(host, ps, 0.4f);
        var now = new ParticleInstance[32];
        int n = ps.Write(now);
        Assert.Equal(20, n);
        // Up at 4 m/s against gravity, sideways with the drift: y = 4t - 4.9t^2, x = t^2.
        for (int i = 0; i < n; i++)
        {
            // At t = 0.4 the height is 1.6 - 0.784 = 0.816 and the sideways distance 0.16; by t =
            // 1 the height is 4 - 4.9 = -0.9.
            Assert.InRange(now[i].position.Y, 0.7f, 0.9f);
            Assert.InRange(now[i].position.X, 0.12f, 0.2f);
        }
        Run(host, ps, 0.6f);
        ps.Write(now);
        Assert.True(now[0].position.Y < 0f, "particles come down again");
    }

    [Fact]
    public void Size_and_colour_change_over_a_particle_life()
    {
        var host = Runner.ForTests();
        var ps = System(p =>
        {
            p.bursts.Add(new ParticleSystem.Burst(0f, 1));
            p.startSize = 0.2f;
            p.endSize = 1.2f;
            p.startColor = Color.red;
            p.endColor = Color.blue;
        });
        ps.Play();
        Run(host, ps, 0.5f);
        var one = new ParticleInstance[1];
        Assert.Equal(1, ps.Write(one));
        // Halfway through its one-second life the size is 0.2 + 0.5 * (1.2 - 0.2) = 0.7.
        Assert.InRange(one[0].size, 0.65f, 0.75f);
        // Red is the lowest byte and blue the third; halfway from red to blue each is near 127.
        uint r = one[0].rgba & 0xFF, b = (one[0].rgba >> 16) & 0xFF;
        Assert.InRange((int)r, 120, 135);
        Assert.InRange((int)b, 120, 135);
    }

    [Fact]
    public void A_system_out_of_view_catches_up_when_it_is_seen_again()
    {
        var host = Runner.ForTests();
        var ps = System(p => { p.rateOverTime = 30f; p.loop = true; });
        ps.Play();
        // Not drawn for a minute: nothing is simulated meanwhile.
        host.RunFor(60f);
        Assert.Equal(0, ps.particleCount);
        // A single call covers the whole minute, yet 30 a second with a one-second life leaves
        // about 30 alive.
        ps.CatchUp();
        // What a second of emission leaves alive, not a minute's worth.
        Assert.InRange(ps.particleCount, 29, 31);
    }

    [Fact]
    public void Switching_a_playing_effect_on_again_plays_it_over()
    {
        var host = Runner.ForTests();
        var ps = System(p => p.bursts.Add(new ParticleSystem.Burst(0f, 8)));
        ps.Play();
        Run(host, ps, 1.5f);
        Assert.Equal(0, ps.particleCount);
        ps.sceneObject.SetActive(false);
        // Play is not called again; the eight new particles come from switching the object on.
        ps.sceneObject.SetActive(true);
        Run(host, ps, 0.1f);
        Assert.Equal(8, ps.particleCount);
    }

    [Fact]
    public void Two_thousand_live_particles_stay_within_their_budgets()
    {
        var host = Runner.ForTests();
        var systems = new List<ParticleSystem>();
        // Uncapped, each system would hold 400 particles; the cap of 100 is reached after about a
        // quarter of a second, and 20 * 100 = 2000.
        for (int i = 0; i < 20; i++)
            systems.Add(System(p => { p.rateOverTime = 400f; p.loop = true; p.maxParticles = 100; }));
        foreach (var ps in systems) ps.Play();
        foreach (var ps in systems) Run(host, ps, 0f);
        for (int f = 0; f < 60; f++)
        {
            // The world is stepped once for all systems; calling Run for each would advance the
            // shared time twenty times a frame.
            host.Step();
            foreach (var ps in systems) ps.CatchUp();
        }
        Assert.Equal(2000, systems.Sum(s => s.particleCount));
    }
}
