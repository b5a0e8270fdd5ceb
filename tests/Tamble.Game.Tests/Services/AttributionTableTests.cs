/*
 * Feeds raw tables to AttributionManager.Init and checks the resulting map, the warnings and the
 * token sent for an event. Each Init makes a new instance in a static property, so the tests read
 * the manager from there after the call.
 */
using Tamble.Engine;

namespace Tamble.Game.Tests.Services;

/// <summary>The attribution event table read from its comma-separated text.</summary>
[Collection(SharedState.Collection)]
public class AttributionTableTests
{
    /// <summary>
    /// In the row with a repeated name, clear keeps tok1, and the second clear and the one-column
    /// row give a warning each. An empty line between rows counts as short, but a line break at the
    /// end does not. Spaces are kept, and a third column is ignored.
    /// </summary>
    public static TheoryData<string, string, int> Tables => new()
    {
        // the raw table, the names and tokens read ("name=token;..."), the warnings logged
        { "", "", 0 },
        { "eventName,token", "", 0 },
        { "eventName,token\nclear,tok1,ignored\n", "clear=tok1", 0 },
        { "eventName,token\nclear,tok1\nvideo,tok2\n", "clear=tok1;video=tok2", 0 },
        { "eventName,token\r\nclear,tok1\r\nvideo,tok2\r\n", "clear=tok1;video=tok2", 0 },
        { "eventName,token\nclear,tok1\n\nvideo,tok2", "clear=tok1;video=tok2", 1 },
        { "eventName,token\nclear,tok1\nclear,tok9\nshort", "clear=tok1", 2 },
        { "eventName,token\n clear , tok1 ", " clear = tok1 ", 0 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Rows_after_the_header_map_names_to_tokens_and_a_short_or_repeated_row_is_skipped_with_a_warning(string raw, string expected, int warnings)
    {
        // Has to exist before Init, since the warnings are logged while the table is read.
        using var log = new LogRecorder();

        AttributionManager.Init(null, raw);

        var map = AttributionManager.Instance!.attributionEventMasterData;
        Assert.Equal(expected, string.Join(";", map.Select(kv => kv.Key + "=" + kv.Value)));
        Assert.Equal(warnings, log.Lines(LogLevel.Warning).Count(l => l.StartsWith("[AttributionManager]", StringComparison.Ordinal)));
    }

    [Fact]
    public void Each_scene_start_reads_the_table_again_and_an_event_is_tracked_by_its_token()
    {
        var host = Runner.ForTests();
        var services = ScriptedServices.Install(host.world);
        AttributionManager.Init(null, "eventName,token\nclear,tok1\n");
        var first = AttributionManager.Instance;
        AttributionManager.Init("the service's object", "eventName,token\nvideo,tok2\n");
        using var log = new LogRecorder();

        Assert.NotSame(first, AttributionManager.Instance);
        AttributionManager.Instance!.SendEvent("video");
        // The second table replaced the first and did not add to it, so clear has no token any
        // more and yields a warning instead of an event.
        AttributionManager.Instance.SendEvent("clear");

        var tracked = Assert.Single(services.attribution.log.Entries());
        Assert.Equal(("event", "tok2"), (tracked.GetProperty("kind").GetString(), tracked.GetProperty("token").GetString()));
        Assert.Equal(["[AttributionManager] No event token for clear."], log.Lines(LogLevel.Warning));
        // The static instance outlives the test, so it is cleared by hand for whatever runs next.
        AttributionManager.Instance = null;
    }
}
