using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tamble.Engine;

/// <summary>
/// A recorded pointer: one event a line, "FRAME down X Y", "FRAME move X Y" or "FRAME up X Y",
/// frames counted from 0 and positions in window pixels from the top left, as a mouse reports them.
/// Blank lines and lines starting with '#' are skipped. Played back into the same pointer path as
/// the mouse, so a play can be replayed with or without a window.
/// </summary>
public sealed class PointerScript
{
    public enum Action { Down, Move, Up }

    public readonly record struct Event(long frame, Action action, Vector2 position);

    private readonly Event[] events;
    private int next;
    private bool down;
    private Vector2 position;
    private bool releaseNextFrame;

    public PointerScript(IEnumerable<Event> events)
    {
        this.events = events.OrderBy(e => e.frame).ToArray(); // stable: same-frame events keep their order
    }

    public IReadOnlyList<Event> Events => events;

    /// <summary>The frame of the last event (the play is over after it).</summary>
    public long LastFrame => events.Length == 0 ? -1 : events[^1].frame;

    /// <summary>The largest play file read (about a day of dragging at 60 frames a second).</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Reads a play from a regular file of at most <see cref="MaxFileBytes"/>; false with the reason otherwise.</summary>
    public static bool TryLoad(string path, out PointerScript? script, out string problem,
        float width = float.PositiveInfinity, float height = float.PositiveInfinity)
    {
        script = null;
        string shown = SafeText.Escape(path, 200);
        var status = FileProbe.Inspect(path);
        problem = status.kind switch
        {
            PathKind.Missing => $"cannot read {shown}: there is no such file",
            PathKind.Inaccessible => $"cannot read {shown}: {status.reason.ToLowerInvariant()}",
            PathKind.RegularFile when status.size > MaxFileBytes => $"{shown} is {status.size.ToString(CultureInfo.InvariantCulture)} bytes; a play file may hold at most {MaxFileBytes.ToString(CultureInfo.InvariantCulture)}",
            PathKind.RegularFile => "",
            _ => $"{shown} is {status.Describe()}, not a regular file",
        };
        if (problem.Length > 0) return false;

        byte[] bytes;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            bytes = new byte[Math.Min(file.Length, MaxFileBytes + 1)];
            int read = 0, n;
            while (read < bytes.Length && (n = file.Read(bytes, read, bytes.Length - read)) > 0) read += n;
            if (read > MaxFileBytes)
            {
                problem = $"{shown} grew past {MaxFileBytes.ToString(CultureInfo.InvariantCulture)} bytes while it was read";
                return false;
            }
            Array.Resize(ref bytes, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read {shown}: {(e is UnauthorizedAccessException ? "permission denied" : e.Message)}";
            return false;
        }
        return TryParse(Encoding.UTF8.GetString(bytes), out script, out problem, width, height);
    }

    /// <summary>
    /// Parses a play; false with "line N: why" at the first bad line: a wrong shape, a frame that is not
    /// a whole number, an unknown action, a coordinate that is not a finite number or a point outside the window.
    /// </summary>
    public static bool TryParse(string text, out PointerScript? script, out string problem,
        float width = float.PositiveInfinity, float height = float.PositiveInfinity)
    {
        script = null;
        problem = "";
        var list = new List<Event>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string? why = null;
            long frame = 0;
            var action = Action.Move;
            float x = 0f, y = 0f;
            if (parts.Length != 4) why = "expected \"FRAME down|move|up X Y\"";
            else if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out frame)) why = "the frame is not a whole number from 0";
            else if (!TryAction(parts[1], out action)) why = "the action is not down, move or up";
            else if (!TryCoordinate(parts[2], out x) || !TryCoordinate(parts[3], out y)) why = "a coordinate is not a number";
            else if (x < 0f || y < 0f || x >= width || y >= height)
                why = $"the point is outside the {width.ToString(CultureInfo.InvariantCulture)}x{height.ToString(CultureInfo.InvariantCulture)} window";
            if (why != null)
            {
                problem = $"line {(i + 1).ToString(CultureInfo.InvariantCulture)}: {why}, got \"{SafeText.Escape(line, 60)}\"";
                return false;
            }
            list.Add(new Event(frame, action, new Vector2(x, y)));
        }
        script = new PointerScript(list);
        return true;
    }

    private static bool TryCoordinate(string word, out float value)
        => float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>Feeds the pointer state of <paramref name="frame"/> to the input (call before the frame runs).</summary>
    public void Apply(InputState input, long frame, float screenHeight)
    {
        if (releaseNextFrame)
        {
            releaseNextFrame = false;
            down = false;
        }
        while (next < events.Length && events[next].frame <= frame)
        {
            var e = events[next++];
            position = e.position;
            switch (e.action)
            {
                case Action.Down: down = true; break;
                case Action.Move: break;
                case Action.Up:
                    // A press and release within one frame still shows as a press for a frame.
                    if (down && WasPressedThisFrame(frame)) releaseNextFrame = true;
                    else down = false;
                    break;
            }
        }
        input.SetPointer(down || releaseNextFrame, new Vector2(position.X, screenHeight - position.Y));
    }

    private bool WasPressedThisFrame(long frame)
    {
        for (int i = next - 2; i >= 0 && events[i].frame == frame; i--)
            if (events[i].action == Action.Down) return true;
        return false;
    }

    private static bool TryAction(string word, out Action action)
    {
        switch (word)
        {
            case "down": action = Action.Down; return true;
            case "move": action = Action.Move; return true;
            case "up": action = Action.Up; return true;
            default: action = default; return false;
        }
    }

}
