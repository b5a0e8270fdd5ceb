/*
 * Holds the clips, reached through the master data, that GameSoundSystem requests once each at
 * setup, skipping any left null.
 */
using Tamble.Engine;

namespace Tamble;

/// <summary>The game's fourteen standard sound-effect clips.</summary>
public class GameSoundSystemResources
{
    public AudioClip? getBaggageSE;
    public AudioClip? throwBaggageSE;
    public AudioClip? baggageInFireSE;
    public AudioClip? getDollarStackSE;
    public AudioClip? getPicManSE;
    public AudioClip? popUpWindowSE;
    public AudioClip? playerUpgradeSE;
    public AudioClip? spawnerGradeSE;
    public AudioClip? flowerBloomingSE;
    public AudioClip? cleanEffectSE;
    public AudioClip? newSpawnerSE;
    public AudioClip? newSpawnerUpgradeSE;
    public AudioClip? bonusPopUpSE;
    /// <summary>
    /// A clip added here also needs its own Request in InitializeSound, or its first play only
    /// builds the pool, unheard.
    /// </summary>
    public AudioClip? stageClearSE;
}
