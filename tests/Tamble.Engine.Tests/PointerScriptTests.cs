/*
 * Checks the text format that scripts pointer input and its playback as touches. Parsing is tested
 * on strings and loading on real paths; both answer false with a problem message instead of
 * throwing, and that message must be fit to print. The playback test then feeds a parsed script
 * into a runner's input frame by frame and records what touch zero reports. The file cases call
 * libc and name /dev/urandom, so they need a Unix-like system.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble.Engine.Tests;

[Collection(WorldCollection.Name)]
public class PointerScriptTests
{
    [Theory]
    [InlineData("0 down 10 20\n5 move 30 40\n9 up 30 40\n", 3)]
    [InlineData("# a drag\n\n0 down 1.5 2.5\r\n1 up 1.5 2.5\r\n", 2)]
    [InlineData("", 0)]
    public void Well_formed_scripts_parse(string text, int events)
    {
        Assert.True(PointerScript.TryParse(text, out var script, out var problem), problem);
        Assert.Equal(events, script!.Events.Count);
    }

    [Theory]
    [InlineData("0 down 10", 1, "expected \"FRAME down|move|up X Y\"")]
    [InlineData("0 down 10 20\nx move 1 2", 2, "the frame is not a whole number")]
    [InlineData("-1 down 1 2", 1, "the frame is not a whole number")]
    [InlineData("0 press 10 20", 1, "the action is not down, move or up")]
    [InlineData("0 down NaN 20", 1, "a coordinate is not a number")]
    [InlineData("0 down 10 ten", 1, "a coordinate is not a number")]
    [InlineData("0 down 10 1e39", 1, "a coordinate is not a number")]
    [InlineData("0 down 10 20\n# fine\n3 move 540 20", 3, "the point is outside the 540x960 window")]
    [InlineData("0 down -1 20", 1, "the point is outside the 540x960 window")]
    [InlineData("0 down 10 960", 1, "the point is outside the 540x960 window")]
    public void A_bad_line_is_refused_with_its_number_and_reason(string text, int line, string reason)
    {
        Assert.False(PointerScript.TryParse(text, out _, out var problem, 540, 960));
        Assert.StartsWith($"line {line}: {reason}", problem);
    }

    [Fact]
    public void A_binary_line_is_quoted_with_its_control_characters_escaped_and_cut_short()
    {
        // The first word is not a whole number, so the whole run of escape, bell, NUL and 200
        // letters is what the message has to quote. Staying under 160 characters proves that the
        // quote is cut.
        string text = "\u001b[2J\u0007\u0000" + new string('A', 200) + " up 1 2";

        Assert.False(PointerScript.TryParse(text, out _, out var problem));

        Assert.StartsWith("line 1: the frame is not a whole number", problem);
        Assert.Contains(@"\x1B[2J\x07\x00AAA", problem);
        Assert.DoesNotContain(problem, c => char.IsControl(c));
        Assert.True(problem.Length < 160, problem);
    }

    /// <summary>
    /// Each case gives a name, a factory that makes the bad path inside a fresh folder, and a piece
    /// of the expected message. Factories are used because the folder exists only while the test
    /// runs.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BadFiles => new()
    {
        { "a folder", dir => dir, "is a folder, not a regular file" },
        { "a device that never ends", _ => "/dev/urandom", "/dev/urandom is a device, not a regular file" },
        { "a pipe", dir => { string p = Path.Combine(dir, "fifo"); Assert.Equal(0, mkfifo(p, 0x1A4)); return p; }, "is a pipe, not a regular file" },
        { "a file past the size limit", dir => Sparse(Path.Combine(dir, "huge.txt"), PointerScript.MaxFileBytes + 1), "a play file may hold at most 16777216" },
        { "a missing file", dir => Path.Combine(dir, "none.txt"), "none.txt: there is no such file" },
        { "a path with control characters", dir => Path.Combine(dir, "\u001b[2J.txt"), @"\x1B[2J.txt: there is no such file" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Only_a_regular_file_of_bounded_size_is_read_and_the_reason_is_told(string why, Func<string, string> make, string reason)
    {
        string dir = Directory.CreateTempSubdirectory("tamble-play-").FullName;
        try
        {
            // Made inside the try so that the folder is removed even when a factory's own
            // assertion fails.
            string path = make(dir);

            // Opening a pipe without a writer blocks and /dev/urandom never ends, so a loader that
            // read before checking the kind of file would hang here.
            Assert.False(PointerScript.TryLoad(path, out var script, out var problem, 540, 960), why);

            Assert.Null(script);
            Assert.Contains(reason, problem);
            Assert.DoesNotContain(problem, c => char.IsControl(c));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Sets the length without writing any content, so a file one byte over the limit costs little
    /// to make.
    /// </summary>
    private static string Sparse(string path, long length)
    {
        using var f = File.Create(path);
        f.SetLength(length);
        return path;
    }

    /// <summary>
    /// C# has no octal literals: the mode 0x1A4 passed above is octal 644.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int mkfifo(string path, int mode);

    [Fact]
    public void Playback_drives_touch_zero_like_the_mouse_with_y_measured_up()
    {
        var host = Runner.ForTests();
        PointerScript.TryParse("1 down 100 900\n2 move 120 880\n4 up 120 880\n6 down 5 5\n6 up 5 5\n", out var script, out _);
        var seen = new List<(TouchPhase phase, Vector2 at)>();
        for (int frame = 0; frame < 9; frame++)
        {
            // Apply comes before Step so that the step sees this frame's events. The height turns
            // y over: 960 - 900 = 60.
            script!.Apply(host.world.input, frame, 960f);
            host.Step();
            if (host.world.input.touchCount > 0)
            {
                var t = host.world.input.GetTouch(0);
                seen.Add((t.phase, t.position));
            }
        }
        // Frames 0, 5 and 8 have no touch and add nothing. The press and release in frame 6 are
        // spread out: Began in frame 6, Ended in frame 7.
        Assert.Equal(
            new[]
            {
                (TouchPhase.Began, new Vector2(100, 60)),
                (TouchPhase.Moved, new Vector2(120, 80)),
                (TouchPhase.Stationary, new Vector2(120, 80)),
                (TouchPhase.Ended, new Vector2(120, 80)),
                (TouchPhase.Began, new Vector2(5, 955)), // a press and release in one frame still presses
                (TouchPhase.Ended, new Vector2(5, 955)),
            },
            seen);
    }
}
