using Tamble.Engine;
using static Tamble.Content.Sounds.Synth;

namespace Tamble.Content.Sounds;

/// <summary>
/// The game's sounds, synthesised the first time each is asked for (22050 Hz mono). Effects are
/// short with soft ends; <see cref="MusicBed"/> and <see cref="Waves"/> loop without a seam.
/// </summary>
public static class GameSounds
{
    private static AudioClip? pickUp, @throw, fireBurst, shred, coin, workerJoin, popUp, upgradeChime,
        house, bloom, cleanSparkle, clearFanfare, buttonClick, musicBed, waves;

    /// <summary>A light pop: something picked up.</summary>
    public static AudioClip PickUp => Once(ref pickUp, static () => Clip("PickUp", MakePickUp()));
    /// <summary>A short whoosh: something thrown.</summary>
    public static AudioClip Throw => Once(ref @throw, static () => Clip("Throw", MakeThrow()));
    /// <summary>A thump with crackles: something lands in the fire.</summary>
    public static AudioClip FireBurst => Once(ref fireBurst, static () => Clip("FireBurst", MakeFireBurst()));
    /// <summary>A gritty crunch: a shredder at work.</summary>
    public static AudioClip Shred => Once(ref shred, static () => Clip("Shred", MakeShred()));
    /// <summary>Two bright notes: money collected.</summary>
    public static AudioClip Coin => Once(ref coin, static () => Clip("Coin", MakeCoin()));
    /// <summary>A cheerful rising call: a worker joins.</summary>
    public static AudioClip WorkerJoin => Once(ref workerJoin, static () => Clip("WorkerJoin", MakeWorkerJoin()));
    /// <summary>A bubble and a bell: a window opens.</summary>
    public static AudioClip PopUp => Once(ref popUp, static () => Clip("PopUp", MakePopUp()));
    /// <summary>A rising bell arpeggio: an upgrade bought.</summary>
    public static AudioClip UpgradeChime => Once(ref upgradeChime, static () => Clip("UpgradeChime", MakeUpgradeChime()));
    /// <summary>Two knocks and a chord: a house built.</summary>
    public static AudioClip House => Once(ref house, static () => Clip("House", MakeHouse()));
    /// <summary>A soft rising shimmer: flowers bloom.</summary>
    public static AudioClip Bloom => Once(ref bloom, static () => Clip("Bloom", MakeBloom()));
    /// <summary>High scattered pings: a patch cleaned.</summary>
    public static AudioClip CleanSparkle => Once(ref cleanSparkle, static () => Clip("CleanSparkle", MakeCleanSparkle()));
    /// <summary>A short brass-like fanfare: the island is clear.</summary>
    public static AudioClip ClearFanfare => Once(ref clearFanfare, static () => Clip("ClearFanfare", MakeClearFanfare()));
    /// <summary>A soft tick: a button pressed.</summary>
    public static AudioClip ButtonClick => Once(ref buttonClick, static () => Clip("ButtonClick", MakeButtonClick()));
    /// <summary>A calm 20-second loop of chords, arpeggio and bass.</summary>
    public static AudioClip MusicBed => Once(ref musicBed, static () => Clip("MusicBed", MakeMusicBed()));
    /// <summary>A 24-second loop of waves swelling on a shore.</summary>
    public static AudioClip Waves => Once(ref waves, static () => Clip("Waves", MakeWaves()));

    private static AudioClip[]? effects, loops, all;

    // Clips are made on start-up tasks and may be asked for on another thread meanwhile: whoever
    // publishes first wins and everyone gets that clip, so a clip's identity (pools key on it) never splits.
    private static T Once<T>(ref T? field, Func<T> make) where T : class => LazyInitializer.EnsureInitialized(ref field, make);

    /// <summary>The short effects, in a fixed order (building them all).</summary>
    public static IReadOnlyList<AudioClip> Effects => Once(ref effects, static () => new[]
    {
        PickUp, Throw, FireBurst, Shred, Coin, WorkerJoin, PopUp, UpgradeChime, House, Bloom, CleanSparkle, ClearFanfare, ButtonClick,
    });

    /// <summary>The clips meant to loop.</summary>
    public static IReadOnlyList<AudioClip> Loops => Once(ref loops, static () => new[] { MusicBed, Waves });

