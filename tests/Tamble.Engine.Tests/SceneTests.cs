/*
 * Tests the life of scene objects: activation, copying from templates, scene loading, resources,
 * routines, frame hooks and clocks. Small components and iterators count or log their calls, so a
 * test can compare what ran, and in which step, with an exact expected list. A runner comes first
 * in each test, because objects are created without naming a world and yet turn up in the
 * runner's. Time moves only when a test steps the runner, which is what makes the frame counts
 * exact.
 */
using System.Collections;
using System.Numerics;
using Tamble.Engine;
using Tamble.Engine.Storage;

namespace Tamble.Engine.Tests;

[Collection(WorldCollection.Name)]
public class SceneTests
{
    /// <summary>
    /// The reference to another object is there to show whether a copy points into itself or back
    /// at its source.
    /// </summary>
    private sealed class Record : Component { public int value; public SceneObject? target; }

    private sealed class Counter : Behaviour
    {
        public int wakes, frames;
        protected internal override void OnWake() => wakes++;
        protected internal override void OnFrame(float dt) => frames++;
    }

    /// <summary>
    /// Creates a new tree on every call, with the root's record pointing at the lid. Templates take
    /// this method as their builder.
    /// </summary>
    private static SceneObject BuildCrate()
    {
        var root = new SceneObject("crate");
        root.transform.position = new Vector3(1, 2, 3);
        var lid = new SceneObject("lid", root.transform);
        root.Add(new Record { value = 7, target = lid });
        lid.Add(new Counter());
        return root;
    }

