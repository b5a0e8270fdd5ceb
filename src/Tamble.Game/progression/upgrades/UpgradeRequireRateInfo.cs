using Tamble.Engine;

namespace Tamble;

/// <summary>One cost-growth segment of a player upgrade: from which level it applies and how the price grows.</summary>
public class UpgradeRequireRateInfo
{
    public enum ApplyType
    {
        Curve = 0,
        Addition = 1,
        SimpleMultiply = 2,
    }

    public int applyStartNum;
    public ApplyType applyType;
    /// <summary>Read at level / 100; the price is multiplied by its value plus one.</summary>
    public AnimationCurve? upgradeRateCurve;
    public float fixedApplyNum;
}
