using System.Globalization;

namespace Tamble;

/// <summary>
/// A scripted vibrator for tests: reports the chosen platform version and records every call as
/// text ("version", "open", "vibrate 20", "pattern 0,20,50,20 repeat -1", "cancel").
/// </summary>
public sealed class RecordingVibrationBridge : IVibrationBridge
{
    public int platformVersion;
    public readonly List<string> calls = new();

    public RecordingVibrationBridge(int platformVersion = 28) => this.platformVersion = platformVersion;

    public int GetPlatformVersion()
    {
        calls.Add("version");
        return platformVersion;
    }

    public void Open() => calls.Add("open");

    public void Vibrate(long milliseconds) => calls.Add("vibrate " + milliseconds.ToString(CultureInfo.InvariantCulture));

    public void Vibrate(long[] pattern, int repeat)
        => calls.Add(string.Create(CultureInfo.InvariantCulture, $"pattern {string.Join(",", pattern)} repeat {repeat}"));

    public void Cancel() => calls.Add("cancel");
}
