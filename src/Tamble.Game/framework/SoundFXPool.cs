using Tamble.Engine;

namespace Tamble;

/// <summary>The pooled sources of one sound-effect clip.</summary>
public class SoundFXPool
{
    public float lastPlayedTime;
    public readonly List<AudioSource> sources = new();
}
