/*
 * Holds the one audio source given at construction, in a field callers may reassign.
 */
using Tamble.Engine;

namespace Tamble;

/// <summary>Warms the game's sound-effect pools.</summary>
public class GameSoundSystem : AGameSystem
{
    public AudioSource audioSource;

    public GameSoundSystem(AudioSource audioSource)
    {
        this.audioSource = audioSource;
    }
}
