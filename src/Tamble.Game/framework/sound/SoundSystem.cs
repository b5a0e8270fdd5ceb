using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Plays music, ambience and pooled sound effects. Effects are one-shots from pools of copies of
/// the model source, one pool per clip; a clip's first request only builds its pool, and two
/// accepted plays of one clip lie at least <see cref="minSoundFrameInterval"/> apart.
/// </summary>
public class SoundSystem : AGameSystem, IUpdateSystem
{
    public AudioSource? bgmSound;
    public AudioSource? ambientSound;
    /// <summary>The model every pooled source is copied from.</summary>
    public AudioSource? soundFXModel;
    /// <summary>Pools per clip, keyed by the clip's reference (never a hash code).</summary>
    public readonly Dictionary<AudioClip, SoundFXPool> soundFXPools = new(ReferenceEqualityComparer.Instance);
    public float soundFXVolume = 1f;
    public float ambientSoundVolume = 1f;
    public float bgmSoundVolume = 1f;
    /// <summary>Least seconds between two accepted plays of one clip.</summary>
    public float minSoundFrameInterval = 0.1f;

    public SoundSystem(AudioSource? bgmSound, AudioSource? ambientSound, AudioSource? soundFXModel)
    {
        this.bgmSound = bgmSound;
        this.ambientSound = ambientSound;
        this.soundFXModel = soundFXModel;
    }

    public override void SetupEvents()
    {
        gameEvent.onSpawnedEntity += OnSpawnedEntity;
        gameEvent.onChangeSoundFXVolume += OnChangedSoundFXVolume;
        gameEvent.onChangeBGMVolume += OnChangedBGMVolume;
        gameEvent.onChangeAmbientSoundVolume += OnChangeAmbientSoundVolume;
        gameEvent.onPlaySound += PlaySound;
        gameEvent.onGetPlayingSound += GetPlayingSound;
        gameEvent.onPlayCompletedRewardTask += OnPlayCompletedRewardTask;
        gameEvent.onPlayCompletedInterstitialTask += OnPlayCompletedInterstitialTask;
    }

    public void OnUpdate(float deltaTime) => CheckSEFinished();

    private static float Now => World.Current?.time.timeSinceSceneLoad ?? 0f;

    public void OnSpawnedEntity(Entity entity)
    {
        var spawnSound = entity.GetComponent<SpawnSoundComponent>();
        if (spawnSound?.spawnSound != null) PlaySoundOneShot(spawnSound.spawnSound, entity.transform.position);
    }

    /// <summary>New plays take the volume; sources already playing keep theirs.</summary>
    public void OnChangedSoundFXVolume(float volume) => soundFXVolume = volume;

    public void OnChangedBGMVolume(float volume)
    {
        bgmSoundVolume = volume;
        if (bgmSound != null) bgmSound.volume = volume;
    }

    public void OnChangeAmbientSoundVolume(float volume)
    {
        ambientSoundVolume = volume;
        if (ambientSound != null) ambientSound.volume = volume;
    }

    public void PlaySound(AudioClip? clip, Vector3 position)
    {
        if (clip == null) return;
        PlaySoundOneShot(clip, position);
    }

    /// <summary>True when the clip has a pool and one of its sources is playing.</summary>
    public bool GetPlayingSound(AudioClip? clip)
    {
        if (clip == null || !soundFXPools.TryGetValue(clip, out var pool)) return false;
        for (int i = 0; i < pool.sources.Count; i++)
            if (pool.sources[i].isPlaying) return true;
        return false;
    }

    public void OnPlayCompletedRewardTask(bool rewarded, string placement) => ResetAllPoolsVolume();

    public void OnPlayCompletedInterstitialTask(bool shown, string placement) => ResetAllPoolsVolume();

    /// <summary>Every pooled source takes the effect volume at once.</summary>
    public void ResetAllPoolsVolume()
    {
        foreach (var pool in soundFXPools.Values)
            for (int i = 0; i < pool.sources.Count; i++) pool.sources[i].volume = soundFXVolume;
    }

    public void SetAudioSourceVolulme(AudioSource source, float volume) => source.volume = volume;

    /// <summary>
    /// The first request of a clip builds its pool with one silent source; later requests inside
    /// the minimum gap are dropped; otherwise the first free source plays, or a new one is added.
    /// </summary>
    public void PlaySoundOneShot(AudioClip clip, Vector3 position)
    {
        float now = Now;
        if (!soundFXPools.TryGetValue(clip, out var pool))
        {
            pool = new SoundFXPool();
            var silent = CopyModel();
            if (silent != null)
            {
                silent.volume = soundFXVolume;
                pool.sources.Add(silent);
            }
            pool.lastPlayedTime = now;
            soundFXPools.Add(clip, pool);
            return;
        }
        if (now - pool.lastPlayedTime < minSoundFrameInterval) return;
        pool.lastPlayedTime = now;

        var sources = pool.sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.sceneObject.activeSelf || source.sceneObject.IsDestroyed) continue;
            source.volume = soundFXVolume;
            source.sceneObject.SetActive(true);
            source.transform.position = position;
            source.PlayOneShot(clip);
            return;
        }

        var added = CopyModel();
        if (added == null) return;
        added.sceneObject.SetActive(true);
        added.transform.position = position;
        added.volume = soundFXVolume;
        added.PlayOneShot(clip);
        sources.Add(added);
    }

    /// <summary>Switches off, last to first, every pooled source that has stopped playing.</summary>
    public void CheckSEFinished()
    {
        foreach (var pool in soundFXPools.Values)
        {
            var sources = pool.sources;
            for (int i = sources.Count - 1; i >= 0; i--)
            {
                var so = sources[i].sceneObject;
                if (so.activeSelf && !so.IsDestroyed && !sources[i].isPlaying) so.SetActive(false);
            }
        }
    }

    /// <summary>
    /// A new source at the scene root copied from the model. A model without a builder is copied
    /// by hand (clip, volume, loop) after one warning.
    /// </summary>
    private AudioSource? CopyModel()
    {
        var model = soundFXModel;
        if (model == null)
        {
            Log.WarningOnce(this, "[SoundSystem] No sound-effect model source; effects are silent.");
            return null;
        }
        if (Template.CanInstantiate(model)) return Template.Instantiate(model);

        Log.WarningOnce(model, $"[SoundSystem] Sound-effect model {model.name} has no builder; plain copies are made.");
        var copy = new SceneObject(model.sceneObject.name).AddComponent<AudioSource>();
        copy.clip = model.clip;
        copy.volume = model.volume;
        copy.loop = model.loop;
        return copy;
    }
}
