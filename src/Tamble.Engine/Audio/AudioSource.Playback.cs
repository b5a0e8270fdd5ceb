namespace Tamble.Engine;

public sealed partial class AudioSource
{
    private AudioVoice? main;
    private readonly List<AudioVoice> playing = new(2);
    private AudioWorld? module;

    /// <summary>True from a Play or PlayOneShot call until its clip has run out (always while looping), unless paused.</summary>
    public bool isPlaying
    {
        get
        {
            for (int i = 0; i < playing.Count; i++)
                if (!playing[i].paused) return true;
            return false;
        }
    }

    /// <summary>Seconds into the source's own clip; setting it while the clip plays restarts the clip from there.</summary>
    public float time
    {
        get => main?.time ?? 0f;
        set
        {
            if (main == null || !float.IsFinite(value)) return;
            float at = Math.Clamp(value, 0f, main.clip.length);
            bool wasPaused = main.paused;
            StartMain(main.clip, at);
            main!.paused = wasPaused;
        }
    }

    /// <summary>Plays <see cref="clip"/> from the start (looping when <see cref="loop"/>); restarts it when it plays.</summary>
    public void Play()
    {
        if (clip == null) return;
        if (!CanPlay()) return;
        StartMain(clip, 0f);
    }

    /// <summary>Plays a clip once over whatever else this source plays, at volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Log.WarningOnce("AudioSource.PlayOneShot.null", "[AudioSource] PlayOneShot without a clip is ignored.");
            return;
        }
        if (!CanPlay()) return;
        if (!float.IsFinite(volumeScale)) volumeScale = 1f;
        playing.Add(module!.Start(this, oneShot, Math.Max(0f, volumeScale), false, true, 0f));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (module == null) return;
        for (int i = playing.Count - 1; i >= 0; i--)
            if (i < playing.Count) module.Stop(playing[i]);
        main = null;
    }

    /// <summary>Holds every voice of this source where it is.</summary>
    public void Pause()
    {
        for (int i = 0; i < playing.Count; i++) playing[i].paused = true;
    }

    /// <summary>Resumes what <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        for (int i = 0; i < playing.Count; i++) playing[i].paused = false;
    }

    private bool CanPlay()
    {
        if (world == null || !isActiveAndEnabled)
        {
            Log.WarningOnce(this, $"[AudioSource] {name} cannot play while it is switched off.");
            return false;
        }
        module ??= world.audio;
        return true;
    }

    private void StartMain(AudioClip c, float offset)
    {
        module ??= world!.audio;
        if (main != null) module.Stop(main);
        main = module.Start(this, c, 1f, loop, false, offset);
        playing.Add(main);
    }

    /// <summary>The module dropped a voice (ended or stopped).</summary>
    internal void Forget(AudioVoice v)
    {
        playing.Remove(v);
        if (ReferenceEquals(main, v)) main = null;
    }

    protected internal override void OnAttached()
    {
        module = world!.audio;
        module.sources.Add(this);
    }

    protected internal override void OnEnable()
    {
        if (playOnWake && clip != null && main == null) StartMain(clip, 0f);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroyed()
    {
        Stop();
        module?.sources.Remove(this);
    }
}
