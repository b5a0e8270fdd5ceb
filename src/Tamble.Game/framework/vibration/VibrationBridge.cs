namespace Tamble;

/// <summary>
/// The process's vibration bridge. The bridge's handles are obtained once, at the first vibration
/// request (again only when another bridge is installed); the version query needs none.
/// </summary>
public static class VibrationBridge
{
    /// <summary>The installed bridge; the desktop's silent one unless replaced.</summary>
    public static IVibrationBridge current = new DesktopVibrationBridge();

    private static IVibrationBridge? opened;

    public static int GetPlatformVersion() => current.GetPlatformVersion();

    public static void Vibrate(long milliseconds) => Opened().Vibrate(milliseconds);

    public static void Vibrate(long[] pattern, int repeat) => Opened().Vibrate(pattern, repeat);

    public static void Cancel() => Opened().Cancel();

    private static IVibrationBridge Opened()
    {
        var bridge = current;
        if (!ReferenceEquals(opened, bridge))
        {
            bridge.Open();
            opened = bridge;
        }
        return bridge;
    }
}
