using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tamble.Engine;

[assembly: InternalsVisibleTo("Tamble.Desktop.Tests")]

namespace Tamble.Desktop;

/// <summary>Plays the world's audio sources through raylib; silent when no device opens.</summary>
/// <remarks>
/// Each frame the engine's voice list is compared with what plays: new voice ids start a sound,
/// ids that left the list stop theirs. One-shots play on a sound per clip (aliases when they
/// overlap); looping voices play on a music stream made from the clip, which loops without a gap.
/// </remarks>
internal static unsafe class AudioBackend
{
    /// <summary>What one clip was uploaded as (kept in <see cref="AudioClip.nativeData"/>).</summary>
    private sealed class NativeClip
    {
        public required AudioClip clip;
        public Sound sound;
        public bool valid;
        public bool baseInUse;
        public readonly Stack<Sound> freeAliases = new();
        public readonly List<Sound> aliases = new();
        public readonly List<NativeMusic> musics = new();
    }

    /// <summary>A looping stream over a WAV image of the clip in unmanaged memory (raylib reads it while playing).</summary>
    private sealed class NativeMusic
    {
        public Music music;
        public byte* data;
        public bool inUse;
    }

    /// <summary>One engine voice as heard.</summary>
    private sealed class Playing
    {
        public NativeClip? owner;
        public Sound sound;
        public bool isAlias;
        public NativeMusic? music;
        public float volume = -1f;
        public bool paused;
        public int stamp;
        public float lastTime;
        public float length;
    }

    private static bool ready;
    private static bool failed;
    private static int stamp;
    private static readonly Dictionary<long, Playing> playing = new();
    private static readonly List<long> stale = new();
    private static readonly List<Playing> finishing = new();
    private static readonly Stack<Playing> sparePlaying = new();
    private static readonly List<NativeClip> uploaded = new();

    /// <summary>True while a device is open and sounds are heard.</summary>
    public static bool isAudible => ready && !failed;

    /// <summary>Opens the audio device; without one the game runs silent on the engine's clock.</summary>
    public static void Init(World world)
    {
        if (ready) return;
        failed = false;
        try
        {
            // Without a device the sound libraries print dozens of lines of their own; the game says it in one.
            RaylibLog.Silently(Raylib.InitAudioDevice);
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            ready = false;
        }
        if (!ready) Log.Info("[AudioBackend] No audio device: the game runs silent.");
    }

    /// <summary>Starts, stops and sets the volume of sounds to match the world's voices.</summary>
    public static void Update(World world)
    {
        if (!ready || failed) return;
        try { Sync(world.audio); }
        catch (Exception e)
        {
            failed = true;
            Log.Error($"[AudioBackend] {e.GetType().Name}: {e.Message}; sound is off from here on.");
        }
    }

    /// <summary>Stops every sound, frees what was uploaded and closes the device.</summary>
    public static void Shutdown()
    {
        if (!ready) return;
        try
        {
            foreach (var kv in playing) Halt(kv.Value);
            playing.Clear();
            foreach (var p in finishing) Halt(p);
            finishing.Clear();
            foreach (var nc in uploaded) Unload(nc);
            uploaded.Clear();
            Raylib.CloseAudioDevice();
        }
        catch (Exception e) { Log.Error($"[AudioBackend] {e.GetType().Name} at shutdown: {e.Message}"); }
        ready = false;
    }

