using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tamble.Engine;

namespace Tamble.Desktop;

/// <summary>
/// raylib's own messages (warnings and errors only) go into the game's log as "[raylib] ..." lines;
/// while <see cref="quiet"/> they are only kept, so a step the game reports itself stays one line.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>While true raylib's messages are kept in <see cref="last"/> but not logged.</summary>
    public static bool quiet;

    /// <summary>raylib's last warning or error, for a message of the game's own.</summary>
    public static string? last { get; private set; }

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Runs <paramref name="step"/> with raylib quiet and the process's standard error closed off, so libraries under it print nothing.</summary>
    public static void Silently(Action step)
    {
        Console.Error.Flush();
        int saved = dup(2);
        int nowhere = saved < 0 ? -1 : open("/dev/null", 1 /* O_WRONLY */);
        if (nowhere >= 0) dup2(nowhere, 2);
        quiet = true;
        try { step(); }
        finally
        {
            quiet = false;
            if (nowhere >= 0)
            {
                dup2(saved, 2);
                close(nowhere);
            }
            if (saved >= 0) close(saved);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (level < (int)TraceLogLevel.Warning) return;
            last = message;
            if (quiet) return;
            if (level >= (int)TraceLogLevel.Error) Log.Error("[raylib] " + message);
            else Log.Warning("[raylib] " + message);
        }
        catch (Exception) { /* nothing may escape into raylib */ }
    }

    [DllImport("libc")] private static extern int dup(int fd);
    [DllImport("libc")] private static extern int dup2(int fd, int to);
    [DllImport("libc")] private static extern int close(int fd);
    [DllImport("libc")] private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
}
