using System.Diagnostics;

namespace Tamble.Desktop.Tests;

/// <summary>Starts the real program (dotnet tamble.dll) and collects its exit code and output.</summary>
internal static class TambleProcess
{
    /// <summary>A run that has not ended by then is stuck; it is killed and the test fails.</summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(3);

    public sealed record Result(int exitCode, string stdout, string stderr);

    /// <param name="environment">"NAME" removes a variable, "NAME=value" sets it.</param>
    public static Result Run(IEnumerable<string> args, params string[] environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(ProgramPath());
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var entry in environment)
        {
            int eq = entry.IndexOf('=');
            if (eq < 0) start.Environment.Remove(entry);
            else start.Environment[entry[..eq]] = entry[(eq + 1)..];
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(HangLimit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"tamble {string.Join(' ', args)} did not end; stderr so far: {stderr}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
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
