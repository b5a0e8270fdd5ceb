/*
 * Follows a recording behaviour on a child object through being added, started, and having its
 * parent switched off and on. Probe logs callbacks by name and counts frames, so the test can
 * check both the order of calls and how many frames got through.
 */
using System.Collections;
using Tamble.Engine;

namespace Tamble.Engine.Tests;

[Collection(WorldCollection.Name)]
public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> calls = new();
        public int frames;
        protected internal override void OnWake() => calls.Add("wake");
        protected internal override void OnEnable() => calls.Add("enable");
        protected internal override void OnDisable() => calls.Add("disable");
        protected internal override IEnumerator? OnStart() { calls.Add("start"); return null; }
        protected internal override void OnFrame(float dt) => frames++;
    }

    [Fact]
    public void Behaviour_wakes_starts_then_gets_frames_only_while_active()
    {
        var host = Runner.ForTests();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.transform);
        var probe = child.AddComponent<Probe>();
        Assert.Equal(new[] { "wake", "enable" }, probe.calls);

        host.Step();
        Assert.Equal("start", probe.calls[^1]);
        Assert.Equal(0, probe.frames); // started in the routine step, frames from the next frame
        host.StepFrames(3);
        Assert.Equal(3, probe.frames);

        // Only the parent is switched, so the child keeps its own activeSelf but loses
        // activeInHierarchy, and that is enough to disable the probe.
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Equal("disable", probe.calls[^1]);
        host.StepFrames(5);
        Assert.Equal(3, probe.frames);

        parent.SetActive(true);
        host.StepFrames(2);
        // Three frames before plus two after: no frame is lost on switching on again.
        Assert.Equal(5, probe.frames);
        Assert.Single(probe.calls, "wake");
    }
}
