namespace Tamble.Content.Sounds;

/// <summary>Small building blocks for sounds made by code: tones, filtered noise, envelopes, mixing.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>A smooth rise over <paramref name="attack"/> then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Envelope(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Rises over attack, holds, then falls over release; zero outside 0..length.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0f || t > length) return 0f;
        float a = t < attack ? 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack) : 1f;
        float r = length - t < release ? 0.5f - 0.5f * MathF.Cos(MathF.PI * (length - t) / release) : 1f;
        return a * r;
    }

    /// <summary>
    /// Adds a tone from <paramref name="start"/> seconds: pitch glides exponentially from f0 to f1 over
    /// the note, partials are (multiple, weight) pairs, the level follows attack and decay and is faded
    /// to zero over <paramref name="release"/> before <paramref name="length"/>. With <paramref name="wrap"/> the tail continues at the
    /// buffer's start (for loops).
    /// </summary>
    public static void Tone(float[] buf, float start, float length, float f0, float f1, float amp, float attack, float decay,
        float[]? partials = null, float vibratoHz = 0f, float vibratoDepth = 0f, bool wrap = false, float release = 0.02f)
    {
        partials ??= Sine;
        int s0 = Samples(start), n = Samples(length);
        double phase = 0;
        float fade = MathF.Min(release, length * 0.5f);
        for (int i = 0; i < n; i++)
        {
            int at = s0 + i;
            if (at >= buf.Length) { if (!wrap) break; at %= buf.Length; }
            float t = (float)i / Rate;
            float f = f0 * MathF.Pow(f1 / f0, t / length);
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += f / Rate;
            float v = 0f;
            for (int k = 0; k + 1 < partials.Length; k += 2)
            {
                if (f * partials[k] > Rate * 0.45f) continue; // above the highest playable pitch: it would fold back
                v += partials[k + 1] * MathF.Sin((float)(2.0 * Math.PI * (phase * partials[k] % 1.0)));
            }
            float end = length - t < fade ? 0.5f - 0.5f * MathF.Cos(MathF.PI * (length - t) / fade) : 1f;
            buf[at] += amp * v * Envelope(t, attack, decay) * end;
        }
    }

    public static readonly float[] Sine = { 1f, 1f };
    /// <summary>A soft square: odd partials, quickly weaker.</summary>
    public static readonly float[] SoftSquare = { 1f, 1f, 3f, 0.25f, 5f, 0.08f };
    /// <summary>A warm tone: a little second and third harmonic.</summary>
    public static readonly float[] Warm = { 1f, 1f, 2f, 0.22f, 3f, 0.08f };
    /// <summary>A bell: a slightly inharmonic upper partial.</summary>
    public static readonly float[] Bell = { 1f, 1f, 2.76f, 0.3f, 5.4f, 0.08f };

    /// <summary>A two-pole state-variable filter for noise shaping.</summary>
    public struct Filter
    {
        private float low, band;
        public float lowOut, bandOut, highOut;

        /// <summary>One sample through the filter at cutoff (Hz) and damping (about 1/Q).</summary>
        public float Step(float input, float cutoff, float damping)
        {
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, Rate * 0.2f) / Rate);
            float high = input - low - damping * band;
            band += f * high;
            low += f * band;
            lowOut = low; bandOut = band; highOut = high;
            return band;
        }
    }

    /// <summary>Scales the buffer to a peak, fades its very ends and converts it to 16-bit samples.</summary>
    public static short[] Finish(float[] buf, float peak, float fadeIn = 0.003f, float fadeOut = 0.02f)
    {
        int a = Math.Max(1, Samples(fadeIn)), b = Math.Max(1, Samples(fadeOut));
        for (int i = 0; i < a && i < buf.Length; i++) buf[i] *= (float)i / a;
        for (int i = 0; i < b && i < buf.Length; i++) buf[buf.Length - 1 - i] *= (float)i / b;
        return ToShorts(buf, peak);
    }

    /// <summary>Scales to a peak and converts, leaving the ends as they are (loops).</summary>
    public static short[] ToShorts(float[] buf, float peak)
    {
        float max = 1e-6f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        float k = peak / max * 32767f;
        var s = new short[buf.Length];
        for (int i = 0; i < buf.Length; i++) s[i] = (short)Math.Clamp(MathF.Round(buf[i] * k), -32767f, 32767f);
        return s;
    }

    public static float Noise(Random r) => (float)(r.NextDouble() * 2.0 - 1.0);
}
