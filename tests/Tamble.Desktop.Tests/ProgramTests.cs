/*
 * Starts the program as a separate process and checks what its caller can see: exit code, standard
 * error, screenshot and store file. One test opens a real window and samples the picture, a table
 * covers accepted and refused command lines, and another test points the data folder at a plain
 * file. xunit builds a new instance for each test and each table row, so every run gets a
 * temporary folder of its own, which Dispose removes afterwards.
 */
using Raylib_cs;

namespace Tamble.Desktop.Tests;

public sealed class ProgramTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamble-test-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Window_run_draws_the_scene_into_a_portrait_screenshot_and_saves_on_exit()
    {
        // Asserted before anything starts, so a missing display reads as a set-up mistake and not
        // as a failure to draw.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a display; run them under xvfb-run -a");
        // The test does not create the "shots" folder, so the program has to do it for the
        // screenshot to appear.
        string shot = Path.Combine(folder, "shots", "last.png");
        string data = Path.Combine(folder, "data");

        var run = TambleProcess.Run(new[] { "--frames", "330", "--screenshot", shot, "--data-dir", data });

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\nstdout: {run.stdout}\nstderr: {run.stderr}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}; stderr: {run.stderr}");
        Assert.True(File.Exists(Path.Combine(data, "store.json")), "closing did not flush the store");

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // A drawn scene has many colours; a cleared screen or a lone shape has a handful.
            var colours = new HashSet<(byte, byte, byte)>();
            // Starting at 8 in steps of 32 gives 17 columns (8 to 520) and 30 rows (8 to 936), so
            // 510 samples must show at least 16 colours.
            for (int y = 8; y < image.Height; y += 32)
                for (int x = 8; x < image.Width; x += 32)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            Assert.True(colours.Count >= 16, $"only {colours.Count} colours in the screenshot");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// The columns are the options, the environment entries handed to TambleProcess.Run, the exit
    /// code and a text that standard error must contain. The data folder is added by the test, so a
    /// row does not name one.
    /// </summary>
    public static TheoryData<string[], string[], int, string> ExitCases => new()
    {
        { new[] { "--headless", "--frames", "30" }, Array.Empty<string>(), 0, "" },
        { new[] { "--uncapped", "--frames", "30" }, Array.Empty<string>(), 0, "" },
        { new[] { "--uncapped", "--plain-draw", "--frames", "30" }, Array.Empty<string>(), 0, "" },
        { new[] { "--uncapped=yes" }, Array.Empty<string>(), 2, "unknown option: --uncapped=yes" },
        { new[] { "--bogus" }, Array.Empty<string>(), 2, "unknown option: --bogus" },
        { new[] { "--frames", "none" }, Array.Empty<string>(), 2, "--frames needs" },
        { new[] { "--frames", "5" }, new[] { "DISPLAY", "WAYLAND_DISPLAY" }, 2, "no display: set DISPLAY or run under xvfb-run" },
        { new[] { "--frames", "5" }, new[] { "DISPLAY=:4077" }, 2, "no display: set DISPLAY or run under xvfb-run" },
        { new[] { "--headless", "--frames", "5", "--input", "/nonexistent/play.txt" }, Array.Empty<string>(), 2, "--input: cannot read" },
        // The release build the tests run refuses the development tools, whatever else is asked.
        { new[] { "--headless", "--bot", "--frames", "5" }, Array.Empty<string>(), 2, "--bot needs a development build" },
        { new[] { "--headless", "--stage", "1", "--frames", "5" }, Array.Empty<string>(), 2, "--stage needs a development build" },
        { new[] { "--launcher", "--frames", "5" }, Array.Empty<string>(), 2, "--launcher needs a development build" },
    };

    /// <summary>
    /// Both codes in the table bring a file check with them: after 0 the store must exist, and
    /// after 2 the data folder must not.
    /// </summary>
    [Theory]
    [MemberData(nameof(ExitCases))]
    public void Program_exits_with_the_expected_code(string[] args, string[] environment, int expectedExit, string expectedError)
    {
        // The folder is named here but not created, so finding it afterwards means that the
        // program made it.
        var all = args.Concat(new[] { "--data-dir", Path.Combine(folder, "data") });

        var run = TambleProcess.Run(all, environment);

        Assert.True(run.exitCode == expectedExit, $"tamble {string.Join(' ', args)}: exit {run.exitCode}, expected {expectedExit}\nstderr: {run.stderr}");
        Assert.Contains(expectedError, run.stderr);
        if (expectedExit == 0) Assert.True(File.Exists(Path.Combine(folder, "data", "store.json")), "the headless run did not flush the store");
        if (expectedExit == 2) Assert.False(Directory.Exists(Path.Combine(folder, "data")), "a refused run touched the data folder");
    }

    [Fact]
    public void A_data_folder_that_cannot_be_used_ends_the_program_with_a_message()
    {
        // With a file at this path the program can neither use it as a folder nor create one in
        // its place.
        string notAFolder = Path.Combine(folder, "plain-file");
        File.WriteAllText(notAFolder, "x");

        var run = TambleProcess.Run(["--headless", "--frames", "5", "--data-dir", notAFolder]);

        Assert.True(run.exitCode == 2, $"exit {run.exitCode}\nstderr: {run.stderr}");
        Assert.Contains("cannot use the data folder", run.stderr);
    }
}
