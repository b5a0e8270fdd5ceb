/*
 * Compares the world's state before and after paused frames to show what stands still: behaviours,
 * their routines, physics, audio and scene loads. Clicks, the AfterBehaviours event and drawing
 * must carry on meanwhile. Probe counts its frame calls and both halves of a routine, so a routine
 * that resumes during the pause shows up too. A second test mutes the audio while a voice is
 * playing.
 */
using System.Collections;
using System.Numerics;

namespace Tamble.Engine.Tests;

/// <summary>A paused world (a service's screen over the game): what still runs and what waits.</summary>
[Collection(WorldCollection.Name)]
public class PauseTests
{
    private sealed class Probe : Behaviour
    {
        public int frames, steps, endsOfFrame;
        protected internal override IEnumerator? OnStart() => Count();
        protected internal override void OnFrame(float dt) => frames++;

        private IEnumerator Count()
        {
            while (true)
            {
                // The two counters sit on either side of the wait, so they show whether the
                // routine moved on or was resumed at the end of a frame.
                steps++;
                yield return WaitForEndOfFrame.Instance;
                endsOfFrame++;
            }
        }
    }

    [Fact]
    public void Paused_frames_run_input_the_canvas_the_service_step_and_drawing_and_nothing_else()
    {
        var host = Runner.ForTests();
        var world = host.world;
        world.scenes.Register("Next", _ => new SceneObject("NextScene"));
        var probe = new SceneObject("Probe").Add(new Probe());
        var body = new SceneObject("Falling").Add(new Rigidbody());
        var canvas = Canvas.Create("Screen", CanvasScaleMode.Pixels, Canvas.ServiceOverlaySortOrder);
        var button = RectTransform.Create("Button", canvas.sceneObject.GetComponent<RectTransform>()!, size: new Vector2(200f, 200f));
        button.sceneObject.Add(new Image());
        var clicks = 0;
        button.sceneObject.Add(new Button()).onClick.AddListener(() => clicks++);
        var clip = new AudioClip("tone", new short[22050]);
        var source = new SceneObject("Speaker").Add(new AudioSource { clip = clip, loop = true });
        int serviceSteps = 0, draws = 0;
        world.AfterBehaviours += _ => serviceSteps++;
        host.StepFrames(2);
        source.Play();
        // A step after Play puts the voice and the started routine in motion before the snapshot
        // is taken.
        host.Step();
        // Tuples compare by value, so one assertion after the pause covers all five readings.
        var before = (probe.frames, probe.steps, probe.endsOfFrame, body.transform.position, world.audio.voices[0].time);

        world.paused = true;
        world.LoadScene("Next");
        new CanvasDriver(host).Click("Screen/Button");
        // Frame is called directly because it takes the draw callback; these ten calls are what
        // draws counts.
        for (int i = 0; i < 10; i++) world.Frame(1f / 60f, () => draws++);

        Assert.Equal(before, (probe.frames, probe.steps, probe.endsOfFrame, body.transform.position, world.audio.voices[0].time));
        Assert.Equal(1, clicks);
        Assert.Equal(10, draws);
        // Three steps before the pause and these ten make 13, so the frames the click runs must
        // supply the rest.
        Assert.True(serviceSteps >= 15);
        Assert.False(probe.sceneObject.IsDestroyed, "the scene load did not wait for the pause to end");

        world.paused = false;
        // Once unpaused, the waiting load goes through and destroys the objects of the old scene.
        host.StepFrames(2);
        Assert.True(probe.sceneObject.IsDestroyed);
    }

    [Fact]
    public void A_muted_world_plays_every_voice_at_volume_zero()
    {
        var host = Runner.ForTests();
        var source = new SceneObject("Speaker").Add(new AudioSource { clip = new AudioClip("tone", new short[22050]), volume = 0.8f });
        source.Play();
        // The same voice object is read throughout, so muting must act on a playing voice and then
        // give back the source's 0.8.
        var voice = host.world.audio.voices[0];
        Assert.Equal(0.8f, voice.volume, 3);

        host.world.audio.muted = true;
        Assert.Equal(0f, voice.volume);
        host.world.audio.muted = false;
        Assert.Equal(0.8f, voice.volume, 3);
    }
}
