/*
 * Pins the order in which MasterSystem takes its systems through set-up, loading, initialisation
 * and update, and what happens when one of them throws. Small test systems write a line to a
 * shared log at each step, so a whole sequence can be compared as one list. Probe and Plain are
 * ordinary systems, while Owner holds sub-managers and passes update and load on to them. Further
 * tests cover GameMainUpdater, which drives the pipeline from the scene, and the delegates of
 * GameEvent.
 */
using Tamble.Engine;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public class PipelineTests
{
    private readonly Runner host = Runner.ForTests();
    private readonly List<string> log = new();

    private class Probe : AGameSystem, IUpdateSystem, ISystemUseSaveData
    {
        private readonly string name;
        private readonly List<string> log;
        public bool failOnUpdate;
        /// <summary>From this frame on the update fails in another place as well.</summary>
        public int secondFaultFrom = int.MaxValue;
        private int frames;

        public Probe(string name, List<string> log) { this.name = name; this.log = log; }

        public override void SetupGameStat() => log.Add($"{name}.stat");
        public override void SetupEvents()
        {
            log.Add($"{name}.events");
            gameEvent.onGameStart += () => log.Add($"{name}.start");
        }
        /// <summary>
        /// Subscribes in a later step than SetupEvents, so this handler lands behind the start
        /// handlers of all systems, not just its own.
        /// </summary>
        public override void SystemSetupBeforeStart() => gameEvent.onGameStart += () => log.Add($"{name}.late");
        public void OnUpdate(float deltaTime)
        {
            log.Add($"{name}.update");
            // The counter goes up in each update because it stands first in the condition. With
            // secondFaultFrom = 3, frames 4 and 6 divide by zero and the others go on to the next
            // line.
            if (++frames >= secondFaultFrom && frames % 2 == 0) Divide(0);
            if (failOnUpdate) throw new InvalidOperationException("boom");
        }

        /// <summary>
        /// Without this the small method could be merged into OnUpdate, and the stack trace would
        /// no longer name Probe.Divide, which the repeat report is expected to show.
        /// </summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        private static int Divide(int by) => 10 / by;
        public void SaveData_Load() => log.Add($"{name}.load");
    }

    /// <summary>
    /// Has neither update nor load, so it shows up only among the start handlers and is not part of
    /// updateSystemCount.
    /// </summary>
    private sealed class Plain : AGameSystem
    {
        private readonly List<string> log;
        public Plain(List<string> log) => this.log = log;
        public override void SetupEvents() => gameEvent.onGameStart += () => log.Add("plain.start");
    }

    /// <summary>
    /// Logs whether entityManager is set in each set-up step: it is still null in SetupEvent and
    /// present by OtherSetup. Work that needs the store therefore belongs in OtherSetup.
    /// </summary>
    private sealed class Sub : ASystemSubManager, IUpdateSystem, ISystemUseSaveData
    {
        private readonly string name;
        private readonly List<string> log;
        public Sub(string name, List<string> log) { this.name = name; this.log = log; }
        public override void SetupEvent()
        {
            log.Add($"{name}.events store={(entityManager == null ? "null" : "set")}");
            gameEvent.onGameStart += () => log.Add($"{name}.start");
        }
        public override void OtherSetup() => log.Add($"{name}.other store={(entityManager == null ? "null" : "set")}");
        public void OnUpdate(float deltaTime) => log.Add($"{name}.update");
        public void SaveData_Load() => log.Add($"{name}.load");
    }

    /// <summary>
    /// Sits between two full sub-managers without update or load, to show that the reverse walks
    /// pass over it.
    /// </summary>
    private sealed class EventOnlySub : ASystemSubManager
    {
        private readonly List<string> log;
        public EventOnlySub(List<string> log) => this.log = log;
        public override void SetupEvent() => gameEvent.onGameStart += () => log.Add("m2.start");
    }

    private sealed class Owner : AGameSystemAndManagers, IUpdateSystem, ISystemUseSaveData
    {
        /// <summary>
        /// The list is handed over in the constructor because MasterSystem runs the sub-managers'
        /// SetupEvent while it is itself being constructed.
        /// </summary>
        public Owner(List<string> log) => SetupSubManagers([new Sub("m1", log), new EventOnlySub(log), new Sub("m3", log)]);
        public void OnUpdate(float deltaTime) => SubSystemUpdate(deltaTime);
        public void SaveData_Load() => SubSystemLoad();
    }

    [Fact]
    public void Steps_and_handlers_follow_system_order_and_sub_managers_update_and_load_last_to_first()
    {
        var a = new Probe("A", log);
        var c = new Probe("C", log);
        var master = new MasterSystem(new GameStat(), [a, new Plain(log), new Owner(log), c]);

        // The constructor alone produces these lines. Each system finishes both steps before the
        // next one begins, so A.events comes before C.stat.
        Assert.Equal(
            ["A.stat", "A.events", "m1.events store=null", "m3.events store=null", "C.stat", "C.events"],
            log);
        // Counts A, Owner and C; sub-managers are updated through their owner and add nothing.
        Assert.Equal(3, master.updateSystemCount);

        log.Clear();
        master.LoadDataToSystem();
        master.InitializeAllSystem();
        master.gameEvent.onGameStart!();
        // Loading runs m3 before m1, but OtherSetup and the start handlers run m1 first. The two
        // late handlers close the list.
        Assert.Equal(
            ["A.load", "m3.load", "m1.load", "C.load",
             "m1.other store=set", "m3.other store=set",
             "A.start", "plain.start", "m1.start", "m2.start", "m3.start", "C.start", "A.late", "C.late"],
            log);

        log.Clear();
        master.OnUpdate(0f);
        Assert.Equal(["A.update", "m3.update", "m1.update", "C.update"], log);
    }

    [Fact]
    public void A_failing_system_is_logged_once_and_the_systems_after_it_still_run()
    {
        var a = new Probe("A", log) { failOnUpdate = true };
        var master = new MasterSystem(new GameStat(), [a, new Probe("B", log)]);
        using var rec = new LogRecorder();

        log.Clear();
        master.OnUpdate(0.1f);
        master.OnUpdate(0.1f);

        // B runs in both frames although A throws just before it each time.
        Assert.Equal(["A.update", "B.update", "A.update", "B.update"], log);
        Assert.Single(rec.Lines(LogLevel.Error), l => l.Contains("[Probe]") && l.Contains("boom"));
    }

    [Fact]
    public void Each_distinct_failure_is_logged_once_and_its_repeats_are_counted_when_the_scene_ends()
    {
        var a = new Probe("A", log) { failOnUpdate = true, secondFaultFrom = 3 };
        var master = new MasterSystem(new GameStat(), [a]);
        var driver = new SceneObject("driver").AddComponent<GameMainUpdater>();
        // Ties the master to the driver, so that destroying the driver's object below can end the
        // master's run. The frames themselves are stepped on the master directly.
        driver.masterSystem = master;
        using var rec = new LogRecorder();

        // Frames 1, 2, 3 and 5 throw "boom", frames 4 and 6 divide by zero. Each kind is logged
        // once, which leaves 3 repeats of the first and 1 of the second.
        for (int i = 0; i < 6; i++) master.OnUpdate(0.1f);
        var errors = rec.Lines(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, l => l.StartsWith("[Probe] InvalidOperationException (OnUpdate): boom"));
        Assert.Contains(errors, l => l.StartsWith("[Probe] DivideByZeroException (OnUpdate)"));

        driver.sceneObject.Destroy();

        // Skips the two errors logged during the frames, leaving the lines written on destruction.
        var repeats = rec.Lines(LogLevel.Error).Skip(2).ToList();
        Assert.Equal(2, repeats.Count);
        Assert.Contains("[MasterSystem] Probe OnUpdate: InvalidOperationException in Probe.OnUpdate came back 3 more times.", repeats);
        Assert.Contains("[MasterSystem] Probe OnUpdate: DivideByZeroException in Probe.Divide came back once more.", repeats);
    }

    [Fact]
    public void The_entity_store_is_the_first_handler_of_spawn_and_remove()
    {
        var master = new MasterSystem(new GameStat(), [new Probe("A", log)]);
        // Handlers run in the order they were added, so with the store in front, a system's own
        // spawn handler finds the entity already registered in its views.
        var invocations = master.gameEvent.onSpawnedEntity!.GetInvocationList();
        Assert.Same(master.entityManager, invocations[0].Target);
        Assert.Same(master.entityManager, master.gameEvent.onRemovedEntity!.GetInvocationList()[0].Target);
    }

    [Fact]
    public void The_driver_runs_the_pipeline_only_while_enabled()
    {
        var probe = new Probe("A", log);
        var master = new MasterSystem(new GameStat(), [probe]);
        var obj = new SceneObject("GameMain");
        var driver = obj.AddComponent<GameMainUpdater>();
        // Switched off before any frame runs, so the first three steps must leave the log empty.
        driver.enabled = false;
        driver.masterSystem = master;
        log.Clear();

        host.StepFrames(3);
        Assert.Empty(log);

        driver.enabled = true;
        host.Step(); // the driver starts in this frame's start step
        // Cleared after the starting frame, so the count below does not depend on whether that
        // frame also updates.
        log.Clear();
        host.StepFrames(2);
        Assert.Equal(["A.update", "A.update"], log);
    }

    [Fact]
    public void A_raise_works_on_the_list_as_it_was_when_it_began()
    {
        var hub = new GameEvent();
        var calls = new List<string>();
        // Declared before it is assigned, so that the lambda can name itself when it unsubscribes.
        Action? once = null;
        Action late = () => calls.Add("late");
        once = () =>
        {
            calls.Add("once");
            hub.onStageReady -= once;
            hub.onStageReady += late;
        };
        hub.onStageReady += once;
        hub.onStageReady += () =>
        {
            calls.Add("second");
            hub.onCountPlayTime?.Invoke(1f);
        };
        hub.onCountPlayTime += _ => calls.Add("nested");

        hub.onStageReady?.Invoke();
        // Delegates are immutable: += and -= put a new list in the field, while the running raise
        // keeps the one it read. So late is missing here although it was added during the raise,
        // and nested runs inside second.
        Assert.Equal(["once", "second", "nested"], calls);

        calls.Clear();
        hub.onStageReady?.Invoke();
        Assert.Equal(["second", "nested", "late"], calls);
    }

    [Fact]
    public void Three_members_start_with_a_do_nothing_handler_and_the_rest_start_empty()
    {
        var hub = new GameEvent();
        var members = typeof(GameEvent).GetFields().Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType)).ToList();
        var set = members.Where(f => f.GetValue(hub) != null).Select(f => f.Name);

        // Counts the public delegate fields, so adding or removing one means changing this number.
        Assert.Equal(152, members.Count);
        // Reflection promises no field order, so the names are sorted into the expected one. An
        // unexpected name would get key 0 and make the list too long.
        Assert.Equal(["onTweenActivate", "onGameClear", "onGameFailed"], set.OrderBy(n => n == "onGameFailed" ? 2 : n == "onGameClear" ? 1 : 0));
        // Raised without a null check, which the preset handlers make possible; the tween handler
        // must also put up with a null argument.
        hub.onGameClear(true);
        hub.onGameFailed();
        hub.onTweenActivate(null, Enumerable.Empty<int>().GetEnumerator());
    }
}
