/*
 * Checks TweenSystem by driving it through MasterSystem, the way a game frame would. Routines
 * enter through the onTweenActivate event, MasterSystem.OnUpdate advances them once per pass, and
 * finished ones leave the scheduler's enumerators list, which the tests watch to know when to
 * stop. The first pass sees an elapsed time of zero, so the expected pass counts are one higher
 * than length divided by step.
 */
using System.Collections;
using Tamble.Engine;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public class TweenSchedulerTests
{
    private readonly TweenSystem scheduler;
    private readonly MasterSystem master;

    public TweenSchedulerTests()
    {
        // The returned runner is discarded; only what ForTests sets up matters here, and it has to
        // run before the systems are created.
        _ = Runner.ForTests();
        scheduler = new TweenSystem();
        // No load or initialise step follows, so the scheduler must already hear onTweenActivate
        // once the master has been constructed.
        master = new MasterSystem(new GameStat(), [scheduler]);
    }

    /// <summary>
    /// Counts updates until no routine is left. The limit turns a routine that never ends into a
    /// wrong count instead of a hang.
    /// </summary>
    private int PassesUntilEmpty(float dt, int limit = 100)
    {
        int passes = 0;
        while (scheduler.enumerators.Count > 0 && passes < limit)
        {
            master.OnUpdate(dt);
            passes++;
        }
        return passes;
    }

    /// <summary>
    /// With length 0.5 and step 0.2 the passes see 0, 0.2, 0.4 and 0.6 seconds, giving 0, 0.4, 0.8
    /// and a last value cut to 1. A zero or negative length skips straight to 1 in a single pass.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f, "0 0.4 0.8 1", 4)]
    [InlineData(0f, 0.2f, "1", 1)]
    [InlineData(-1f, 0.2f, "1", 1)]
    [InlineData(0.5f, 0.5f, "0 1", 2)]
    public void Tween_reports_progress_from_0_and_ends_with_exactly_1(float length, float dt, string expected, int passes)
    {
        var seen = new List<float>();
        master.gameEvent.onTweenActivate(null, TweenSystem.Tween(length, seen.Add));

        Assert.Equal(passes, PassesUntilEmpty(dt));
        var want = expected.Split(' ').Select(float.Parse).ToArray();
        Assert.Equal(want.Length, seen.Count);
        for (int i = 0; i < want.Length; i++) Assert.Equal(want[i], seen[i], 4);
        // Exact, unlike the four-decimal comparison above, so callers may rely on the end value
        // being reached without rounding error.
        Assert.Equal(1f, seen[^1]);
    }

    [Theory]
    [InlineData(1f, 0.25f, 5)]
    [InlineData(0f, 0.25f, 1)]
    [InlineData(0.3f, 0.1f, 4)]
    public void Delay_calls_its_function_in_the_finishing_step(float wait, float dt, int callStep)
    {
        // The step is counted before each update, so the callback records a number starting at 1;
        // -1 would mean it was never called.
        int steps = 0, calledAt = -1;
        master.gameEvent.onTweenActivate(null, TweenSystem.Delay(wait, () => calledAt = steps));
        while (scheduler.enumerators.Count > 0 && steps < 100)
        {
            steps++;
            master.OnUpdate(dt);
        }
        Assert.Equal(callStep, calledAt);
        Assert.Equal(callStep, steps);
    }

    /// <summary>
    /// Logs its tag before each yield, so a routine of 3 steps logs in three passes and needs a
    /// fourth advance to end.
    /// </summary>
    private static IEnumerator Tagged(string tag, List<string> log, int steps, Action<int>? onStep = null)
    {
        for (int i = 0; i < steps; i++)
        {
            log.Add(tag);
            onStep?.Invoke(i);
            yield return new WaitSeconds(10f); // ignored by the scheduler
        }
    }

    [Fact]
    public void Routines_advance_newest_first_and_one_added_during_a_pass_waits_for_the_next()
    {
        var log = new List<string>();
        master.gameEvent.onTweenActivate(null, Tagged("old", log, 3));
        master.gameEvent.onTweenActivate(null, Tagged("new", log, 3, i =>
        {
            // Adds the child from inside the running pass, which must neither disturb the
            // iteration nor run the child yet.
            if (i == 0) master.gameEvent.onTweenActivate(null, Tagged("child", log, 1));
        }));

        master.OnUpdate(0.1f);
        Assert.Equal(["new", "old"], log);

        log.Clear();
        master.OnUpdate(0.1f);
        Assert.Equal(["child", "new", "old"], log);
        // The static timeInFrame keeps the delta of the latest pass; routines have no other
        // argument to read it from.
        Assert.Equal(0.1f, TweenSystem.timeInFrame);
    }

    [Fact]
    public void A_routine_waits_for_an_inner_wait_by_advancing_it_itself()
    {
        var log = new List<string>();
        IEnumerator Outer()
        {
            log.Add("before");
            var wait = TweenSystem.WaitTime(0.3f);
            while (wait.MoveNext()) yield return null;
            log.Add("after");
        }
        master.gameEvent.onTweenActivate(null, Outer());

        // The extra 0.0001 makes three steps total 0.3003, clearly past 0.3, so float rounding
        // cannot shift the count. The fourth pass sees that time and finishes both the wait and
        // the outer routine.
        Assert.Equal(4, PassesUntilEmpty(0.1f + 1e-4f));
        Assert.Equal(["before", "after"], log);
    }
}
