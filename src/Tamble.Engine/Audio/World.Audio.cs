namespace Tamble.Engine;

/// <summary>One sound being heard: a source's clip, or a one-shot layered over it.</summary>
public sealed class AudioVoice
{
    /// <summary>Unique for the process; a restarted clip gets a new voice and a new id.</summary>
    public long id { get; internal set; }
    public AudioSource source { get; internal set; } = null!;
    public AudioClip clip { get; internal set; } = null!;
    /// <summary>Multiplies the source's volume (the one-shot's scale; 1 for the source's own clip).</summary>
    public float volumeScale { get; internal set; } = 1f;
    public bool loop { get; internal set; }
    public bool oneShot { get; internal set; }
    public bool paused { get; internal set; }
    /// <summary>Seconds into the clip (wraps while looping).</summary>
    public float time { get; internal set; }
    /// <summary>Where the voice was started in the clip, in seconds (non-zero after a seek).</summary>
    public float startOffset { get; internal set; }
    /// <summary>The frame the voice started in; it advances from the next frame on.</summary>
    internal long startFrame;

    /// <summary>The volume to play at now: source volume times the scale times the world's master volume, 0..1.</summary>
    public float volume => source.world?.audio is { } audio
        ? (audio.muted ? 0f : MathEx.Clamp01(source.volume * volumeScale * audio.masterVolume))
        : MathEx.Clamp01(source.volume * volumeScale);

    public override string ToString() => $"{clip?.name} on {source?.name} #{id}";
}

/// <summary>The world's audio clock: every playing voice, advanced by the frame time.</summary>
public sealed class AudioWorld
{
    private static long nextId;

    private readonly World world;
    private readonly List<AudioVoice> active = new();
    private readonly Stack<AudioVoice> spare = new();

    /// <summary>Every live audio source, in creation order.</summary>
    public readonly List<AudioSource> sources = new();

    /// <summary>Scales every voice (the host's mute switch).</summary>
    public float masterVolume = 1f;

    /// <summary>Silences every voice while set (an outside service's screen covers the game).</summary>
    public bool muted;

    /// <summary>Raised when a voice starts (inside Play / PlayOneShot).</summary>
    public event Action<AudioVoice>? VoiceStarted;
    /// <summary>Raised when a voice ends or is stopped; the voice object is reused afterwards.</summary>
    public event Action<AudioVoice>? VoiceStopped;

    internal AudioWorld(World world) => this.world = world;

    /// <summary>The voices being heard now, in start order. Read each frame; do not keep the voice objects.</summary>
    public IReadOnlyList<AudioVoice> voices => active;

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool oneShot, float offset)
    {
        var v = spare.Count > 0 ? spare.Pop() : new AudioVoice();
        v.id = Interlocked.Increment(ref nextId);
        v.source = source;
        v.clip = clip;
        v.volumeScale = volumeScale;
        v.loop = loop && clip.length > 0f;
        v.oneShot = oneShot;
        v.paused = false;
        v.time = offset;
        v.startOffset = offset;
        v.startFrame = world.time.frameCount;
        active.Add(v);
        try { VoiceStarted?.Invoke(v); }
        catch (Exception e) { World.ReportException(this, e, "voice started"); }
        return v;
    }

    internal void Stop(AudioVoice v)
    {
        int i = active.IndexOf(v);
        if (i < 0) return;
        active.RemoveAt(i);
        End(v);
    }

    private void End(AudioVoice v)
    {
        v.source.Forget(v);
        try { VoiceStopped?.Invoke(v); }
        catch (Exception e) { World.ReportException(this, e, "voice stopped"); }
        v.source = null!;
        v.clip = null!;
        spare.Push(v);
    }

    internal void Step(float dt)
    {
        long frame = world.time.frameCount;
        for (int i = 0; i < active.Count; i++)
        {
            var v = active[i];
            if (v.paused || v.startFrame == frame) continue;
            float length = v.clip.length;
            if (!v.oneShot) v.loop = v.source.loop && length > 0f;
            v.time += dt;
            if (v.time < length) continue;
            if (v.loop)
            {
                v.time %= length;
                continue;
            }
            active.RemoveAt(i--);
            End(v);
        }
    }
}

public sealed partial class World
{
    private AudioWorld? audioModule;

    /// <summary>The audio module (made on first use).</summary>
    public AudioWorld audio => audioModule ??= new AudioWorld(this);

    partial void StepAudio(float dt) => audioModule?.Step(dt);
}
