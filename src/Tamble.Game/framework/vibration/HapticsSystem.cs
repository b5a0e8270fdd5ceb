namespace Tamble;

/// <summary>
/// Vibrates the device on request: the kind becomes a duration or a pattern that depends on the
/// device's platform version. While switched off it makes no platform call at all.
/// </summary>
public class HapticsSystem : AGameSystem
{
    /// <summary>From this platform version on the device vibrates with the longer durations.</summary>
    public const int NEWER_VIBRATION_VERSION = 28;

    private static readonly long[] SuccessPatternOlder = [0, 20, 50, 20];
    private static readonly long[] SuccessPatternNewer = [0, 60, 50, 60];

    public bool isVibrateEnable;

    public HapticsSystem(bool isVibrateEnable = true)
    {
        this.isVibrateEnable = isVibrateEnable;
    }

    public override void SetupEvents()
    {
        gameEvent.onVribrate += Vibrate;
        gameEvent.onVribrateEnable += VibrateEnable;
    }

    public void VibrateEnable(bool enable) => isVibrateEnable = enable;

    public void Vibrate(HapticsType type)
    {
        if (!isVibrateEnable || type == HapticsType.Tiny) return;
        bool newer = VibrationBridge.GetPlatformVersion() >= NEWER_VIBRATION_VERSION;
        switch (type)
        {
            case HapticsType.Light:
                VibrationBridge.Vibrate(newer ? 40 : 10);
                break;
            case HapticsType.Medium:
                VibrationBridge.Vibrate(newer ? 60 : 20);
                break;
            case HapticsType.Success:
                VibrationBridge.Vibrate(newer ? SuccessPatternNewer : SuccessPatternOlder, -1);
                break;
        }
    }
}
