using Tamble.Engine;

namespace Tamble;

/// <summary>A skin bonus with no effect, no icon and no description.</summary>
public class SkinBuff_PlayerPowerUp : ASkinBuffAttribute
{
    public override SpriteAsset? spriteAsset => null;

    public override void ApplyBuff(AGameSystem calledSystem) { }

    public override string GetBuffDescription() => "";
}
