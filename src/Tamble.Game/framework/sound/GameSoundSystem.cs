using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Requests each standard effect once while the systems are set up, so that every pool exists
/// (with one silent source) before play and the first real request of each clip is heard.
/// </summary>
public class GameSoundSystem : AGameSystem
{
    /// <summary>The scene's effect source; kept, not used.</summary>
    public AudioSource? audioSource;

    public GameSoundSystem(AudioSource? audioSource)
    {
        this.audioSource = audioSource;
    }

    public override void SetupEvents() => InitializeSound();

    public void InitializeSound()
    {
        var clips = Singleton.instance?.resourceData?.systemResources_GameSound;
        if (clips == null)
        {
            Log.Warning("[GameSoundSystem] The master data has no standard sounds; no pool is warmed up.");
            return;
        }
        Request(clips.getBaggageSE);
        Request(clips.throwBaggageSE);
        Request(clips.baggageInFireSE);
        Request(clips.getDollarStackSE);
        Request(clips.getPicManSE);
        Request(clips.popUpWindowSE);
        Request(clips.playerUpgradeSE);
        Request(clips.spawnerGradeSE);
        Request(clips.flowerBloomingSE);
        Request(clips.cleanEffectSE);
        Request(clips.newSpawnerSE);
        Request(clips.newSpawnerUpgradeSE);
        Request(clips.bonusPopUpSE);
        Request(clips.stageClearSE);
    }

    private void Request(AudioClip? clip)
    {
        if (clip != null) gameEvent.onPlaySound?.Invoke(clip, Vector3.Zero);
    }
}
