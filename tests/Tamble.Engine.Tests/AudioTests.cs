/*
 * Checks how an AudioSource starts, layers, pauses, loops and ends the voices kept in the world's
 * audio list. Time moves only through the runner's steps, and a step of 1/8 s divides the
 * half-second clip into exactly four, so the tests can name the step on which a voice ends. The
 * runner is created before the scene objects, which join its world without being handed it.
 * Starting and stopping show in isPlaying and the voice list at once, without a step in between.
 */
using System.Collections;
using Tamble.Engine;

namespace Tamble.Engine.Tests;

[Collection(WorldCollection.Name)]
public class AudioTests
{
    // Half a second at 22050 Hz; frames of 1/8 s add up exactly.
    private static AudioClip HalfSecond(string name = "half") => new(name, new short[11025], 22050);
    private const float Eighth = 0.125f;

    /// <summary>
    /// Calls Play from inside a frame, at a chosen OnFrame call counted from 0, because a sound
    /// started there must last as long as one started between frames.
    /// </summary>
    private sealed class PlaysOnFrame : Behaviour
    {
        public AudioSource? target;
        public int playOnFrame = -1;
        private int frames;
        protected internal override void OnFrame(float dt)
        {
            if (frames++ == playOnFrame) target!.Play();
        }
    }

    /// <summary>
    /// In both cases three steps after the call give 0.375 s and the fourth ends the clip. The rest
    /// of the frame in which Play was called must therefore not count towards the clip's time.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clip_plays_from_the_call_until_its_length_has_passed(bool playedDuringFrame)
    {
        var host = Runner.ForTests();
        var obj = new SceneObject("speaker");
        var source = obj.Add(new AudioSource { clip = HalfSecond() });
        if (playedDuringFrame)
        {
            var driver = obj.Add(new PlaysOnFrame { target = source, playOnFrame = 0 });
            host.Step(Eighth); // started, no frame yet
            host.Step(Eighth); // plays inside this frame
        }
        else source.Play();

        Assert.True(source.isPlaying); // at once, in the same frame
        host.StepFrames(3, Eighth);
        Assert.True(source.isPlaying);
        Assert.Equal(0.375f, source.time, 4);
        host.Step(Eighth);
        Assert.False(source.isPlaying);
        Assert.Empty(host.world.audio.voices);
    }

