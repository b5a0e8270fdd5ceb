using Tamble.Engine;

namespace Tamble;

/// <summary>A skin bonus that raises the income of every stack.</summary>
public class SkinBuff_IncomeUp : ASkinBuffAttribute
{
    public float addAmount;

    public override SpriteAsset? spriteAsset => Sprites?.incomeUp;

    public override void ApplyBuff(AGameSystem calledSystem) => calledSystem.gameStat.incomeBuff += addAmount;

    public override string GetBuffDescription() => Percent(addAmount);
}
