namespace Tamble.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One logged line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The game's log. Lines go to every subscriber; scene-scoped subscribers are dropped
/// when the scene is discarded. Without a subscriber lines go nowhere (the host adds one).
/// </summary>
public static class Log
{
    private static readonly List<(Action<LogEntry> handler, bool sceneScoped)> subscribers = new();
    private static readonly Dictionary<object, bool> warnedOnce = new(ReferenceEqualityComparer.Instance);

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a warning only the first time for this key (an object, a type).</summary>
    public static void WarningOnce(object key, string message)
    {
        if (warnedOnce.TryAdd(key, true)) Warning(message);
    }

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        for (int i = 0; i < subscribers.Count; i++)
        {
            try { subscribers[i].handler(entry); }
            catch (Exception) { /* a failing sink must not break the caller */ }
        }
    }

    public static void Subscribe(Action<LogEntry> handler, bool sceneScoped = false) => subscribers.Add((handler, sceneScoped));

    public static void Unsubscribe(Action<LogEntry> handler)
    {
        for (int i = subscribers.Count - 1; i >= 0; i--)
            if (subscribers[i].handler == handler) subscribers.RemoveAt(i);
    }

    internal static void DropSceneSubscribers() => subscribers.RemoveAll(s => s.sceneScoped);

    internal static void ForgetWarnings() => warnedOnce.Clear();
}

/// <summary>A sink that keeps every line, for tests and the log view.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly Action<LogEntry> handler;
    public List<LogEntry> Entries { get; } = new();

    public LogRecorder()
    {
        handler = e => Entries.Add(e);
        Log.Subscribe(handler);
    }

    public IEnumerable<string> Lines(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);
    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));
    public void Dispose() => Log.Unsubscribe(handler);
}
