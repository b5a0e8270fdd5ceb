using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tamble.Desktop.Tests;

/// <summary>Starts the real program (dotnet tamble.dll) and collects its exit code and output.</summary>
internal static class TambleProcess
{
    /// <summary>A run that has not ended by then is stuck; it is killed and the test fails.</summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(3);

    /// <summary>The user an unprivileged run takes when the tests run as root ("nobody").</summary>
    public const int UnprivilegedId = 65534;

    public sealed record Result(int exitCode, string stdout, string stderr);

    /// <summary>A program that runs; end it politely with <see cref="Terminate"/>, then <see cref="Wait"/>.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly Task<string> stdout, stderr;
        private readonly string what;

        internal Running(Process process, string what)
        {
            this.process = process;
            this.what = what;
            stdout = process.StandardOutput.ReadToEndAsync();
            stderr = process.StandardError.ReadToEndAsync();
        }

        public bool HasExited => process.HasExited;

        /// <summary>SIGTERM, as a polite kill from the desktop or a service manager.</summary>
        public void Terminate() => kill(process.Id, 15);

        public Result Wait()
        {
            if (!process.WaitForExit(HangLimit))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"tamble {what} did not end");
            }
            process.WaitForExit();
            return new Result(process.ExitCode, stdout.Result, stderr.Result);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }

    /// <param name="environment">"NAME" removes a variable, "NAME=value" sets it.</param>
    public static Result Run(IEnumerable<string> args, params string[] environment)
    {
        using var running = Start(args, unprivileged: false, environment);
        return running.Wait();
    }

    /// <param name="unprivileged">
    /// Run as a user that file modes apply to: root passes every permission check, so as root the
    /// program runs as "nobody" (through setpriv); any other user runs it as itself.
    /// </param>
    public static Running Start(IEnumerable<string> args, bool unprivileged, params string[] environment)
    {
        var arguments = args.ToList();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        if (unprivileged && IsRoot)
        {
            Assert.True(File.Exists("/usr/bin/setpriv"), "the permission cases run the program as nobody through setpriv (util-linux): install it, or run the tests as a user that is not root");
            start.FileName = "/usr/bin/setpriv";
            foreach (var a in new[] { $"--reuid={UnprivilegedId}", $"--regid={UnprivilegedId}", "--clear-groups", "dotnet" }) start.ArgumentList.Add(a);
            start.Environment["HOME"] = Path.GetTempPath();
        }
        start.ArgumentList.Add(unprivileged && IsRoot ? ProgramPathForAnyone() : ProgramPath());
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var entry in environment)
        {
            int eq = entry.IndexOf('=');
            if (eq < 0) start.Environment.Remove(entry);
            else start.Environment[entry[..eq]] = entry[(eq + 1)..];
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        return new Running(process, string.Join(' ', arguments));
    }

    public static bool IsRoot => geteuid() == 0;

    private static readonly Lazy<string> forAnyone = new(() =>
    {
        string program = ProgramPath();
        if (OperatingSystem.IsWindows() || ReachableByAnyone(program)) return program;
        // A checkout under a private home: the other user runs a copy of the build output.
        string copy = Path.Combine(Path.GetTempPath(), "tamble-program-" + Environment.ProcessId);
        string from = Path.GetDirectoryName(program)!;
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(copy, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to, overwrite: true);
        }
        new DirectoryInfo(copy).UnixFileMode |= UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(copy, recursive: true); } catch (IOException) { }
        };
        return Path.Combine(copy, Path.GetFileName(program));
    });

    /// <summary>The program where a user other than root may read it.</summary>
    private static string ProgramPathForAnyone() => forAnyone.Value;

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static bool ReachableByAnyone(string file)
    {
        if ((File.GetUnixFileMode(file) & UnixFileMode.OtherRead) == 0) return false;
        for (var dir = new FileInfo(file).Directory; dir != null; dir = dir.Parent)
            if ((dir.UnixFileMode & UnixFileMode.OtherExecute) == 0) return false;
        return true;
    }

    [DllImport("libc")] private static extern uint geteuid();
    [DllImport("libc")] private static extern int kill(int pid, int signal);

    /// <summary>Makes a data folder whose store holds the save record (any object written as JSON), as the game keeps it.</summary>
    public static string WriteSave(string dataFolder, object save)
    {
        Directory.CreateDirectory(dataFolder);
        var store = new Dictionary<string, string> { ["GameSave"] = System.Text.Json.JsonSerializer.Serialize(save) };
        File.WriteAllText(Path.Combine(dataFolder, "store.json"), System.Text.Json.JsonSerializer.Serialize(store));
        return dataFolder;
    }

    /// <summary>tamble.dll as built next to the tests, else in the desktop project's own output.</summary>
    public static string ProgramPath()
    {
        string here = AppContext.BaseDirectory;
        string beside = Path.Combine(here, "tamble.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(here, "tamble.runtimeconfig.json"))) return beside;

        string configuration = new DirectoryInfo(here).Parent?.Name ?? "Release"; // bin/<configuration>/net10.0
        for (var dir = new DirectoryInfo(here); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Tamble.sln"))) continue;
            foreach (var config in new[] { configuration, "Release", "Debug" })
            {
                string candidate = Path.Combine(dir.FullName, "src", "Tamble.Desktop", "bin", config, "net10.0", "tamble.dll");
                if (File.Exists(candidate)) return candidate;
            }
        }
        throw new FileNotFoundException($"tamble.dll is neither in {here} nor in src/Tamble.Desktop/bin: build the solution first.");
    }
}
