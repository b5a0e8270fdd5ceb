using Tamble.Engine;

namespace Tamble;

/// <summary>One bonus a skin carries: its inline icon, its effect at stage start and its line in the skin tab.</summary>
public abstract class ASkinBuffAttribute
{
    /// <summary>The icon the skin tab puts before the description; null when the bonus has none.</summary>
    public abstract SpriteAsset? spriteAsset { get; }

    public abstract void ApplyBuff(AGameSystem calledSystem);

    public abstract string GetBuffDescription();

    /// <summary>A share as a whole percentage, truncated toward zero (0.25 gives "25%").</summary>
    public static string Percent(float amount)
        => ((int)(amount * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    protected static SkinBuffSpriteAssetDefs? Sprites => Singleton.instance?.resourceData?.skinBuffSpriteAssets;
}
