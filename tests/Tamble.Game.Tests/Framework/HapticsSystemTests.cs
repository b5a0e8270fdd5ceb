/*
 * Checks which calls reach the vibration bridge when a haptics request is raised on the event hub.
 * The constructor puts a recording bridge into the static VibrationBridge.current before it builds
 * the MasterSystem, and Dispose restores the earlier one so that later tests do not inherit the
 * recorder. Each test then compares the recorded calls, in order, as one joined string.
 */
namespace Tamble.Game.Tests;

[Collection(SharedState.Collection)]
public class HapticsSystemTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still sees the bridge that is
    /// about to be replaced.
    /// </summary>
    private readonly IVibrationBridge previous = VibrationBridge.current;
    private readonly RecordingVibrationBridge bridge = new();
    private readonly MasterSystem master;

    public HapticsSystemTests()
    {
        VibrationBridge.current = bridge;
        master = new MasterSystem(new GameStat(), [new HapticsSystem(true)]);
    }

    public void Dispose() => VibrationBridge.current = previous;

    /// <summary>
    /// Timings change at version 28: Medium goes from 20 to 60. Tiny makes no call, while the
    /// undefined 1600 asks for the version and then stops.
    /// </summary>
    [Theory]
    [InlineData(HapticsType.Light, 27, "version|open|vibrate 10")]
    [InlineData(HapticsType.Light, 28, "version|open|vibrate 40")]
    [InlineData(HapticsType.Medium, 27, "version|open|vibrate 20")]
    [InlineData(HapticsType.Medium, 28, "version|open|vibrate 60")]
    [InlineData(HapticsType.Medium, 34, "version|open|vibrate 60")]
    [InlineData(HapticsType.Success, 27, "version|open|pattern 0,20,50,20 repeat -1")]
    [InlineData(HapticsType.Success, 28, "version|open|pattern 0,60,50,60 repeat -1")]
    [InlineData(HapticsType.Tiny, 28, "")]
    [InlineData((HapticsType)1600, 28, "version")]
    public void A_request_becomes_the_duration_or_pattern_of_the_platform_version(HapticsType type, int version, string calls)
    {
        bridge.platformVersion = version;

        master.gameEvent.onVribrate!(type);

        Assert.Equal(calls, string.Join("|", bridge.calls));
    }

    [Fact]
    public void Switched_off_no_platform_call_is_made_and_switched_on_again_the_handles_are_opened_once()
    {
        master.gameEvent.onVribrateEnable!(false);
        foreach (var type in Enum.GetValues<HapticsType>()) master.gameEvent.onVribrate!(type);
        Assert.Empty(bridge.calls);

        master.gameEvent.onVribrateEnable!(true);
        master.gameEvent.onVribrate!(HapticsType.Light);
        master.gameEvent.onVribrate!(HapticsType.Success);

        // The second request asks for the version again but does not repeat the open.
        Assert.Equal("version|open|vibrate 40|version|pattern 0,60,50,60 repeat -1", string.Join("|", bridge.calls));
    }
}
