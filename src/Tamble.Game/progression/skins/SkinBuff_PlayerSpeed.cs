using Tamble.Engine;

namespace Tamble;

/// <summary>A skin bonus that makes the character run faster.</summary>
public class SkinBuff_PlayerSpeed : ASkinBuffAttribute
{
    public float addAmount;

    public override SpriteAsset? spriteAsset => Sprites?.playerSpeed;

    public override void ApplyBuff(AGameSystem calledSystem) => calledSystem.gameStat.playerSpeedBuff += addAmount;

    public override string GetBuffDescription() => Percent(addAmount);
}
