/*
 * Checks how the settings text becomes a ServiceSettings and how those settings combine with the
 * ad asset. TryParse is tested on strings, Load on a temporary file, and the committed example
 * against the defaults and the asset. The last test goes through ServiceHub.AdSettingsFor, where
 * the file's values meet the asset's. A refused file gives the full defaults, and its message
 * names the problem without repeating the key.
 */
using Tamble.Ads;
using Tamble.Engine;

namespace Tamble.Game.Tests.Services;

/// <summary>The services' settings file: what it may hold, and what a bad one gives.</summary>
[Collection(SharedState.Collection)]
public class ServiceSettingsTests
{
    /// <summary>
    /// The accepted rows show the tolerance: comments, a trailing comma and a mode in another
    /// letter case. The refused ones show the limits: a number in quotes is no number, a mode given
    /// as "2" is no name, and an unknown setting is an error instead of being ignored. The last row
    /// breaks off after the key, to catch a parser message that would quote it.
    /// </summary>
    public static TheoryData<string, string?> Files => new()
    {
        // the file's text, and the problem named (null: it is read)
        { "{}", null },
        { "{ \"ads\": { \"videoSeconds\": 0 } }", null },
        { "{ \"ads\": { \"mode\": \"lateLoadFail\" }, \"consent\": { \"mode\": \"Required\" }, \"analytics\": { \"enabled\": false }, }", null },
        { "// a note\n{ \"ads\": { \"sdkKey\": \"real-secret-7\", \"rewardedUnitId\": \"\" } }", null },
        { "{ \"ads\": { \"videoSeconds\": -1 } }", "ads.videoSeconds" },
        { "{ \"ads\": { \"videoSeconds\": \"5\" } }", "ads.videoSeconds" },
        { "{ \"ads\": { \"mode\": \"sometimes\" } }", "ads.mode" },
        { "{ \"ads\": { \"mode\": \"2\" } }", "ads.mode" },
        { "{ \"ads\": { \"sdkKey\": 12 } }", "ads.sdkKey" },
        { "{ \"ads\": { \"videoSecond\": 5 } }", "ads.videoSecond" },
        { "{ \"consent\": { \"mode\": true } }", "consent.mode" },
        { "{ \"analytics\": { \"enabled\": \"yes\" } }", "analytics.enabled" },
        { "{ \"advertising\": {} }", "advertising" },
        { "[1, 2]", "JSON object" },
        { "{ \"ads\": { \"sdkKey\": \"real-secret-7\" ", "not JSON" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_is_read_whole_or_not_at_all_naming_the_wrong_setting(string text, string? problem)
    {
        bool read = ServiceSettings.TryParse(text, out var settings, out var why);

        Assert.Equal(problem == null, read);
        if (problem != null)
        {
            // The message has to name the setting but must not contain the key, since it can end
            // up in a log.
            Assert.Contains(problem, why);
            Assert.DoesNotContain("real-secret-7", why);
            // A refused file leaves nothing behind, not even values that were valid on their own:
            // the broken-off row holds a key, yet sdkKey is null.
            Assert.Equal((null, 5f, AdFillMode.Fill, ConsentMode.NotRequired, true),
                (settings.sdkKey, settings.videoSeconds, settings.adMode, settings.consentMode, settings.analyticsEnabled));
        }
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_quietly_and_a_malformed_one_gives_them_with_one_line()
    {
        string folder = Directory.CreateTempSubdirectory("tamble-settings-").FullName;
        try
        {
            string path = Path.Combine(folder, "services.json");
            // Created before the first load, so it also proves that a missing file logs nothing.
            using var log = new LogRecorder();
            var missing = ServiceSettings.Load(path);
            Assert.Empty(log.Entries);
            Assert.Equal((5f, AdFillMode.Fill), (missing.videoSeconds, missing.adMode));

            // 9999 is out of range, and this one value discards the key beside it too.
            File.WriteAllText(path, "{ \"ads\": { \"sdkKey\": \"real-secret-7\", \"videoSeconds\": 9999 } }");
            var malformed = ServiceSettings.Load(path);
            // The recorder has seen both loads, so the single entry belongs to the malformed file.
            var line = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.StartsWith("[ServiceSettings] " + path, line.Message);
            Assert.DoesNotContain("real-secret-7", line.Message);
            Assert.Null(malformed.sdkKey);

            File.WriteAllText(path, "{ \"ads\": { \"videoSeconds\": 2.5, \"mode\": \"noFill\" }, \"consent\": { \"mode\": \"unknown\" } }");
            var good = ServiceSettings.Load(path);
            Assert.Equal((2.5f, AdFillMode.NoFill, ConsentMode.Unknown), (good.videoSeconds, good.adMode, good.consentMode));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_committed_example_holds_the_defaults_and_the_games_own_fake_values()
    {
        // Climbs from the test's output folder to the one holding Tamble.sln. At the root
        // GetDirectoryName returns null, which ends the loop and fails the next check instead of
        // running on.
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Tamble.sln"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        // The parser's own message is handed to the assertion, so a broken example says which
        // setting is wrong.
        Assert.True(ServiceSettings.TryParse(File.ReadAllText(Path.Combine(dir, "services.example.json")), out var example, out var problem), problem);

        var asset = Tamble.Content.Scene.GameScene.LocalAdUtils();
        Assert.Equal((asset.mediationSdkKey, asset.androidUnits!.rewardedAdUnitId), (example.sdkKey, example.rewardedUnitId));
        // Checked against literals as well, because the asset and the example could change
        // together and still agree.
        Assert.Equal(("local-test-key", "local-rewarded"), (example.sdkKey, example.rewardedUnitId));
        var defaults = new ServiceSettings();
        Assert.Equal((defaults.videoSeconds, defaults.adMode, defaults.consentMode, defaults.analyticsEnabled),
            (example.videoSeconds, example.adMode, example.consentMode, example.analyticsEnabled));
    }

    [Fact]
    public void The_files_key_and_unit_replace_the_assets_and_an_empty_unit_switches_videos_off()
    {
        var asset = Tamble.Content.Scene.GameScene.LocalAdUtils();
        var hub = new ServiceHub(null, new ServiceSettings());
        // With no key or unit in the settings, the asset's own values come through.
        Assert.Equal(("local-test-key", "local-rewarded"), (hub.AdSettingsFor(asset).mediationSdkKey, hub.AdSettingsFor(asset).androidUnits!.rewardedAdUnitId));

        var own = new ServiceHub(null, new ServiceSettings { sdkKey = "k2", rewardedUnitId = "u2" }).AdSettingsFor(asset);
        Assert.Equal(("k2", "u2"), (own.mediationSdkKey, own.androidUnits!.rewardedAdUnitId));
        Assert.False(new ServiceHub(null, new ServiceSettings { rewardedUnitId = "" }).AdSettingsFor(asset).HasAndroidUnits);
        // Without an asset the result is still an object that can be asked, only with no units in
        // it.
        Assert.False(hub.AdSettingsFor(null).HasAndroidUnits);
    }
}