    private static void Sync(AudioWorld audio)
    {
        stamp++;
        var voices = audio.voices;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!playing.TryGetValue(v.id, out var p))
            {
                p = Begin(v);
                playing.Add(v.id, p);
            }
            p.stamp = stamp;
            p.lastTime = v.time;
            Follow(v, p);
        }

        stale.Clear();
        foreach (var kv in playing)
            if (kv.Value.stamp != stamp) stale.Add(kv.Key);
        for (int i = 0; i < stale.Count; i++)
        {
            var p = playing[stale[i]];
            playing.Remove(stale[i]);
            // A one-shot that ran to its end fades out on its own; cutting it could click.
            if (p.music == null && p.owner != null && p.length - p.lastTime < 0.1f) finishing.Add(p);
            else Halt(p);
        }

        for (int i = finishing.Count - 1; i >= 0; i--)
        {
            var p = finishing[i];
            if (Raylib.IsSoundPlaying(p.sound)) continue;
            finishing.RemoveAt(i);
            Halt(p);
        }
    }

    private static Playing Begin(AudioVoice v)
    {
        var p = sparePlaying.Count > 0 ? sparePlaying.Pop() : new Playing();
        p.owner = null;
        p.music = null;
        p.isAlias = false;
        p.volume = -1f;
        p.paused = false;
        p.length = v.clip.length;
        var nc = Upload(v.clip);
        if (nc == null) return p;
        p.owner = nc;

        if (v.loop)
        {
            var m = AcquireMusic(nc);
            if (m != null)
            {
                p.music = m;
                Raylib.SetMusicVolume(m.music, v.volume);
                p.volume = v.volume;
                Raylib.PlayMusicStream(m.music);
                if (v.time > 0.05f) Raylib.SeekMusicStream(m.music, v.time);
                return p;
            }
        }

        if (!nc.baseInUse) { nc.baseInUse = true; p.sound = nc.sound; }
        else if (nc.freeAliases.Count > 0) { p.sound = nc.freeAliases.Pop(); p.isAlias = true; }
        else
        {
            p.sound = Raylib.LoadSoundAlias(nc.sound);
            nc.aliases.Add(p.sound);
            p.isAlias = true;
        }
        Raylib.SetSoundVolume(p.sound, v.volume);
        p.volume = v.volume;
        Raylib.PlaySound(p.sound);
        return p;
    }

    private static void Follow(AudioVoice v, Playing p)
    {
        if (p.owner == null) return;
        float volume = v.volume;
        if (volume != p.volume)
        {
            p.volume = volume;
            if (p.music != null) Raylib.SetMusicVolume(p.music.music, volume);
            else Raylib.SetSoundVolume(p.sound, volume);
        }
        if (v.paused != p.paused)
        {
            p.paused = v.paused;
            if (p.music != null)
            {
                if (v.paused) Raylib.PauseMusicStream(p.music.music); else Raylib.ResumeMusicStream(p.music.music);
            }
            else if (v.paused) Raylib.PauseSound(p.sound);
            else Raylib.ResumeSound(p.sound);
        }
        if (p.music != null) Raylib.UpdateMusicStream(p.music.music);
        else if (v.loop && !v.paused && !Raylib.IsSoundPlaying(p.sound)) Raylib.PlaySound(p.sound);
    }

    /// <summary>Stops a sound and gives its sound, alias or stream back to the clip.</summary>
    private static void Halt(Playing p)
    {
        var nc = p.owner;
        if (nc != null)
        {
            if (p.music != null)
            {
                Raylib.StopMusicStream(p.music.music);
                p.music.inUse = false;
            }
            else
            {
                Raylib.StopSound(p.sound);
                if (p.isAlias) nc.freeAliases.Push(p.sound);
                else nc.baseInUse = false;
            }
        }
        p.owner = null;
        p.music = null;
        sparePlaying.Push(p);
    }

    private static NativeClip? Upload(AudioClip clip)
    {
        if (clip.nativeData is NativeClip known) return known.valid ? known : null;
        var nc = new NativeClip { clip = clip };
        clip.nativeData = nc;
        uploaded.Add(nc);
        if (clip.samples.Length == 0 || clip.sampleRate <= 0) return null;
        fixed (short* data = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples.Length,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            nc.sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        nc.valid = Raylib.IsSoundValid(nc.sound);
        if (!nc.valid) Log.Warning($"[AudioBackend] Could not upload the clip {clip.name}.");
        return nc.valid ? nc : null;
    }

    private static NativeMusic? AcquireMusic(NativeClip nc)
    {
        foreach (var m in nc.musics)
            if (!m.inUse) { m.inUse = true; return m; }

        var clip = nc.clip;
        int dataBytes = clip.samples.Length * 2;
        int size = 44 + dataBytes;
        var bytes = (byte*)NativeMemory.Alloc((nuint)size);
        WriteWav(new Span<byte>(bytes, size), clip);
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, bytes, size);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(bytes);
            Log.Warning($"[AudioBackend] Could not stream the clip {clip.name}; it loops by replaying.");
            return null;
        }
        music.Looping = true;
        var made = new NativeMusic { music = music, data = bytes, inUse = true };
        nc.musics.Add(made);
        return made;
    }

    /// <summary>A 16-bit mono PCM WAV image of the clip.</summary>
    private static void WriteWav(Span<byte> to, AudioClip clip)
    {
        int dataBytes = clip.samples.Length * 2;
        "RIFF"u8.CopyTo(to);
        BinaryPrimitives.WriteInt32LittleEndian(to[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(to[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(to[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(to[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(to[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(to[24..], clip.sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(to[28..], clip.sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(to[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(to[34..], 16);
        "data"u8.CopyTo(to[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(to[40..], dataBytes);
        var pcm = to[44..];
        for (int i = 0; i < clip.samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], clip.samples[i]);
    }

    private static void Unload(NativeClip nc)
    {
        if (nc.valid)
        {
            foreach (var a in nc.aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(nc.sound);
            foreach (var m in nc.musics)
            {
                Raylib.UnloadMusicStream(m.music);
                NativeMemory.Free(m.data);
            }
        }
        nc.aliases.Clear();
        nc.freeAliases.Clear();
        nc.musics.Clear();
        if (ReferenceEquals(nc.clip.nativeData, nc)) nc.clip.nativeData = null;
    }
}
