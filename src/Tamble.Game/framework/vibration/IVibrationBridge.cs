namespace Tamble;

/// <summary>The device's vibrator as the game reaches it. Calls are fire and forget: nothing is answered or reported.</summary>
public interface IVibrationBridge
{
    /// <summary>The device's platform version; read afresh on every call.</summary>
    int GetPlatformVersion();
    /// <summary>Obtains the vibrator's handles; called once, before the first vibration.</summary>
    void Open();
    void Vibrate(long milliseconds);
    /// <summary>Alternating off and on times in milliseconds, starting with an off time; repeat -1 plays it once.</summary>
    void Vibrate(long[] pattern, int repeat);
    void Cancel();
}
