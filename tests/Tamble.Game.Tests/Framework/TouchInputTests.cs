/*
 * Drives TouchSystem through whole frames of a headless world and compares the touch events it
 * raises with a timestamped log. Rig advances its clock, sets the mouse in the world's input and
 * steps the host, whose updater runs the pipeline; events come back as lines such as "0.20 begin
 * 10,20,0". Tests that need several fingers or a chosen phase put a ScriptedTouches into
 * MultiPlatformTouchUtils.source, after which the mouse arguments of Frame no longer matter. That
 * source is static, so Dispose resets the shared state after each test.
 */
using System.Globalization;
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public class TouchInputTests : IDisposable
{
    /// <summary>A headless world whose pipeline holds only the touch system, with every touch event written to a log.</summary>
    private sealed class Rig
    {
        public readonly Runner host = Runner.ForTests();
        public readonly TouchSystem touch = new(true);
        public readonly MasterSystem master;
        public readonly List<string> log = new();
        /// <summary>Seconds at the end of the current scripted frame.</summary>
        public float time;

        public Rig()
        {
            master = new MasterSystem(new GameStat(), [touch]);
            new SceneObject("Updater").Add(new GameMainUpdater { masterSystem = master });
            host.Step(); // the updater starts; its frames begin with the next one
            var e = master.gameEvent;
            e.onOneTouchBegin += p => Write("begin", p);
            e.onOneTouchMove += p => Write("move", p);
            e.onOneTouchStayed += p => Write("stay", p);
            e.onOneTouchEnded += p => Write("end", p);
            e.onDoubleTouch += p => Write("double", p);
            e.onLongTouchBegin += p => Write("long", p);
            e.onPinched += d => log.Add($"{Now} pinch {d.ToString("0.##", CultureInfo.InvariantCulture)}");
            e.onFourTouchBegin += (a, b, c, d) => log.Add($"{Now} four+ {P(a)} {P(b)} {P(c)} {P(d)}");
            e.onFourTouchEnded += (a, b, c, d) => log.Add($"{Now} four- {P(a)} {P(b)} {P(c)} {P(d)}");
        }

        /// <summary>
        /// Two decimals hide the float drift of adding 0.1 repeatedly, and the invariant culture
        /// keeps the decimal point the same on any machine.
        /// </summary>
        private string Now => time.ToString("0.00", CultureInfo.InvariantCulture);
        private void Write(string what, Vector3 p) => log.Add($"{Now} {what} {P(p)}");
        private static string P(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0},{p.Y:0},{p.Z:0}");

        /// <summary>One frame of <paramref name="dt"/> seconds with the mouse as given.</summary>
        public void Frame(bool down, float x, float y, float dt)
        {
            // The clock moves before the step, so an event carries the end time of the frame that
            // raised it: the second 0.1 s frame logs 0.20.
            time += dt;
            host.world.input.SetPointer(down, new Vector2(x, y));
            host.Step(dt);
        }

        /// <summary>
        /// Relies on the line format of time, one space, then the event name; a different layout in
        /// the log would break the match.
        /// </summary>
        public IEnumerable<string> Only(string what) => log.Where(l => l.Split(' ')[1] == what);
    }

    /// <summary>Touches scripted frame by frame: each frame lists (phase, x, y) per finger.</summary>
    private sealed class ScriptedTouches : ITouchSource
    {
        /// <summary>
        /// The array index is the finger number. Reading an index at or beyond touchCount throws,
        /// so a scripted frame has to list all the fingers it reports.
        /// </summary>
        public (TouchInfo phase, Vector2 at)[] now = [];
        public int touchCount => now.Length;
        public TouchInfo GetPhase(int i) => now[i].phase;
        public Vector2 GetPosition(int i) => now[i].at;
    }

    public void Dispose() => SharedState.Reset();

    [Fact]
    public void The_mouse_is_touch_zero_with_its_phases_and_pixel_position()
    {
        var rig = new Rig();
        var seen = new List<string>();
        // Index 1 is read as well, although the mouse is a single finger: an absent touch has to
        // give None and a zero position.
        void Look() => seen.Add(string.Create(CultureInfo.InvariantCulture,
            $"{MultiPlatformTouchUtils.touchCount} {MultiPlatformTouchUtils.GetTouchWithGUI(0)} {MultiPlatformTouchUtils.GetTouchPosition(0)} {MultiPlatformTouchUtils.GetTouchWithGUI(1)} {MultiPlatformTouchUtils.GetTouchPosition(1)}"));

        rig.Frame(false, 10, 20, 0.1f); Look();
        rig.Frame(true, 10, 20, 0.1f); Look();
        rig.Frame(true, 10, 20, 0.1f); Look();
        rig.Frame(true, 15, 20, 0.1f); Look();
        // The release frame still reports one touch, with phase Ended. The count drops to 0 one
        // frame later, which the next call checks.
        rig.Frame(false, 15, 20, 0.1f); Look();
        rig.Frame(false, 15, 20, 0.1f); Look();

        var zero = string.Create(CultureInfo.InvariantCulture, $"{Vector3.Zero}");
        Assert.Equal(new[]
        {
            $"0 None {zero} None {zero}",
            $"1 Began <10, 20, 0> None {zero}",
            $"1 Stationary <10, 20, 0> None {zero}",
            $"1 Moved <15, 20, 0> None {zero}",
            $"1 Ended <15, 20, 0> None {zero}",
            $"0 None {zero} None {zero}",
        }, seen);
        Assert.Equal(new[] { "0.20 begin 10,20,0", "0.30 stay 10,20,0", "0.40 move 15,20,0", "0.50 end 15,20,0" }, rig.log);
    }

    /// <summary>
    /// Movement is judged per frame and not as a total: steps of 2 px pass although they add up to
    /// 16 px by 0.8 s. The 4 px move ends the watch for the rest of the touch; a restart at 0.5 s
    /// would have fired by 1.28 s, within the 1.5 s held.
    /// </summary>
    public static TheoryData<string, float, bool, string> LongTouches => new()
    {
        // Frames of 0.1 s; the finger goes down at 0 and stays down for 1.5 s.
        { "held still", 0f, false, "0.80" },
        { "a 4 px move at 0.5 s", 4f, false, "" },
        { "2 px moves every frame", 2f, true, "0.80" },
        { "3 px moves every frame neither stop nor count", 3f, true, "" },
    };

    [Theory]
    [MemberData(nameof(LongTouches))]
    public void A_long_touch_is_raised_once_after_0_78_s_within_3_px(string what, float pixels, bool everyFrame, string raisedAt)
    {
        var rig = new Rig();
        float x = 100;
        // The zero-length frame puts the finger down at time 0, so frame i ends at i * 0.1 s. The
        // first frame end past 0.78 s is 0.80.
        rig.Frame(true, x, 100, 0f);
        for (int i = 1; i <= 15; i++)
        {
            if (everyFrame || i == 5) x += pixels;
            rig.Frame(true, x, 100, 0.1f);
        }

        var longTouches = rig.Only("long").Select(l => l.Split(' ')[0]);
        // The times are joined, so a second long touch would also fail the comparison. Assert.True
        // is used to show the whole log on failure.
        Assert.True(string.Join(";", longTouches) == raisedAt, $"{what}: {string.Join(" | ", rig.log)}");
    }

    [Fact]
    public void A_release_before_0_78_s_stops_the_long_touch_watch()
    {
        var rig = new Rig();
        rig.Frame(true, 100, 100, 0.1f);
        for (int i = 0; i < 5; i++) rig.Frame(true, 100, 100, 0.1f);
        rig.Frame(false, 100, 100, 0.1f);
        rig.Frame(true, 100, 100, 0.1f); // a new touch restarts the watch from 0
        // Seven frames bring the second touch to 0.7 s, short of 0.78. A watch still running from
        // the first touch, which landed at 0.1 s, would have fired by now. The single frame after
        // this check makes 0.8 s and raises the event.
        for (int i = 0; i < 7; i++) rig.Frame(true, 100, 100, 0.1f);

        Assert.Empty(rig.Only("long"));
        rig.Frame(true, 100, 100, 0.1f);
        Assert.Single(rig.Only("long"));
    }

    /// <summary>
    /// Values are the begin times of the taps and the time of the double tap. In the third row 0.55
    /// - 0.35 = 0.20 is within 0.3 s and counts. In the last row 0.45 - 0.25 is also 0.20 but
    /// raises nothing, because the second tap closed the window without opening another.
    /// </summary>
    public static TheoryData<float[], string> Taps => new()
    {
        { [0f, 0.25f], "0.25" },
        { [0f, 0.35f], "" },
        // The late second tap opens a new window, which the third closes.
        { [0f, 0.35f, 0.55f], "0.55" },
        // A double tap closes its window: the third tap opens a new one.
        { [0f, 0.25f, 0.45f], "0.25" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_beginning_within_0_3_s_of_the_first_is_a_double_tap(float[] beginTimes, string doubleAt)
    {
        var rig = new Rig();
        // Holds the end of the previous release, so the press frame gets just the remaining gap:
        // for taps at 0 and 0.25 it lasts 0.25 - 0.05 = 0.20 s and ends at 0.25.
        float last = 0f;
        foreach (float begin in beginTimes)
        {
            // The press lands exactly at its time; the release comes 0.05 s later.
            rig.Frame(true, 50, 50, begin - last);
            rig.Frame(false, 50, 50, 0.05f);
            last = begin + 0.05f;
        }

        Assert.Equal(doubleAt, string.Join(";", rig.Only("double").Select(l => l.Split(' ')[0])));
    }

    [Fact]
    public void Frames_without_touches_keep_the_last_position_for_the_next_touch()
    {
        var rig = new Rig();
        rig.Frame(true, 100, 100, 0.1f);
        rig.Frame(true, 120, 100, 0.1f);
        Assert.Equal(new Vector3(20, 0, 0), rig.touch.deltaPos);
        rig.Frame(false, 130, 100, 0.1f);
        // The idle pointer sits at 0,0, and that position must not replace the last touch at
        // 130,100.
        for (int i = 0; i < 5; i++) rig.Frame(false, 0, 0, 0.1f);

        Assert.Equal(new Vector3(130, 100, 0), rig.touch.prevTouchPos);
        Assert.Equal(new Vector3(130, 100, 0), rig.touch.touchPos);

        // A source that reports the next touch first as moving: its movement runs from where the last touch was.
        var fingers = new ScriptedTouches { now = [(TouchInfo.Moved, new Vector2(140, 110))] };
        // Swapping the source allows a touch whose first phase is Moved, which the mouse does not
        // produce. The expected movement is 140 - 130 and 110 - 100.
        MultiPlatformTouchUtils.source = fingers;
        rig.Frame(false, 0, 0, 0.1f);
        Assert.Equal(new Vector3(10, 10, 0), rig.touch.deltaPos);
    }

    [Fact]
    public void A_pinch_starts_the_frame_after_the_second_finger_lands()
    {
        var rig = new Rig();
        var fingers = new ScriptedTouches();
        MultiPlatformTouchUtils.source = fingers;
        // From the second frame on the fingers are 100, 150, 200, 100 and 100 apart. The landing
        // frame only sets the starting distance, and each later frame reports the change from the
        // one before: 50, 50, -100, 0.
        var frames = new (TouchInfo, Vector2)[][]
        {
            [(TouchInfo.Began, new(100, 100))],
            [(TouchInfo.Stationary, new(100, 100)), (TouchInfo.Began, new(200, 100))],
            [(TouchInfo.Stationary, new(100, 100)), (TouchInfo.Moved, new(250, 100))],
            [(TouchInfo.Moved, new(50, 100)), (TouchInfo.Stationary, new(250, 100))],
            [(TouchInfo.Stationary, new(50, 100)), (TouchInfo.Moved, new(150, 100))],
            [(TouchInfo.Stationary, new(50, 100)), (TouchInfo.Stationary, new(150, 100))],
        };
        var deltas = new List<float>();
        foreach (var frame in frames)
        {
            fingers.now = frame;
            rig.Frame(false, 0, 0, 0.1f);
            deltas.Add(rig.touch.PinchDelta);
        }

        // An unchanged distance still raises the event, with a delta of 0.
        Assert.Equal(new[] { "0.30 pinch 50", "0.40 pinch 50", "0.50 pinch -100", "0.60 pinch 0" }, rig.Only("pinch"));
        Assert.Equal(new[] { 0f, 0f, 50f, 50f, -100f, 0f }, deltas);
    }

    [Fact]
    public void Four_fingers_report_the_frame_one_lands_and_the_frame_one_lifts()
    {
        var rig = new Rig();
        var fingers = new ScriptedTouches();
        MultiPlatformTouchUtils.source = fingers;
        (TouchInfo, Vector2)[] Four(TouchInfo last) =>
            [(TouchInfo.Stationary, new(1, 2)), (TouchInfo.Stationary, new(3, 4)), (TouchInfo.Stationary, new(5, 6)), (last, new(7, 8))];

        // The middle frame holds four resting fingers and must raise nothing; just a landing or a
        // lifting finger does.
        foreach (var last in new[] { TouchInfo.Began, TouchInfo.Stationary, TouchInfo.Ended })
        {
            fingers.now = Four(last);
            rig.Frame(false, 0, 0, 0.1f);
        }
        // A finger lifting while only three are reported must not raise the four-finger end again.
        fingers.now = [(TouchInfo.Stationary, new(1, 2)), (TouchInfo.Stationary, new(3, 4)), (TouchInfo.Ended, new(5, 6))];
        rig.Frame(false, 0, 0, 0.1f);

        Assert.Equal(new[] { "0.10 four+ 1,2,0 3,4,0 5,6,0 7,8,0", "0.30 four- 1,2,0 3,4,0 5,6,0 7,8,0" },
            rig.log.Where(l => l.Contains("four", StringComparison.Ordinal)));
    }

    [Fact]
    public void Switched_off_by_its_event_the_touch_system_raises_nothing()
    {
        var rig = new Rig();
        rig.master.gameEvent.onEnableTounch!(false);
        // Both the press and the release fall in the switched-off time, so no touch is left half
        // open when the system is switched on again.
        rig.Frame(true, 10, 10, 0.1f);
        rig.Frame(false, 10, 10, 0.1f);
        Assert.Empty(rig.log);

        rig.master.gameEvent.onEnableTounch!(true);
        // This press is new to the system and starts with begin. The stamp is 0.30 because the
        // rig's clock ran on through the two silent frames.
        rig.Frame(true, 10, 10, 0.1f);
        Assert.Equal(new[] { "0.30 begin 10,10,0" }, rig.log);
    }
}
