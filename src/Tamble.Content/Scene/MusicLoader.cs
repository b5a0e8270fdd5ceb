using Tamble.Content.Sounds;
using Tamble.Engine;

namespace Tamble.Content.Scene;

/// <summary>
/// Plays the music bed on its source once it has been synthesised off the main thread, so the
/// first frame does not wait for it. The main thread reads the clip only through the task.
/// </summary>
public sealed class MusicLoader : Behaviour
{
    private static Task<AudioClip>? synthesis;

    public AudioSource? source;

    /// <summary>Starts making the music in the background (once per process).</summary>
    public static void Prepare() => synthesis ??= Task.Run(() => GameSounds.MusicBed);

    protected override void OnFrame(float deltaTime)
    {
        Prepare();
        if (!synthesis!.IsCompleted) return;
        enabled = false;
        if (synthesis.IsFaulted || source == null)
        {
            Log.Error($"[MusicLoader] The music could not be made: {synthesis.Exception?.GetBaseException().Message}");
            return;
        }
        source.clip = synthesis.Result;
        source.Play();
    }
}
