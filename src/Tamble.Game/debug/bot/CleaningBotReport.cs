using System.Globalization;

namespace Tamble;

/// <summary>How the cleaning bot's run stands, kept across scene loads for the program to read and print.</summary>
public static class CleaningBotReport
{
    public enum Outcome { Running, Cleared, Blocked, NeedsFeature }

    public static Outcome outcome;
    public static string island = "";
    public static int frames;
    public static int moneyEarned;
    public static int workersUsed;
    /// <summary>What stopped the run: the piece and why.</summary>
    public static string reason = "";
    /// <summary>The slowest frame of play in a headless run, in milliseconds (set by the program).</summary>
    public static double worstPlayFrameMs;

    public static bool IsOver => outcome != Outcome.Running;

    public static void Reset()
    {
        outcome = Outcome.Running;
        island = reason = "";
        frames = moneyEarned = workersUsed = 0;
        worstPlayFrameMs = 0;
    }

    /// <summary>The one line the program prints for the run.</summary>
    public static string Line() => outcome switch
    {
        Outcome.Cleared => string.Format(CultureInfo.InvariantCulture, "[CleaningBot] {0} cleared in {1} frames, money earned {2}, workers used {3}{4}", island, frames, moneyEarned, workersUsed,
            worstPlayFrameMs > 0 ? string.Format(CultureInfo.InvariantCulture, ", slowest frame {0:0.0} ms", worstPlayFrameMs) : ""),
        Outcome.Blocked => string.Format(CultureInfo.InvariantCulture, "[CleaningBot] {0} blocked after {1} frames: {2}", island, frames, reason),
        Outcome.NeedsFeature => string.Format(CultureInfo.InvariantCulture, "[CleaningBot] {0} cannot be cleared by this build yet after {1} frames: {2}", island, frames, reason),
        _ => string.Format(CultureInfo.InvariantCulture, "[CleaningBot] {0} not cleared after {1} frames: {2}", island, frames, reason.Length > 0 ? reason : "still running"),
    };
}
