namespace Tamble;

/// <summary>A desktop has no vibrator: every call does nothing and the platform version is 0.</summary>
public sealed class DesktopVibrationBridge : IVibrationBridge
{
    public int GetPlatformVersion() => 0;
    public void Open() { }
    public void Vibrate(long milliseconds) { }
    public void Vibrate(long[] pattern, int repeat) { }
    public void Cancel() { }
}