    /// <summary>
    /// Play owns one voice that it replaces, while each PlayOneShot adds another. All of them can
    /// run together on one source.
    /// </summary>
    [Fact]
    public void One_shots_layer_over_each_other_and_over_the_clip()
    {
        var host = Runner.ForTests();
        var source = new SceneObject("speaker").Add(new AudioSource { clip = HalfSecond("bed"), loop = true, volume = 0.5f });
        var shot = HalfSecond("shot");
        source.Play();
        source.PlayOneShot(shot, 0.5f);
        host.StepFrames(2, Eighth);
        source.PlayOneShot(shot);
        // Fetched once and read again after later steps, so the test relies on this list following
        // the changes.
        var voices = host.world.audio.voices;
        Assert.Equal(3, voices.Count);
        // A voice's volume is the source's volume times the scale given to the shot: 0.5 for the
        // bed, 0.5 * 0.5 = 0.25 for the first shot and 0.5 * 1 for the second.
        Assert.Equal(new[] { 0.5f, 0.25f, 0.5f }, voices.Select(v => v.volume));
        Assert.Equal(3, voices.Select(v => v.id).Distinct().Count());

        source.Play(); // restarts the bed only
        Assert.Equal(3, voices.Count);
        host.StepFrames(2, Eighth); // the first shot ends
        // The restarted bed comes after the remaining shot, since voices are listed in the order
        // they were started.
        Assert.Equal(new[] { "shot", "bed" }, voices.Select(v => v.clip.name));
        host.StepFrames(2, Eighth); // the second shot ends, the bed loops on
        Assert.Equal("bed", Assert.Single(voices).clip.name);
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// The source has no clip of its own here, so isPlaying has to take one-shots into account as
    /// well.
    /// </summary>
    [Fact]
    public void One_shot_alone_counts_as_playing_until_it_ends()
    {
        var host = Runner.ForTests();
        var source = new SceneObject("speaker").Add(new AudioSource());
        source.PlayOneShot(HalfSecond());
        Assert.True(source.isPlaying);
        host.StepFrames(3, Eighth);
        Assert.True(source.isPlaying);
        host.Step(Eighth);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Each text selects a case in the switch of the test below and also names the test run.
    /// </summary>
    public static TheoryData<string> SwitchOffs => new() { "Stop", "disable source", "deactivate parent", "destroy" };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void Switching_a_source_off_stops_every_voice(string how)
    {
        var host = Runner.ForTests();
        var parent = new SceneObject("parent");
        var obj = new SceneObject("speaker", parent.transform);
        var source = obj.Add(new AudioSource { clip = HalfSecond(), loop = true });
        var other = new SceneObject("other").Add(new AudioSource { clip = HalfSecond() });
        var stopped = new List<long>();
        // Records the ids as voices stop, so the test can tell that the event is raised for the
        // clip and the one-shot, and not for the other source.
        host.world.audio.VoiceStopped += v => stopped.Add(v.id);
        source.Play();
        source.PlayOneShot(HalfSecond());
        other.Play();
        // The first two voices belong to the source under test because it started first. Their ids
        // are copied now, as the voices leave the list later.
        var ids = host.world.audio.voices.Take(2).Select(v => v.id).ToArray();
        host.Step(Eighth);

        switch (how)
        {
            case "Stop": source.Stop(); break;
            case "disable source": source.enabled = false; break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": obj.Destroy(); break;
        }

        Assert.False(source.isPlaying);
        // Both sides are sorted because the order in which the two voices stop does not matter. No
        // step is run before this check: the voices have to stop within the call itself.
        Assert.Equal(ids.Order(), stopped.Order());
        Assert.Same(other, Assert.Single(host.world.audio.voices).source);
        host.StepFrames(2, Eighth);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// A loop is one voice that goes on, so its id must not change over five passes. 2.625 s less
    /// five passes of 0.5 s leaves a time of 0.125 s.
    /// </summary>
    [Fact]
    public void Looping_clip_keeps_playing_and_wraps_its_time()
    {
        var host = Runner.ForTests();
        var source = new SceneObject("music").Add(new AudioSource { clip = HalfSecond(), loop = true });
        source.Play();
        long id = host.world.audio.voices[0].id;
        host.StepFrames(21, Eighth); // 2.625 s
        Assert.True(source.isPlaying);
        Assert.Equal(0.125f, source.time, 4);
        Assert.Equal(id, Assert.Single(host.world.audio.voices).id);

        source.loop = false; // the current pass is the last
        // From 0.125 s two steps lead to 0.375 s, still inside the pass; the third reaches 0.5 s
        // and the voice ends there.
        host.StepFrames(2, Eighth);
        Assert.True(source.isPlaying);
        host.Step(Eighth);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Pausing keeps the position, so ten steps add nothing to 0.125 s. Setting the time replaces
    /// the voice with a new one whose start offset is the new position, which is how a listener to
    /// voices learns of the jump.
    /// </summary>
    [Fact]
    public void Paused_source_holds_its_place_and_a_seek_restarts_from_there()
    {
        var host = Runner.ForTests();
        var source = new SceneObject("speaker").Add(new AudioSource { clip = HalfSecond() });
        source.Play();
        host.Step(Eighth);
        source.Pause();
        Assert.False(source.isPlaying);
        host.StepFrames(10, Eighth);
        Assert.Equal(0.125f, source.time, 4);
        source.UnPause();
        Assert.True(source.isPlaying);

        long before = host.world.audio.voices[0].id;
        source.time = 0.375f;
        Assert.NotEqual(before, Assert.Single(host.world.audio.voices).id); // the back end restarts it
        Assert.Equal(0.375f, host.world.audio.voices[0].startOffset, 4);
        // The seek went to 0.375 s, so a single step completes the clip.
        host.Step(Eighth);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Adding the source to an active object is enough to start it, with no step needed. The object
    /// is switched off at 0.25 s, in the middle of the clip, and the time of 0 afterwards shows a
    /// fresh start, not a resumed one.
    /// </summary>
    [Fact]
    public void Play_on_wake_starts_when_enabled_and_again_after_reactivation()
    {
        var host = Runner.ForTests();
        var obj = new SceneObject("ambience");
        var source = obj.Add(new AudioSource { clip = HalfSecond(), playOnWake = true });
        Assert.True(source.isPlaying);
        host.StepFrames(2, Eighth);
        obj.SetActive(false);
        Assert.False(source.isPlaying);
        obj.SetActive(true);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Missing_clip_or_switched_off_source_plays_nothing()
    {
        var host = Runner.ForTests();
        using var log = new LogRecorder();
        var obj = new SceneObject("speaker");
        var source = obj.Add(new AudioSource());
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.isPlaying);
        Assert.True(log.Contains("[AudioSource] PlayOneShot without a clip"));

        // Now there is a clip but the object is switched off, so both ways of playing must be
        // ignored and leave no voice behind.
        source.clip = HalfSecond();
        obj.SetActive(false);
        source.Play();
        source.PlayOneShot(source.clip);
        host.Step(Eighth);
        Assert.False(source.isPlaying);
        Assert.Empty(host.world.audio.voices);

        var empty = new SceneObject("empty").Add(new AudioSource { clip = new AudioClip("none", Array.Empty<short>()), loop = true });
        empty.Play();
        host.Step(Eighth); // a clip without samples cannot loop forever
        Assert.False(empty.isPlaying);
    }
}
