namespace Tamble.Engine;

/// <summary>Plays clips at its object: one looping or single clip, plus one-shots layered over it.</summary>
public sealed partial class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
    public bool playOnWake;
}
