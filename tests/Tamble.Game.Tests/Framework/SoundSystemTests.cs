/*
 * Checks how sound effects are pooled, spaced out, given their volume and tied to spawned
 * entities. The constructor fills the shared resources with one made-up clip per field and builds
 * the music, ambient and effect sources. Start then creates the two sound systems inside a
 * MasterSystem and steps the frame driver. After that the tests speak to the systems only through
 * master.gameEvent and read the results from the pools and from the voices of the host's audio.
 * xUnit makes a new instance for each test, so pools and voices do not carry over.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public class SoundSystemTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists before the first
    /// scene object is made.
    /// </summary>
    private readonly Runner host = Runner.ForTests();
    private readonly GameSoundSystemResources clips = new();
    private readonly AudioSource bgm;
    private readonly AudioSource ambient;
    private readonly AudioSource seModel;
    private MasterSystem master = null!;
    private SoundSystem sound = null!;

    public SoundSystemTests()
    {
        var fields = typeof(GameSoundSystemResources).GetFields();
        // Each clip is named after its field, which lets the warm-up test compare the order of the
        // pools with the order of the fields.
        foreach (var field in fields) field.SetValue(clips, Clip(field.Name));
        holder = SharedState.Hold(data: new ResourcesData { systemResources_GameSound = clips });

        var scene = new SceneObject("GameMain");
        bgm = new SceneObject("BGM", scene.transform).AddComponent<AudioSource>();
        ambient = new SceneObject("Ambient", scene.transform).AddComponent<AudioSource>();
        // The model comes from a template, so the pool can build further copies with the same
        // builder. Its height of 10 differs from the position that Play asks for, so a source left
        // where it was built would be noticed.
        var seTemplate = Template.Create("SE", () =>
        {
            var obj = new SceneObject("SE");
            obj.transform.position = new Vector3(0, 10, 0);
            return obj.AddComponent<AudioSource>();
        });
        seModel = Template.Instantiate(seTemplate, scene.transform);
    }

    private readonly IDisposable holder;

    public void Dispose() => holder.Dispose();

    private static AudioClip Clip(string name, float seconds = 1f) => new(name, new short[(int)(22050 * seconds)]);

    /// <summary>Builds the two sound systems as the scene does and starts the frame driver.</summary>
    private void Start(AudioSource? model = null)
    {
        sound = new SoundSystem(bgm, ambient, model ?? seModel);
        master = new MasterSystem(new GameStat(), [sound, new GameSoundSystem(model ?? seModel)]);
        new SceneObject("Driver").AddComponent<GameMainUpdater>().masterSystem = master;
        host.Step(0.5f); // the driver starts; its first frame comes next
        host.Step(0.5f);
    }

    /// <summary>
    /// Clips are compared by reference, so another clip with the same name is not counted.
    /// </summary>
    private int Voices(AudioClip clip) => host.world.audio.voices.Count(v => ReferenceEquals(v.clip, clip));

    private void Play(AudioClip clip) => master.gameEvent.onPlaySound!(clip, new Vector3(4, 0, 4));

    [Fact]
    public void Warm_up_builds_one_silent_source_per_standard_clip_in_order_and_the_first_real_request_plays()
    {
        sound = new SoundSystem(bgm, ambient, seModel);
        master = new MasterSystem(new GameStat(), [sound, new GameSoundSystem(seModel)]);

        Assert.Equal(typeof(GameSoundSystemResources).GetFields().Select(f => f.Name), sound.soundFXPools.Keys.Select(c => c.name));
        Assert.All(sound.soundFXPools.Values, p => Assert.Single(p.sources));
        // The pools are filled while the systems are being built, before any frame has run, and
        // this must not start a voice.
        Assert.Empty(host.world.audio.voices);

        new SceneObject("Driver").AddComponent<GameMainUpdater>().masterSystem = master;
        host.StepFrames(2);
        // After warm-up the sources are switched off but stay in their pools, ready for the first
        // request.
        Assert.All(sound.soundFXPools.Values, p => Assert.False(p.sources[0].sceneObject.activeSelf));

        host.Step(0.2f);
        Play(clips.getBaggageSE!);
        var pool = sound.soundFXPools[clips.getBaggageSE!];
        Assert.Equal(1, Voices(clips.getBaggageSE!));
        // The request took the source from the warm-up instead of adding a second one. That source
        // has no parent, although the model sits under the scene.
        Assert.Single(pool.sources);
        Assert.Equal(new Vector3(4, 0, 4), pool.sources[0].transform.position);
        Assert.Null(pool.sources[0].transform.parent);
    }

    /// <summary>
    /// The gap applies to each request for the same clip: 0.05 seconds is too soon, while exactly
    /// 0.1 is already enough.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.1f, 2)]
    [InlineData(0.3f, 2)]
    public void A_second_request_inside_the_minimum_gap_is_dropped(float gap, int plays)
    {
        Start();
        var clip = clips.getDollarStackSE!;

        Play(clip);
        host.Step(gap);
        Play(clip);

        Assert.Equal(plays, Voices(clip));
    }

    [Fact]
    public void Overlapping_plays_grow_the_pool_and_later_plays_reuse_the_first_free_source()
    {
        Start();
        var clip = clips.throwBaggageSE!; // one second long
        // The plays are 0.125 seconds apart, which is past the minimum gap but well within the
        // one-second clip. Each request therefore finds the earlier sources busy and adds another.
        for (int i = 0; i < 3; i++)
        {
            Play(clip);
            host.Step(0.125f);
        }
        var sources = sound.soundFXPools[clip].sources;
        Assert.Equal(3, sources.Count);
        Assert.Equal(3, Voices(clip));

        // This runs past the end of the last clip, after which finished sources must be switched
        // off again without being removed from the pool.
        host.RunFor(1.5f, 0.125f);
        Assert.All(sources, s => Assert.False(s.sceneObject.activeSelf));

        Play(clip);
        Assert.Equal(3, sources.Count);
        Assert.True(sources[0].isPlaying);
        Assert.False(sources[1].sceneObject.activeSelf || sources[2].sceneObject.activeSelf);
        Assert.True(master.gameEvent.onGetPlayingSound!(clip));
        // Asking about a clip that has no pool must answer false and not throw.
        Assert.False(master.gameEvent.onGetPlayingSound!(Clip("never requested")));
        Assert.False(master.gameEvent.onGetPlayingSound!(clips.stageClearSE!)); // pooled, not playing
    }

    [Fact]
    public void Effect_volume_reaches_playing_sources_only_when_a_rewarded_video_completes()
    {
        Start();
        var clip = clips.bonusPopUpSE!;
        Play(clip);
        var playing = sound.soundFXPools[clip].sources[0];

        // Music and ambient volumes are applied at once. The effect volume is only remembered, so
        // the playing source stays at 1.
        master.gameEvent.onChangeSoundFXVolume!(0f);
        master.gameEvent.onChangeBGMVolume!(0f);
        master.gameEvent.onChangeAmbientSoundVolume!(0.5f);
        Assert.Equal(1f, playing.volume);
        Assert.Equal((0f, 0.5f), (bgm.volume, ambient.volume));

        master.gameEvent.onPlayCompletedRewardTask!(false, "MoneyBonus");
        // The remembered volume now reaches every source in every pool, including those that are
        // not playing.
        Assert.All(sound.soundFXPools.Values.SelectMany(p => p.sources), s => Assert.Equal(0f, s.volume));
    }

    [Fact]
    public void A_spawn_sound_is_silent_the_first_time_its_entity_is_registered_and_plays_from_the_second()
    {
        Start();
        var chime = Clip("chime");
        // This local hides the field of the same name, which Dispose still releases.
        var holder = new SceneObject("Chest").AddComponent<EntityComponent>();
        holder.components.Add(new SpawnSoundComponent { spawnSound = chime });
        var entity = holder.ToEntity();
        var silentHolder = new SceneObject("Rock").AddComponent<EntityComponent>();
        // A spawn component without a clip must pass through the event without harm.
        silentHolder.components.Add(new SpawnSoundComponent());

        master.gameEvent.onSpawnedEntity!(entity);
        master.gameEvent.onSpawnedEntity!(silentHolder.ToEntity());
        Assert.Equal(0, Voices(chime));
        Assert.Equal(15, sound.soundFXPools.Count);

        // The same entity is removed and registered again, and the wait keeps the minimum gap from
        // being what decides the outcome.
        master.gameEvent.onRemovedEntity!(entity);
        host.Step(0.2f);
        master.gameEvent.onSpawnedEntity!(entity);
        Assert.Equal(1, Voices(chime));
    }

    [Fact]
    public void A_model_without_a_builder_is_copied_by_hand_after_one_warning()
    {
        var model = new SceneObject("PlainSE").AddComponent<AudioSource>();
        model.volume = 0.3f;
        // Looping is set so that its presence on the copy shows that the model's settings were
        // carried over.
        model.loop = true;
        using var rec = new LogRecorder();

        Start(model);
        Play(clips.getPicManSE!);

        // Warm-up copies this model once for each standard clip, so the single warning shows that
        // it is not repeated for each copy.
        Assert.Single(rec.Lines(LogLevel.Warning), l => l.StartsWith("[SoundSystem]"));
        var copy = sound.soundFXPools[clips.getPicManSE!].sources[0];
        Assert.NotSame(model, copy);
        Assert.True(copy.loop);
        Assert.Equal(1, Voices(clips.getPicManSE!));
    }
}