    /// <summary>Every clip: the effects, then the loops.</summary>
    public static IReadOnlyList<AudioClip> All => Once(ref all, static () => Effects.Concat(Loops).ToArray());

    /// <summary>The clip of that name (building every clip on first use), or null.</summary>
    public static AudioClip? Get(string name)
    {
        var clips = All;
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].name == name) return clips[i];
        return null;
    }

    private static AudioClip Clip(string name, short[] samples) => new(name, samples, Rate);

    // ---- effects ----

    private static short[] MakePickUp()
    {
        var b = Buffer(0.16f);
        Tone(b, 0f, 0.16f, 380f, 980f, 1f, 0.004f, 0.04f, Warm);
        Tone(b, 0.012f, 0.12f, 760f, 1500f, 0.25f, 0.004f, 0.03f);
        return Finish(b, 0.5f);
    }

    private static short[] MakeThrow()
    {
        var b = Buffer(0.34f);
        var r = new Random(11);
        var f = new Filter();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / b.Length;
            float centre = 450f * MathF.Pow(2200f / 450f, t);
            f.Step(Noise(r), centre, 0.45f);
            float env = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f)), 2f);
            b[i] = f.bandOut * env;
        }
        return Finish(b, 0.42f);
    }

    private static short[] MakeFireBurst()
    {
        var b = Buffer(0.7f);
        var r = new Random(23);
        Tone(b, 0f, 0.5f, 95f, 42f, 0.9f, 0.006f, 0.12f, Warm);
        var rumble = new Filter();
        var crackle = new Filter();
        float spark = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            rumble.Step(Noise(r), 900f * MathF.Exp(-t * 3f) + 200f, 1.2f);
            b[i] += 0.9f * rumble.lowOut * Envelope(t, 0.01f, 0.2f);
            // Sparse crackles, thinning out.
            if (r.NextDouble() < 0.004 * MathF.Exp(-t * 4f)) spark = 0.4f + 0.6f * (float)r.NextDouble();
            spark *= 0.985f;
            crackle.Step(Noise(r) * spark, 3000f, 1f);
            b[i] += 0.8f * crackle.highOut;
        }
        return Finish(b, 0.55f, 0.003f, 0.08f);
    }

    private static short[] MakeShred()
    {
        var b = Buffer(0.45f);
        var r = new Random(37);
        var f = new Filter();
        float grain = 0f;
        int next = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            if (i >= next)
            {
                grain = 0.6f + 0.4f * (float)r.NextDouble();
                next = i + Samples(0.018f + 0.014f * (float)r.NextDouble());
            }
            grain *= 0.9965f;
            f.Step(Noise(r), 1300f, 0.9f);
            float buzz = MathF.Sin(2f * MathF.PI * 110f * t) + 0.3f * MathF.Sin(2f * MathF.PI * 330f * t);
            b[i] = (f.bandOut * 1.6f + 0.12f * buzz) * grain * Gate(t, 0.45f, 0.01f, 0.15f);
        }
        return Finish(b, 0.48f);
    }

    private static short[] MakeCoin()
    {
        var b = Buffer(0.42f);
        Tone(b, 0f, 0.08f, 988f, 988f, 0.8f, 0.002f, 0.2f, SoftSquare);
        Tone(b, 0.07f, 0.35f, 1319f, 1319f, 1f, 0.002f, 0.11f, SoftSquare);
        return Finish(b, 0.4f);
    }

    private static short[] MakeWorkerJoin()
    {
        var b = Buffer(0.34f);
        Tone(b, 0f, 0.1f, 760f, 800f, 0.8f, 0.008f, 0.08f, Warm, 7f, 0.01f);
        Tone(b, 0.09f, 0.25f, 1020f, 1060f, 1f, 0.01f, 0.09f, Warm, 7f, 0.012f);
        Tone(b, 0f, 0.14f, 300f, 450f, 0.35f, 0.01f, 0.05f);
        return Finish(b, 0.44f);
    }

    private static short[] MakePopUp()
    {
        var b = Buffer(0.4f);
        Tone(b, 0f, 0.08f, 520f, 1400f, 0.9f, 0.004f, 0.03f);
        Tone(b, 0.05f, 0.35f, 1568f, 1568f, 0.45f, 0.004f, 0.1f, Bell);
        return Finish(b, 0.44f);
    }

    private static short[] MakeUpgradeChime()
    {
        var b = Buffer(1.05f);
        int[] notes = { 84, 88, 91, 96 };
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Midi(notes[i]);
            Tone(b, i * 0.075f, 1.05f - i * 0.075f, f, f, i == 3 ? 0.9f : 0.7f, 0.003f, i == 3 ? 0.28f : 0.16f, Bell);
        }
        return Finish(b, 0.45f, 0.003f, 0.05f);
    }

    private static short[] MakeHouse()
    {
        var b = Buffer(1f);
        var r = new Random(41);
        foreach (float at in new[] { 0f, 0.13f })
        {
            Tone(b, at, 0.12f, 240f, 200f, 1f, 0.002f, 0.025f, new[] { 1f, 1f, 2.3f, 0.4f });
            var f = new Filter();
            int s0 = Samples(at);
            for (int i = 0; i < Samples(0.02f); i++)
            {
                f.Step(Noise(r), 1600f, 0.8f);
                b[s0 + i] += 0.5f * f.bandOut * (1f - i / (float)Samples(0.02f));
            }
        }
        foreach (int n in new[] { 72, 76, 79, 84 })
            Tone(b, 0.28f, 0.72f, Midi(n), Midi(n), 0.3f, 0.01f, 0.22f, Bell);
        return Finish(b, 0.5f, 0.003f, 0.05f);
    }

    private static short[] MakeBloom()
    {
        var b = Buffer(0.95f);
        var r = new Random(53);
        Tone(b, 0f, 0.9f, 520f, 1040f, 0.6f, 0.12f, 0.35f, Warm, 5f, 0.006f);
        Tone(b, 0.05f, 0.85f, 780f, 1560f, 0.25f, 0.15f, 0.3f);
        int[] sparkle = { 96, 100, 103, 108 };
        for (int i = 0; i < 5; i++)
        {
            float f = Midi(sparkle[r.Next(sparkle.Length)]);
            float at = 0.25f + 0.1f * i;
            Tone(b, at, 0.9f - at, f, f, 0.12f, 0.003f, 0.07f);
        }
        return Finish(b, 0.4f, 0.003f, 0.06f);
    }

    private static short[] MakeCleanSparkle()
    {
        var b = Buffer(0.75f);
        var r = new Random(67);
        int[] pentatonic = { 96, 98, 100, 103, 105, 108 };
        for (int i = 0; i < 8; i++)
        {
            float at = 0.05f * i + 0.02f * (float)r.NextDouble();
            float f = Midi(pentatonic[r.Next(pentatonic.Length)]);
            Tone(b, at, 0.75f - at, f, f, 0.5f + 0.5f * (float)r.NextDouble(), 0.002f, 0.07f, Bell);
        }
        var air = new Filter();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            air.Step(Noise(r), 5000f, 1f);
            b[i] += 0.06f * air.highOut * Gate(t, 0.6f, 0.08f, 0.4f);
        }
        return Finish(b, 0.36f, 0.003f, 0.06f);
    }

    private static short[] MakeClearFanfare()
    {
        var b = Buffer(2.1f);
        float[] brass = { 1f, 1f, 2f, 0.5f, 3f, 0.3f, 4f, 0.16f, 5f, 0.08f, 6f, 0.04f };
        int[] lead = { 67, 72, 76 };
        for (int i = 0; i < lead.Length; i++)
        {
            float f = Midi(lead[i]);
            Tone(b, i * 0.12f, 0.13f, f, f, 0.7f, 0.015f, 0.3f, brass);
        }
        Tone(b, 0.36f, 0.34f, Midi(79), Midi(79), 0.8f, 0.02f, 0.6f, brass, 5f, 0.004f);
        foreach (int n in new[] { 60, 64, 67, 72 })
            Tone(b, 0.72f, 1.38f, Midi(n), Midi(n), 0.45f, 0.03f, 0.7f, brass, 5f, 0.004f);
        Tone(b, 0.72f, 0.9f, 98f, 80f, 0.8f, 0.005f, 0.25f, Warm);
        return Finish(b, 0.5f, 0.003f, 0.1f);
    }

    private static short[] MakeButtonClick()
    {
        var b = Buffer(0.07f);
        var r = new Random(71);
        Tone(b, 0f, 0.07f, 1800f, 1700f, 0.6f, 0.001f, 0.008f);
        Tone(b, 0f, 0.07f, 900f, 860f, 0.5f, 0.001f, 0.015f);
        for (int i = 0; i < Samples(0.002f); i++) b[i + 10] += 0.3f * Noise(r);
        return Finish(b, 0.38f, 0.0005f, 0.01f);
    }

    // ---- loops ----

    /// <summary>Eight bars at 96 beats a minute over four chords; note tails wrap round to the start.</summary>
    private static short[] MakeMusicBed()
    {
        const int eighth = 6890; // samples (about 0.3125 s)
        const int steps = 64;
        var b = new float[eighth * steps];
        float step = eighth / (float)Rate;
        // Chord roots and tones as note numbers: Cmaj7, Am7, Fmaj7, G6.
        int[] bass = { 48, 45, 41, 43 };
        int[][] pad = { new[] { 60, 64, 67, 71 }, new[] { 57, 60, 64, 67 }, new[] { 53, 57, 60, 64 }, new[] { 55, 59, 62, 64 } };
        int[] arp = { 0, 1, 2, 3, 4, 3, 2, 1 };
        for (int chord = 0; chord < 4; chord++)
        {
            float at = chord * 16 * step;
            foreach (int n in pad[chord])
            {
                float f = Midi(n);
                Tone(b, at, 16 * step + 0.8f, f, f, 0.05f, 0.7f, 30f, Warm, wrap: true, release: 1f);
                Tone(b, at, 16 * step + 0.8f, f * 1.003f, f * 1.003f, 0.035f, 0.8f, 30f, wrap: true, release: 1f);
            }
            for (int bar = 0; bar < 2; bar++)
            {
                float barAt = at + bar * 8 * step;
                float root = Midi(bass[chord]);
                Tone(b, barAt, 1.1f, root, root, 0.2f, 0.015f, 0.55f, Warm, wrap: true, release: 0.2f);
                Tone(b, barAt + 4 * step, 0.9f, root * 1.5f, root * 1.5f, 0.12f, 0.015f, 0.45f, Warm, wrap: true, release: 0.2f);
                for (int k = 0; k < 8; k++)
                {
                    int idx = arp[k];
                    int n = idx < 4 ? pad[chord][idx] + 12 : pad[chord][0] + 24;
                    float f = Midi(n);
                    float accent = k == 0 ? 1f : k % 2 == 0 ? 0.8f : 0.65f;
                    Tone(b, barAt + k * step, 1.3f, f, f, 0.1f * accent, 0.006f, 0.4f, Warm, wrap: true, release: 0.3f);
                }
            }
            // A quiet bell on each chord, an octave over its third.
            float bell = Midi(pad[chord][1] + 24);
            Tone(b, at + 0.5f * step, 2.5f, bell, bell, 0.035f, 0.01f, 0.8f, Bell, wrap: true, release: 0.5f);
        }
        // Mixed at its playing loudness: the sound switch sets the music source to full volume or none.
        return ToShorts(b, 0.21f);
    }

    /// <summary>Filtered noise that swells every eight seconds; the last second is blended into the first.</summary>
    private static short[] MakeWaves()
    {
        int n = Samples(24f), blend = Samples(1f);
        var x = new float[n + blend];
        var r = new Random(83);
        var surf = new Filter();
        var foam = new Filter();
        var far = new Filter();
        for (int i = 0; i < x.Length; i++)
        {
            float t = (float)(i % n) / Rate;
            float swell = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t / 8f);
            swell = MathF.Pow(swell, 1.6f) * (1f + 0.2f * MathF.Sin(2f * MathF.PI * t / 24f));
            float white = Noise(r);
            surf.Step(white, 180f + 900f * swell, 1.2f);
            foam.Step(white, 2600f, 1.4f);
            far.Step(white, 110f, 1.3f);
            x[i] = surf.lowOut * (0.3f + 0.7f * swell) + 0.05f * foam.bandOut * swell * swell * swell + 0.6f * far.lowOut;
        }
        var b = new float[n];
        Array.Copy(x, b, n);
        for (int i = 0; i < blend; i++)
        {
            float w = (float)i / blend * MathF.PI * 0.5f;
            b[i] = x[i] * MathF.Sin(w) + x[n + i] * MathF.Cos(w);
        }
        return ToShorts(b, 0.2f);
    }
}
