/*
 * Runs the game inside the test process on a store whose flushes fail on demand, then checks both
 * what closing reports and what the window shows. The theory opens the window, builds a runner
 * over that store, steps the host until it stops, closes it and samples one row of the screenshot.
 * The same path runs with a working store, which proves the band stays away while saving succeeds.
 */
using Raylib_cs;
using Tamble.Content;
using Tamble.Content.Scene;
using Tamble.Engine;
using Tamble.Engine.Storage;

namespace Tamble.Desktop.Tests;

/// <summary>The game in a window of this process on a disk that refuses every write: the player is told in the window.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamble-notice-").FullName;

    public void Dispose()
    {
        // The singleton is static and outlives this test object, so it is cleared lest a later
        // test in the process find this run's state.
        Singleton.instance = null;
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>A store on a disk that is full while <see cref="full"/> holds.</summary>
    private sealed class FullDisk : IKeyValueStore
    {
        private readonly MemoryKeyValueStore inner = new();
        /// <summary>
        /// Values still land in memory and read back while this is set; only Save and FlushDurable
        /// fail.
        /// </summary>
        public bool full;
        public bool HasKey(string key) => inner.HasKey(key);
        public string GetString(string key, string fallback = "") => inner.GetString(key, fallback);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        /// <summary>
        /// 28 is Linux's ENOSPC, passed as the exception's HResult to match the message.
        /// </summary>
        public void Save() { if (full) throw new IOException("No space left on device", 28); inner.Save(); }
        public void FlushDurable() { if (full) throw new IOException("No space left on device", 28); inner.FlushDurable(); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_that_cannot_reach_the_disk_shows_a_small_band_at_the_foot_of_the_window(bool full)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a display; run them under xvfb-run -a");
        string shot = Path.Combine(folder, "notice.png");
        var store = new FullDisk { full = full };

        Assert.Null(DesktopHost.TryOpenWindow());
        var runner = new Runner(new FakeClock(), store, 1, GameContent.Install);
        runner.LoadScene(GameScene.SceneName);
        var host = new DesktopHost(runner, new Options { frames = 20, screenshot = shot }, new FrameStats(false, 20));
        while (host.RunFrame(false)) { }
        bool saved = host.Close();

        Assert.Equal(!full, saved);
        // Read before Dispose clears the singleton.
        Assert.Equal(full ? "the disk is full" : null, Singleton.instance?.saveProblem);
        var image = Raylib.LoadImage(shot);
        try
        {
            // A row inside the band above its text, across its middle.
            int y = DesktopHost.Height - SaveNotice.Bottom - SaveNotice.Height + 4, band = 0, samples = 0;
            for (int x = 120; x <= 420; x += 10, samples++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (Math.Abs(c.R - SaveNotice.Background.R) < 20 && Math.Abs(c.G - SaveNotice.Background.G) < 20 && Math.Abs(c.B - SaveNotice.Background.B) < 20) band++;
            }
            // x from 120 to 420 in tens gives 31 samples, so a shown band needs at least 16
            // matches and a working store allows none.
            if (full) Assert.True(band > samples / 2, $"only {band} of {samples} samples show the band");
            else Assert.True(band == 0, $"{band} of {samples} samples show a band while saving works");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
