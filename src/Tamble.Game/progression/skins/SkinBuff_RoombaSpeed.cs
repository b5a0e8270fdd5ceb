using Tamble.Engine;

namespace Tamble;

/// <summary>A skin bonus that makes the robot cleaners faster.</summary>
public class SkinBuff_RoombaSpeed : ASkinBuffAttribute
{
    public float addAmount;

    public override SpriteAsset? spriteAsset => Sprites?.roombaSpeed;

    public override void ApplyBuff(AGameSystem calledSystem) => calledSystem.gameStat.roombasSpeedBuff += addAmount;

    public override string GetBuffDescription() => Percent(addAmount);
}
