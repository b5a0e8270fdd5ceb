namespace Tamble;

/// <summary>Vibrates the device on request.</summary>
public class HapticsSystem : AGameSystem
{
    public bool isVibrateEnable;

    public HapticsSystem(bool isVibrateEnable)
    {
        this.isVibrateEnable = isVibrateEnable;
    }
}
