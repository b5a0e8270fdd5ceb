namespace Tamble.Engine;

/// <summary>A sound: mono 16-bit samples at a sample rate. Identity is the reference.</summary>
public sealed class AudioClip
{
    public string name;
    public int sampleRate;
    public short[] samples;
    /// <summary>The back end's copy (owned by the audio back end).</summary>
    public object? nativeData;

    public AudioClip(string name, short[] samples, int sampleRate = 22050)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    /// <summary>Seconds.</summary>
    public float length => sampleRate <= 0 ? 0f : (float)samples.Length / sampleRate;

    public override string ToString() => name;
}
