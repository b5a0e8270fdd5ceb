/*
 * Posts answers to the service dispatcher and steps a test host by frames to see when they run.
 * The first test records answers and a behaviour's frames in one shared list, so their order can
 * be compared. The second puts a throwing answer between two good ones. Nothing runs at the time
 * of posting; the answers wait for the next step.
 */
using Tamble.Engine;

namespace Tamble.Game.Tests.Services;

/// <summary>Where and when the services' answers reach the game.</summary>
[Collection(SharedState.Collection)]
public class ServiceDispatcherTests
{
    [Fact]
    public void Answers_arrive_in_frame_step_4_one_round_a_frame_and_only_from_the_main_thread()
    {
        var host = Runner.ForTests();
        var hub = ScriptedServices.Install(host.world).hub;
        var order = new List<string>();
        var probe = new SceneObject("Probe").Add(new FrameProbe { order = order });
        using var log = new LogRecorder();

        // The inner answer is posted while a round is running, so it has to wait for the next
        // frame.
        hub.dispatcher.Post(() =>
        {
            order.Add("answer 1");
            hub.dispatcher.Post(() => order.Add("answer 2"));
        });
        var other = new Thread(() => hub.dispatcher.Post(() => order.Add("from another thread")));
        other.Start();
        // Waiting for the thread makes sure its post was attempted before the first frame runs.
        other.Join();
        // Frame 1 gives answer 1, frame 2 the behaviour and then answer 2, frame 3 the behaviour
        // alone.
        host.StepFrames(3);

        // The probe's first frame is the second one (it starts in the first); the answers follow the behaviours.
        Assert.Equal(["answer 1", "behaviour", "answer 2", "behaviour"], order);
        Assert.DoesNotContain("from another thread", order);
        Assert.Equal(["[ServiceDispatcher] An answer was posted from another thread; it is dropped."], log.Lines(LogLevel.Error));
        probe.sceneObject.Destroy();
    }

    [Fact]
    public void A_failing_answer_is_logged_and_the_others_still_arrive()
    {
        var host = Runner.ForTests();
        var hub = ScriptedServices.Install(host.world).hub;
        var got = new List<int>();
        using var log = new LogRecorder();

        hub.dispatcher.Post(() => got.Add(1));
        hub.dispatcher.Post(() => throw new InvalidOperationException("broken answer"));
        hub.dispatcher.Post(() => got.Add(3));
        host.Step();

        Assert.Equal([1, 3], got);
        Assert.Single(log.Lines(LogLevel.Error), l => l.StartsWith("[ServiceDispatcher] InvalidOperationException (service answer): broken answer", StringComparison.Ordinal));
    }

    /// <summary>
    /// Marks each of its frames in the shared list. The list must be set before the first frame, as
    /// it has no default.
    /// </summary>
    private sealed class FrameProbe : Behaviour
    {
        public List<string> order = null!;
        protected override void OnFrame(float deltaTime) => order.Add("behaviour");
    }
}
