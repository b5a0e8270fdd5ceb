using System.Diagnostics;
using System.Globalization;

namespace Tamble.Desktop;

/// <summary>Frame times and the start-up time, printed with --stats.</summary>
internal sealed class FrameStats
{
    private readonly List<double> frameMs;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastFrameEnd;
    private double? startToFirstFrameMs;
    private double? startToPlayMs;
    private int frames;

    private readonly bool recording;
    /// <summary>Frames kept at most (a long headless run keeps its first million).</summary>
    private const int MaxSamples = 1 << 20;

    /// <summary>Without <paramref name="recording"/> only the start-up time is kept (a long session stores nothing per frame).</summary>
    public FrameStats(bool recording, int expectedFrames)
    {
        this.recording = recording;
        frameMs = new List<double>(recording ? Math.Clamp(expectedFrames, 16, MaxSamples) : 0);
    }

    /// <summary>Call when a frame is on screen (or stepped, without a window).</summary>
    public void FrameEnded()
    {
        double now = clock.Elapsed.TotalMilliseconds;
        if (startToFirstFrameMs == null)
            startToFirstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        else if (recording && frameMs.Count < MaxSamples)
            frameMs.Add(now - lastFrameEnd);
        lastFrameEnd = now;
        frames++;
    }

    /// <summary>True once the game has been seen playable and faded in.</summary>
    public bool playReached => startToPlayMs != null;

    /// <summary>Call at the end of the first frame in which the game is playable and its fade has ended.</summary>
    public void PlayReached() => startToPlayMs ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>The figures, one per line; the first frame counts towards the start-up time only.</summary>
    public string Report(string mode)
    {
        var inv = CultureInfo.InvariantCulture;
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        double total = 0;
        foreach (var ms in sorted) total += ms;
        string line = sorted.Length == 0
            ? "frame time ms: no frames after the first"
            : string.Format(inv, "frame time ms: median {0:F2}, p95 {1:F2}, max {2:F2}; fps {3:F1}{4}",
                Percentile(sorted, 0.5), Percentile(sorted, 0.95), sorted[^1], sorted.Length / (total / 1000.0),
                sorted.Length == MaxSamples ? $" (first {MaxSamples} frames)" : "");
        string play = startToPlayMs is double toPlay ? toPlay.ToString("F0", inv) : "not reached";
        return string.Format(inv, "mode: {0}\nframes: {1}\n{2}\nstart to first frame ms: {3:F0}\nstart to play ms: {4}", mode, frames, line, startToFirstFrameMs ?? 0, play);
    }

    private static double Percentile(double[] sorted, double p)
    {
        double rank = p * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank), hi = (int)Math.Ceiling(rank);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}
