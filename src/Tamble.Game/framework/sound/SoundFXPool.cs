using Tamble.Engine;

namespace Tamble;

/// <summary>The pooled sources of one sound-effect clip.</summary>
public class SoundFXPool
{
    /// <summary>Seconds since the scene was loaded, of the pool's creation or its last accepted play.</summary>
    public float lastPlayedTime;
    /// <summary>A source is free while its object is switched off.</summary>
    public readonly List<AudioSource> sources = new();
}
