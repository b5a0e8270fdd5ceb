using System.Globalization;
using System.Numerics;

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

    public static bool TryLoad(string path, out PointerScript? script, out string problem)
    {
        script = null;
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read {path}: {e.Message}";
            return false;
        }
        return TryParse(text, out script, out problem);
    }

    public static bool TryParse(string text, out PointerScript? script, out string problem)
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
            if (parts.Length != 4
                || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame)
                || !TryAction(parts[1], out var action)
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                || !float.IsFinite(x) || !float.IsFinite(y))
            {
                problem = $"line {i + 1}: expected \"FRAME down|move|up X Y\", got \"{Shorten(line)}\"";
                return false;
            }
            list.Add(new Event(frame, action, new Vector2(x, y)));
        }
        script = new PointerScript(list);
        return true;
    }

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

    private static string Shorten(string s) => s.Length <= 60 ? s : s[..60] + "...";
}
