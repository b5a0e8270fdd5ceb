/*
 * Runs the game as a separate process against a private Xvfb server and judges it from outside, by
 * exit code, output and what lies in its data folder. Each test creates an OwnDisplay first,
 * because its constructor returns only once the server has reported the number that the game
 * receives through DISPLAY. The display is then either unsuitable from the start, ended during
 * play, or left alone while the data folder refuses writes. All three cases expect exit code 2 and
 * a specific message on stderr.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Tamble.Desktop.Tests;

/// <summary>The window on a display of the test's own: one without OpenGL, one that goes away during play.</summary>
public sealed class DisplayFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamble-display-").FullName;

    public DisplayFaultTests()
    {
        // On Unix the temporary folder is created for its owner alone; 0x1FF is octal 777, so a
        // process under another user can reach the data folder inside it.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>An Xvfb on a free display number (it picks one itself), open to every local user, ended by its process id.</summary>
    private sealed class OwnDisplay : IDisposable
    {
        private readonly Process xvfb;
        public readonly string name;

        public OwnDisplay(params string[] extra)
        {
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // With -displayfd 1 the server writes its chosen number to stdout, which is read
            // below.
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }.Concat(extra)) start.ArgumentList.Add(a);
            xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
            // Keeps draining stderr, since a full pipe would block the server.
            _ = xvfb.StandardError.ReadToEndAsync();
            var number = xvfb.StandardOutput.ReadLineAsync();
            // Result is read only after the wait succeeds; a server that exits early yields a null
            // line, which fails the parse and so the assertion.
            Assert.True(number.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(number.Result, out _), "Xvfb gave no display number");
            name = ":" + number.Result!.Trim();
        }

        /// <summary>The display goes away (SIGTERM to this Xvfb only).</summary>
        public void End()
        {
            // Makes a second call harmless: a test may call End itself before Dispose does, and a
            // finished process's id must not be signalled.
            if (xvfb.HasExited) return;
            kill(xvfb.Id, 15);
            if (!xvfb.WaitForExit(10_000)) xvfb.Kill();
        }

        public void Dispose()
        {
            End();
            xvfb.Dispose();
        }

        [DllImport("libc")] private static extern int kill(int pid, int signal);
    }

    [Fact]
    public void A_display_without_opengl_ends_the_start_with_a_message_naming_it_instead_of_crashing()
    {
        using var display = new OwnDisplay("-extension", "GLX");
        string data = Path.Combine(folder, "data");

        var run = TambleProcess.Run(["--frames", "30", "--data-dir", data], "DISPLAY=" + display.name);

        Assert.True(run.exitCode == 2, $"exit {run.exitCode} (139 was the crash)\nstderr: {run.stderr}");
        Assert.Contains($"cannot open the window: the display {display.name} has no OpenGL (its GLX extension is missing)", run.stderr);
        Assert.False(Directory.Exists(data), "a refused start touched the data folder");
    }

    [Fact]
    public void Losing_the_display_during_play_flushes_the_save_says_so_and_exits_2()
    {
        using var display = new OwnDisplay();
        string data = Path.Combine(folder, "data");
        string store = Path.Combine(data, "store.json");
        // The frame count is far beyond what the test needs, so the run should end through the
        // lost display and not by finishing.
        using var running = TambleProcess.Start(["--frames", "100000", "--data-dir", data], unprivileged: false, "DISPLAY=" + display.name);
        var waited = Stopwatch.StartNew();
        while (!File.Exists(store) && !running.HasExited && waited.Elapsed < TimeSpan.FromMinutes(1)) Thread.Sleep(20);
        Thread.Sleep(1500);
        // Taken while the display still lives; only a later write can give the larger stamp
        // asserted below.
        long before = OfflineStamp(store);

        display.End();
        var run = running.Wait();

        Assert.True(run.exitCode == 2, $"exit {run.exitCode} (1 without the final flush, 139 when early)\nstderr: {run.stderr}");
        Assert.Contains($"lost the display {display.name}: the game is saved and ends", run.stderr);
        Assert.True(OfflineStamp(store) > before, "the save was not written when the display went away");
        // Every line the game prints is its own: no bare lines, none of the sound library's (Xvfb has no sound device).
        Assert.All(run.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.StartsWith("[", l));
        Assert.DoesNotContain("ALSA lib", run.stderr);
        Assert.True(run.stdout.Split('\n').Count(l => l.StartsWith("[AudioBackend]")) <= 1, run.stdout);
    }

    [Fact]
    public void A_window_run_on_a_data_folder_that_may_not_be_written_ends_before_play_with_the_message()
    {
        using var display = new OwnDisplay();
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(data, (UnixFileMode)0x16D); // r-xr-xr-x

        // Mode bits do not hold back root, so this run is asked for as unprivileged.
        using var running = TambleProcess.Start(["--frames", "60", "--data-dir", data], unprivileged: true, "DISPLAY=" + display.name);
        var run = running.Wait();

        Assert.True(run.exitCode == 2, $"exit {run.exitCode} (it was 0, with nothing saved)\nstderr: {run.stderr}");
        Assert.Contains($"cannot use the data folder {data}: it cannot be written (permission denied)", run.stderr);
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    /// <summary>When the save says the game was last left (stamped on every focus loss and at the end).</summary>
    private static long OfflineStamp(string store)
    {
        // GameSave is a string that itself holds JSON, hence two parses. The stored number also
        // encodes the DateTime kind, so it is decoded to plain ticks before being compared.
        using var file = JsonDocument.Parse(File.ReadAllBytes(store));
        using var save = JsonDocument.Parse(file.RootElement.GetProperty("GameSave").GetString()!);
        return DateTime.FromBinary(save.RootElement.GetProperty("offlineEarningStartTime").GetInt64()).Ticks;
    }
}
