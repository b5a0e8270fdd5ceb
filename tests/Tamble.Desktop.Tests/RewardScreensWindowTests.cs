/*
 * Finds the reward screens by looking for expected colours in fixed boxes of a screenshot. Each
 * test builds a save that puts the game in the wanted state; Shot writes it, runs the program for
 * a number of frames, with a pointer script where a tap is needed, and returns the loaded picture,
 * which the test must unload. Somewhere answers null when a sampled pixel passes the colour test,
 * so Assert.Null means "found" and a non-null answer means "absent". Boxes and taps are in pixels,
 * so a control that moves needs new numbers in both.
 */
using System.Globalization;
using Raylib_cs;
using static Tamble.Desktop.Tests.Pixels;

namespace Tamble.Desktop.Tests;

/// <summary>The progress bar with its checkpoints, their reward pop-up, the money earned while away and the MISSION tab in a real window, from their screenshots.</summary>
public sealed class RewardScreensWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamble-rewards-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Island one with a third of its garbage gone: the checkpoints at 10 % and 30 % are lit, the one at 60 % is not.</summary>
    private static object ThirdCleaned() => new Dictionary<string, object>
    {
        ["savedataVersion"] = 2, ["level"] = 0, ["isAchievementRateUIActive"] = true,
        ["collectedGarbageIDs"] = Enumerable.Range(0, 50).ToArray(),
        ["stageSaveDataList"] = new object[] { new Dictionary<string, object> { ["isLiberation"] = true } },
    };

    /// <summary>
    /// The name keeps the data folder, picture and script of a run apart from others in the
    /// temporary folder. Display and exit code are asserted before the image is loaded, so those
    /// failures leave nothing to unload; after that the image belongs to the caller.
    /// </summary>
    private (Image image, string stderr) Shot(string name, object save, int frames, string? input = null)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a display; run them under xvfb-run -a");
        string data = TambleProcess.WriteSave(Path.Combine(folder, name), save);
        string shot = Path.Combine(folder, name + ".png");
        var args = new List<string> { "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data };
        if (input != null)
        {
            // Each line of a script reads "FRAME down|move|up X Y", so a tap takes two lines: a
            // press and a later release.
            string script = Path.Combine(folder, name + ".txt");
            File.WriteAllText(script, input);
            args.AddRange(["--input", script]);
        }
        var run = TambleProcess.Run(args);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\nstderr: {run.stderr}");
        return (Raylib.LoadImage(shot), run.stderr);
    }

    /// <summary>
    /// Overlaps with Orange where green lies between 171 and 189: (230,180,50) passes both tests,
    /// so neither can rule out the other.
    /// </summary>
    private static bool Yellow(Color c) => c.R > 200 && c.G > 170 && c.B < 90;
    /// <summary>
    /// Neighbouring channels may differ by at most 24, and red must lie between 61 and 169, which
    /// shuts out near-black and near-white. (120,110,100) passes; (120,90,100) fails, as red and
    /// green are 30 apart.
    /// </summary>
    private static bool Grey(Color c) => Math.Abs(c.R - c.G) < 25 && Math.Abs(c.G - c.B) < 25 && c.R is > 60 and < 170;

    [Fact]
    public void The_bar_fills_with_the_share_and_lights_the_reached_checkpoints()
    {
        var (image, _) = Shot("bar", ThirdCleaned(), 200);
        try
        {
            Assert.Null(Somewhere(image, 115, 95, 160, 105, Green, "green fill at the bar's left end"));
            Assert.Null(Somewhere(image, 195, 125, 217, 147, Yellow, "lit coin badge at 30 %"));
            Assert.Null(Somewhere(image, 290, 125, 312, 147, Grey, "grey badge at 60 %"));
            // One grey pixel is enough for the check above, and a lit badge might contain one too,
            // so yellow must also be absent from all 144 samples of the box (12 by 12).
            Assert.True(Somewhere(image, 290, 125, 312, 147, Yellow, "") != null, "the badge at 60 % is lit");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// The tap at (206,137) falls in the middle of the box where the bar test finds the lit 30 %
    /// badge. It is released at frame 202, which leaves 38 of the 240 frames for the pop-up to
    /// open.
    /// </summary>
    [Fact]
    public void A_tap_on_a_lit_checkpoint_opens_its_reward_pop_up()
    {
        var (image, _) = Shot("reward", ThirdCleaned(), 240, "200 down 206 137\n202 up 206 137\n");
        try
        {
            Assert.Null(Somewhere(image, 80, 300, 120, 330, Paper, "the pop-up's card"));
            Assert.Null(Somewhere(image, 300, 520, 380, 550, Green, "the video button"));
            Assert.Null(Somewhere(image, 300, 600, 380, 630, Orange, "the plain button"));
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void Coming_back_after_an_hour_away_a_pop_up_offers_the_money_earned_meanwhile()
    {
        // ThirdCleaned builds a new dictionary on each call, so the entry added here does not
        // reach the other tests.
        var save = (Dictionary<string, object>)ThirdCleaned();
        // Reckoned from the present moment, because with a fixed date the time away would grow
        // from day to day.
        save["offlineEarningStartTime"] = DateTime.Now.AddHours(-1).ToBinary();
        var (image, _) = Shot("offline", save, 600);
        try
        {
            Assert.Null(Somewhere(image, 80, 300, 120, 330, Paper, "the pop-up's card"));
            Assert.Null(Somewhere(image, 300, 520, 380, 550, Green, "the video button"));
            Assert.Null(Somewhere(image, 300, 600, 380, 630, Orange, "the plain button"));
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Completed and claimed are separate flags, which gives the list below three states: still
    /// open, completed but unclaimed, and claimed.
    /// </summary>
    private static object Mission(string name, int progress, bool completed = false, bool claimed = false)
        => new Dictionary<string, object> { ["missionName"] = name, ["progressCount"] = progress, ["isCompleted"] = completed, ["hasGot"] = claimed };

    /// <summary>
    /// The script taps the map button at frames 200 to 202 and the tab at 280 to 282, which gives
    /// the map 78 frames to get ready and the tab 58 to show before the run ends at 340.
    /// </summary>
    [Fact]
    public void The_MISSION_tab_lists_todays_missions_with_their_progress_and_a_lit_claim_for_a_completed_one()
    {
        // One moment serves as both the login time and the start of the time away, so the save
        // records no absence like the hour in the pop-up test.
        long now = DateTime.Now.ToBinary();
        var save = new Dictionary<string, object>
        {
            ["savedataVersion"] = 2, ["level"] = 0, ["hadOpenedMenu"] = true, ["isMapButtonActive"] = true, ["isAchievementRateUIActive"] = true,
            ["collectedGarbageIDs"] = Enumerable.Range(0, 120).ToArray(), ["currentLoginTimeBinary"] = now, ["offlineEarningStartTime"] = now,
            ["stageSaveDataList"] = new object[] { new Dictionary<string, object> { ["stageClearCount"] = 1, ["isLiberation"] = true }, new Dictionary<string, object> { ["isLiberation"] = true } },
            ["missionInstances"] = new[]
            {
                Mission("CleanGarbage30", 12), Mission("EarnMoney2000", 2150, completed: true), Mission("CollectPicMan10", 0),
                Mission("MakeTreeBloom1", 0), Mission("CleanGarbage80", 61), Mission("StageClear1", 1, completed: true, claimed: true),
            },
        };
        // The map button, then the MISSION tab once the map is ready.
        var (image, _) = Shot("missions", save, 340, "200 down 489 220\n202 up 489 220\n280 down 337 892\n282 up 337 892\n");
        try
        {
            Assert.Null(Somewhere(image, 430, 375, 490, 395, Green, "a lit claim button on the completed row"));
            // The same columns as the lit button, 85 pixels higher. Without this check a list that
            // lit the claim button on both rows would pass.
            Assert.True(Somewhere(image, 430, 290, 490, 310, Green, "") != null, "the open mission's claim button is lit");
            Assert.Null(Somewhere(image, 125, 315, 200, 325, c => c.B > 180 && c.R is > 110 and < 170 && c.G < 120, "the purple progress fill"));
            Assert.Null(Somewhere(image, 40, 200, 100, 230, c => c.R > 230 && c.G > 200 && c.B < 90, "the all-complete row's star"));
        }
        finally { Raylib.UnloadImage(image); }
    }
}