    [Fact]
    public void SetActive_switches_the_subtree_and_keeps_child_flags()
    {
        // The runner itself is not used, but it sets up the world that the new objects join.
        _ = Runner.ForTests();
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.transform);
        var c = new SceneObject("c", b.transform);
        c.SetActive(false);
        a.SetActive(false);
        // An object is active in the hierarchy only if its own flag and those of its ancestors are
        // all on. Switching a off therefore hides b without touching b's own flag, and b returns
        // with a.
        Assert.False(b.activeInHierarchy);
        a.SetActive(true);
        Assert.True(b.activeInHierarchy);
        Assert.False(c.activeInHierarchy); // its own flag still off
        c.SetActive(true);
        Assert.True(c.activeInHierarchy);
    }

    [Fact]
    public void Template_is_dormant_and_each_copy_gets_fresh_records_wired_into_itself()
    {
        var host = Runner.ForTests();
        var template = Template.Create("crate", BuildCrate);
        Assert.True(template.isTemplate);
        Assert.False(template.activeInHierarchy);
        // The template must not show up among the world's root objects, or scene code would find
        // it.
        Assert.Empty(host.world.RootObjects);

        var one = Template.Instantiate(template);
        var two = Template.Instantiate(template, one.transform);

        Assert.Equal("crate", one.name);
        Assert.Equal(new Vector3(1, 2, 3), one.transform.position);
        // Under a parent, the built position is kept as the local one, so the second copy sits at
        // (1, 2, 3) relative to the first.
        Assert.Equal(new Vector3(1, 2, 3), two.transform.localPosition);
        var r1 = one.GetComponent<Record>()!; var r2 = two.GetComponent<Record>()!;
        Assert.NotSame(r1, r2);
        Assert.Same(one.transform.Find("lid")!.sceneObject, r1.target);
        Assert.Same(two.transform.Find("lid")!.sceneObject, r2.target);
        r1.value = 99;
        // Changing one copy's value must not reach later copies: a new one still has the builder's
        // 7.
        Assert.Equal(7, Template.Instantiate(template).GetComponent<Record>()!.value);

        // a copy of a copy is built by the same builder: same identity for pools
        Assert.Equal(Template.NameOf(template), Template.NameOf(Template.Instantiate(one)));
        Assert.Equal(1, one.GetComponentInChildren<Counter>()!.wakes);
    }

    [Fact]
    public void Instantiating_keeps_the_source_active_flag_and_an_inactive_copy_does_not_wake()
    {
        _ = Runner.ForTests();
        var template = Template.Create("off", () => { var o = BuildCrate(); o.SetActive(false); return o; });
        var copy = Template.Instantiate(template);
        Assert.False(copy.activeSelf);
        // The whole copy is inactive, so the search finds the counter only when told to include
        // inactive objects.
        var counter = copy.GetComponentInChildren<Counter>(includeInactive: true)!;
        Assert.Equal(0, counter.wakes);
        copy.SetActive(true);
        Assert.Equal(1, counter.wakes);
    }

    [Fact]
    public void LoadScene_discards_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        var host = Runner.ForTests();
        int built = 0;
        host.world.scenes.Register("Island", w => { built++; new SceneObject("ground").AddComponent<Counter>(); });
        host.LoadScene("Island");
        var keeper = new SceneObject("keeper");
        host.world.MarkPersistent(keeper);
        // Holds on to the first ground so that its destruction can be checked after the reload.
        // The new ground has the same name and must be looked up again.
        var ground = host.world.RootObjects.First(t => t.sceneObject.name == "ground").sceneObject;
        host.StepFrames(2);

        // This only asks for the load. The old objects live until the step below ends, when the
        // builder runs a second time and the time since load is back at 0.
        host.world.LoadScene("Island");
        Assert.False(ground.IsDestroyed); // not before the frame ends
        host.Step();
        Assert.True(ground.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(2, built);
        Assert.Equal(0f, host.world.time.timeSinceSceneLoad);
        var fresh = host.world.RootObjects.First(t => t.sceneObject.name == "ground").sceneObject.GetComponent<Counter>()!;
        Assert.Equal(1, fresh.wakes);
        host.StepFrames(3);
        Assert.Equal(2, fresh.frames); // starts in the next frame's routine step, frames after that
    }

    [Fact]
    public void Async_resource_reports_progress_over_frames_and_unknown_paths_answer_null()
    {
        var host = Runner.ForTests();
        int loads = 0;
        host.world.resources.Register("Big", () => { loads++; return "asset"; }, asyncFrames: 3);

        var req = host.world.resources.LoadAsync("Big");
        var seen = new List<float>();
        // Progress is noted before each step, so asyncFrames of 3 gives 0, 1/3 and 2/3, and the
        // request is done after the third step.
        while (!req.isDone) { seen.Add(req.progress); host.Step(); }
        Assert.Equal(new[] { 0f, 1f / 3f, 2f / 3f }, seen);
        Assert.Equal("asset", req.asset);
        Assert.Equal("asset", host.world.resources.Load<string>("Big"));
        // The direct load after the async one returns the stored asset without running the loader
        // again.
        Assert.Equal(1, loads);

        using var log = new LogRecorder();
        Assert.Null(host.world.resources.Load<string>("Missing"));
        var missing = host.world.resources.LoadAsync("Missing");
        // An unknown path is done at once, so code waiting on isDone does not hang.
        Assert.True(missing.isDone);
        Assert.Null(missing.asset);
        Assert.Null(host.world.resources.Load<Version>("Big")); // wrong type answers null too
    }

    [Fact]
    public void An_async_load_prepares_once_in_its_first_frame_and_hands_the_asset_over_in_a_later_one()
    {
        var host = Runner.ForTests();
        var events = new List<string>();
        int frame = 0;
        host.world.resources.Register("Stage", () => { events.Add($"load {frame}"); return "stage"; }, asyncFrames: 3, prepare: () => events.Add($"prepare {frame}"));
        host.world.resources.Register("Broken", () => "asset", asyncFrames: 2, prepare: () => throw new InvalidOperationException("no"));

        var first = host.world.resources.LoadAsync("Stage");
        // The frame number goes up after each step, so "load 2" means the third step. Preparation
        // belongs to frame 0, and the second request adds no events because the asset is already
        // there.
        while (!first.isDone) { host.Step(); frame++; }
        var again = host.world.resources.LoadAsync("Stage");
        while (!again.isDone) { host.Step(); frame++; }
        Assert.Equal(new[] { "prepare 0", "load 2" }, events);
        Assert.Equal("stage", again.asset);

        // A failing preparation is reported and the load still completes.
        using var log = new LogRecorder();
        var broken = host.world.resources.LoadAsync("Broken");
        while (!broken.isDone) host.Step();
        Assert.Equal("asset", broken.asset);
        Assert.True(log.Contains("preparing Broken"), string.Join("\n", log.Entries.Select(e => e.Message)));
    }

    private sealed class RoutineOwner : Behaviour { }

    private static IEnumerator Waits(List<string> log, float seconds)
    {
        log.Add("begin");
        yield return new WaitSeconds(seconds);
        log.Add("after wait");
        yield return Nested(log);
        log.Add("after nested");
    }

    private static IEnumerator Nested(List<string> log)
    {
        log.Add("nested 1");
        yield return null;
        log.Add("nested 2");
    }

    [Fact]
    public void Routines_wait_frames_seconds_and_nested_routines()
    {
        var host = Runner.ForTests();
        var runner = new SceneObject("r").AddComponent<RoutineOwner>();
        var log = new List<string>();
        var r = runner.StartRoutine(Waits(log, 0.1f));
        Assert.Equal(new[] { "begin" }, log); // first step inside the call

        // Two runs of 0.05 s in steps of 0.01 s: after the first the 0.1 s wait is half over, and
        // at the end of the second the routine goes on. Yielding the nested routine starts it in
        // that same step, so "nested 1" follows at once.
        host.RunFor(0.05f, 0.01f);
        Assert.Single(log);
        host.RunFor(0.05f, 0.01f);
        Assert.Equal(new[] { "begin", "after wait", "nested 1" }, log);
        host.Step(0.01f);
        Assert.Equal("nested 2", log[3]);
        host.Step(0.01f);
        Assert.Equal("after nested", log[^1]);
        Assert.True(r.isDone);
    }

    private static IEnumerator Throws(List<string> log)
    {
        log.Add("x1");
        yield return null;
        throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Never finishes by itself, so it can only be ended from outside.
    /// </summary>
    private static IEnumerator Ticks(List<string> log)
    {
        while (true) { log.Add("tick"); yield return null; }
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_dropped_while_others_go_on_and_routines_end_with_their_object()
    {
        var host = Runner.ForTests();
        using var rec = new LogRecorder();
        var obj = new SceneObject("r");
        var runner = obj.AddComponent<RoutineOwner>();
        var log = new List<string>();
        var bad = runner.StartRoutine(Throws(log));
        var good = runner.StartRoutine(Ticks(log));
        // One tick comes from the first run inside StartRoutine and three from the steps, making
        // 4. The bad routine gets past its first yield in these steps and throws, and the error
        // line carries the owner's type name.
        host.StepFrames(3);
        Assert.True(bad.isDone);
        Assert.Contains(rec.Lines(LogLevel.Error), l => l.StartsWith("[RoutineOwner]") && l.Contains("boom"));
        Assert.Equal(4, log.Count(l => l == "tick"));

        // Deactivating the object ends its routines for good: the handle reads as done and the
        // later steps add no tick.
        obj.SetActive(false);
        Assert.True(good.isDone);
        host.StepFrames(2);
        Assert.Equal(4, log.Count(l => l == "tick"));
    }

    private sealed class Faulty : Behaviour
    {
        public int frames;
        /// <summary>
        /// Counts before throwing, so the failed calls are included.
        /// </summary>
        protected internal override void OnFrame(float dt) { frames++; throw new Exception("frame fault"); }
    }

    [Fact]
    public void A_throwing_frame_hook_does_not_stop_the_frame()
    {
        var host = Runner.ForTests();
        using var rec = new LogRecorder();
        var faulty = new SceneObject("f").AddComponent<Faulty>();
        var counter = new SceneObject("c").AddComponent<Counter>();
        host.StepFrames(4);
        // Four steps give three frames because a new component's frame calls begin one step after
        // it is added. The faulty one is not switched off after its first error: it is called, and
        // logged, in each later frame.
        Assert.Equal(3, faulty.frames);
        Assert.Equal(3, counter.frames);
        Assert.Equal(3, rec.Lines(LogLevel.Error).Count());
    }

    [Fact]
    public void Time_and_wall_clock_follow_the_host()
    {
        var clock = new FakeClock(new DateTime(2026, 5, 1, 8, 0, 0));
        var host = new Runner(clock, new MemoryKeyValueStore(), 3);
        host.StepFrames(30, 0.5f);
        // Game time is the sum of the steps, 30 times 0.5 s. The wall clock moves only through
        // Advance, so it reads 8:05:00 below and not 8:05:15.
        Assert.Equal(15.0, host.world.time.time, 5);
        Assert.Equal(30, host.world.time.frameCount);
        clock.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(new DateTime(2026, 5, 1, 8, 5, 0), DateTime.FromBinary(host.world.clock.NowBinary()));
        var again = new Runner(new FakeClock(), new MemoryKeyValueStore(), 3);
        // The runner's last argument seeds the world's random numbers: the same seed gives the
        // same first value.
        Assert.Equal(new GameRandom(3).value, again.world.random.value);
    }
}
