using System.Numerics;
using System.Runtime.InteropServices;

namespace Tamble.Engine;

/// <summary>How particles mix with what is behind them.</summary>
public enum ParticleBlend { Alpha, Additive }

/// <summary>One particle as it is drawn: a camera-facing square of <see cref="size"/> at <see cref="position"/>.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct ParticleInstance
{
    public Vector3 position;
    public float size;
    /// <summary>Red in the lowest byte, then green, blue and alpha.</summary>
    public uint rgba;
}

/// <summary>
/// A particle emitter: emission on or off, rate over time, bursts, looping, start colour and the look
/// of a particle over its life (lifetime, speed, size, colour, gravity and drift), with a budget of
/// live particles. Particles live in world space. A system simulates only when it is drawn: out of
/// view, or without a window, it does no work and catches up when it is next seen.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>A number of particles emitted at once at a time into the play.</summary>
    public sealed class Burst
    {
        public float time;
        public int count;

        public Burst(float time, int count)
        {
            this.time = time;
            this.count = count;
        }
    }

    public bool emissionEnabled = true;
    /// <summary>Particles a second while the system emits.</summary>
    public float rateOverTime = 10f;
    public Color startColor = Color.white;
    /// <summary>The colour at the end of a particle's life; unset, the start colour fades out.</summary>
    public Color? endColor;
    /// <summary>Seconds of one play (one cycle when looping).</summary>
    public float duration = 1f;
    public bool loop;
    public readonly List<Burst> bursts = new();
    /// <summary>Seconds a particle lives.</summary>
    public float startLifetime = 0.8f;
    /// <summary>Metres a second a particle leaves with (varied by <see cref="speedVariation"/>).</summary>
    public float startSpeed = 2f;
    /// <summary>0 to 1: how much a particle's speed and lifetime vary.</summary>
    public float speedVariation = 0.3f;
    /// <summary>Width of a particle in metres when born, and when it dies (unset: the same).</summary>
    public float startSize = 0.2f;
    public float? endSize;
    /// <summary>Times the world's gravity.</summary>
    public float gravityModifier;
    /// <summary>A steady acceleration in metres a second squared (wind, a rise of warm air).</summary>
    public Vector3 drift;
    /// <summary>Degrees round the emitter's up that particles leave in (180: every way).</summary>
    public float spreadAngle = 25f;
    /// <summary>Particles are born anywhere in a ball of this radius round the emitter.</summary>
    public float shapeRadius = 0.1f;
    public ParticleBlend blend = ParticleBlend.Alpha;
    /// <summary>Most live particles; emission past it is dropped.</summary>
    public int maxParticles = 100;
    /// <summary>
    /// Metres from the camera past which the system is not drawn, and so not simulated either (small
    /// effects that would be a few pixels); it fades out over the last <see cref="FadeShare"/> of it.
    /// </summary>
    public float maxDistance = float.PositiveInfinity;

    /// <summary>The share of <see cref="maxDistance"/> over which a system fades out.</summary>
    public const float FadeShare = 0.2f;

    /// <summary>How opaque the system is drawn at a squared distance from the camera: 1 near, falling to 0 at <see cref="maxDistance"/>.</summary>
    public float FadeAtDistanceSquared(float distanceSquared)
    {
        if (!(distanceSquared > 0f) || float.IsPositiveInfinity(maxDistance)) return 1f;
        float d = MathF.Sqrt(distanceSquared), band = maxDistance * FadeShare;
        return MathEx.Clamp01((maxDistance - d) / MathF.Max(band, 1e-3f));
    }

    private struct Particle
    {
        public Vector3 position, velocity;
        public float age, life;
    }

    private static int seedCounter;
    private Particle[] particles = Array.Empty<Particle>();
    private int live;
    private float playTime;
    private float emitCarry;
    private int nextBurst;
    private double simulatedTo;
    /// <summary>Within a play: false once a single play has run its duration, or after Stop.</summary>
    private bool emitting;
    private uint rng = (uint)Interlocked.Increment(ref seedCounter) * 2654435761u | 1u;

    /// <summary>Where the view's cull keeps this system (made once the world's renderers are tracked).</summary>
    internal CullEntry? cull;

    /// <summary>True from Play until Stop.</summary>
    public bool isPlaying { get; private set; }
    /// <summary>How often Play was called (tests and the renderer read it).</summary>
    public int playCount { get; private set; }
    /// <summary>Live particles.</summary>
    public int particleCount => live;

    /// <summary>Starts emitting, with the emitters on child objects too when asked.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (!withChildren || sceneObject == null) return;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).sceneObject;
            var list = child.GetComponentsInChildren<ParticleSystem>(true);
            for (int j = 0; j < list.Count; j++) list[j].PlaySelf();
        }
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop()
    {
        isPlaying = false;
        emitting = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => live = 0;

    private void PlaySelf()
    {
        isPlaying = true;
        playCount++;
        Restart();
    }

    private void Restart()
    {
        live = 0;
        playTime = 0f;
        emitCarry = 0f;
        nextBurst = 0;
        simulatedTo = world?.particleTime ?? 0.0;
        emitting = isPlaying;
    }

    /// <summary>How far from the emitter a particle can get (for the view's cull).</summary>
    public float reach
    {
        get
        {
            float life = MathF.Max(0f, startLifetime) * (1f + MathF.Max(0f, speedVariation));
            float speed = MathF.Abs(startSpeed) * (1f + MathF.Max(0f, speedVariation));
            float accel = (world?.physics.gravity.Length() ?? 9.81f) * MathF.Abs(gravityModifier) + drift.Length();
            float size = MathF.Max(startSize, endSize ?? startSize);
            return MathF.Min(1000f, shapeRadius + speed * life + 0.5f * accel * life * life + size);
        }
    }

    /// <summary>Brings the particles up to the world's particle time (the renderer calls this for what it draws).</summary>
    public void CatchUp()
    {
        var w = world;
        if (w == null) return;
        double now = w.particleTime;
        float dt = (float)(now - simulatedTo);
        simulatedTo = now;
        if (dt > 0f) Simulate(dt);
    }

    /// <summary>Advances the particles and the emission by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        float longest = MathF.Max(0f, startLifetime) * (1f + MathF.Max(0f, speedVariation));
        if (dt > longest + 0.1f)
        {
            // Away for longer than a particle lives: nothing of before survives, so skip to the end.
            live = 0;
            float skip = dt - longest - 0.1f;
            AdvanceClock(skip, emit: false);
            dt -= skip;
        }
        var acceleration = (world?.physics.gravity ?? new Vector3(0f, -9.81f, 0f)) * gravityModifier + drift;
        for (int i = 0; i < live;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                particles[i] = particles[--live];
                continue;
            }
            p.position += p.velocity * dt + acceleration * (0.5f * dt * dt);
            p.velocity += acceleration * dt;
            i++;
        }
        AdvanceClock(dt, emit: true);
    }

    /// <summary>Moves the emission clock on, emitting what falls in the interval when asked.</summary>
    private void AdvanceClock(float dt, bool emit)
    {
        if (!emitting) return;
        float cycle = MathF.Max(duration, 1e-3f);
        float left = dt;
        // A long interval of a looping system walks through its cycles; at most a few matter.
        while (left > 0f)
        {
            float end = MathF.Min(playTime + left, cycle);
            float span = end - playTime;
            if (emit && emissionEnabled)
            {
                // Bursts inside the interval, each with the age it has at the interval's end.
                while (nextBurst < bursts.Count && bursts[nextBurst].time <= end + 1e-6f)
                {
                    var b = bursts[nextBurst++];
                    if (b.time < playTime - 1e-6f) continue;
                    float age = left - (b.time - playTime);
                    for (int k = 0; k < b.count; k++) Emit(MathF.Max(0f, age));
                }
                if (rateOverTime > 0f && float.IsFinite(rateOverTime))
                {
                    emitCarry += rateOverTime * span;
                    int n = (int)emitCarry;
                    emitCarry -= n;
                    for (int k = 0; k < n; k++) Emit(left - span * (k + 0.5f) / n);
                }
            }
            left -= span;
            playTime = end;
            if (playTime < cycle) break;
            if (!loop)
            {
                emitting = false;
                break;
            }
            playTime = 0f;
            nextBurst = 0;
            if (left > cycle * 4f) left = cycle * 4f - (left % cycle);
        }
    }

    private void Emit(float age)
    {
        int budget = Math.Max(0, maxParticles);
        if (live >= budget) return;
        if (live == particles.Length) Array.Resize(ref particles, Math.Min(budget, Math.Max(8, particles.Length * 2)));
        var t = transform;
        var up = t.up;
        var dir = RandomCone(up, spreadAngle);
        float vary = MathF.Max(0f, speedVariation);
        float speed = startSpeed * (1f + vary * (Random01() * 2f - 1f));
        float life = MathF.Max(0.01f, startLifetime * (1f + vary * (Random01() * 2f - 1f)));
        if (age >= life) return;
        var acceleration = (world?.physics.gravity ?? new Vector3(0f, -9.81f, 0f)) * gravityModifier + drift;
        var velocity = dir * speed;
        var origin = t.position + RandomInBall() * shapeRadius;
        particles[live++] = new Particle
        {
            position = origin + velocity * age + acceleration * (0.5f * age * age),
            velocity = velocity + acceleration * age,
            age = age,
            life = life,
        };
    }

    /// <summary>Writes the live particles as they are drawn, their alpha times <paramref name="fade"/>; answers how many were written.</summary>
    public int Write(Span<ParticleInstance> into, float fade = 1f)
    {
        int n = Math.Min(live, into.Length);
        float size0 = startSize, size1 = endSize ?? startSize;
        var c0 = startColor;
        var c1 = endColor ?? startColor.WithAlpha(0f);
        if (fade < 1f)
        {
            c0 = c0.WithAlpha(c0.a * fade);
            c1 = c1.WithAlpha(c1.a * fade);
        }
        for (int i = 0; i < n; i++)
        {
            ref var p = ref particles[i];
            float k = p.age / p.life;
            into[i] = new ParticleInstance
            {
                position = p.position,
                size = size0 + (size1 - size0) * k,
                rgba = Pack(Color.Lerp(c0, c1, k)),
            };
        }
        return n;
    }

    private static uint Pack(Color c)
    {
        static uint B(float v) => (uint)(MathEx.Clamp01(v) * 255f + 0.5f);
        return B(c.r) | B(c.g) << 8 | B(c.b) << 16 | B(c.a) << 24;
    }

    // ---- chance (its own, so drawing never moves the game's random source) ----

    private float Random01()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / (1 << 24));
    }

    private Vector3 RandomInBall()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(Random01() * 2f - 1f, Random01() * 2f - 1f, Random01() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    private Vector3 RandomCone(Vector3 axis, float degrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(degrees, 0f, 180f) * MathEx.Deg2Rad);
        float z = 1f - Random01() * (1f - cosMax);
        float a = Random01() * MathF.PI * 2f;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        return axis * z + side * (s * MathF.Cos(a)) + other * (s * MathF.Sin(a));
    }

    protected internal override void OnAttached()
    {
        world?.particleSystems.Add(this);
        world?.renderScene.Attached(this);
    }

    protected internal override void OnEnable()
    {
        // Switched on again (a pooled effect): a playing system starts its play over.
        if (isPlaying) Restart();
        world?.renderScene.Changed(this);
    }

    protected internal override void OnDisable()
    {
        live = 0;
        world?.renderScene.Changed(this);
    }

    internal override void OnWorldPoseChanged() => world?.renderScene.Changed(this);

    protected internal override void OnDestroyed()
    {
        world?.particleSystems.Remove(this);
        world?.renderScene.Detached(this);
    }
}
