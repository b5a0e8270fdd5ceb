using Tamble.Engine;

namespace Tamble;

/// <summary>Plays music, ambience and pooled sound effects.</summary>
public class SoundSystem : AGameSystem, IUpdateSystem
{
    public AudioSource bgmSound;
    public AudioSource ambientSound;
    public AudioSource soundFXModel;
    /// <summary>Pools per clip, keyed by the clip's reference (never a hash code).</summary>
    public readonly Dictionary<AudioClip, SoundFXPool> soundFXPools = new(ReferenceEqualityComparer.Instance);

    public SoundSystem(AudioSource bgmSound, AudioSource ambientSound, AudioSource soundFXModel)
    {
        this.bgmSound = bgmSound;
        this.ambientSound = ambientSound;
        this.soundFXModel = soundFXModel;
    }

    public void OnUpdate(float deltaTime) { }
}
