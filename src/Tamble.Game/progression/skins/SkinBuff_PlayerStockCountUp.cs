using System.Globalization;
using Tamble.Engine;

namespace Tamble;

/// <summary>A skin bonus that lets the character carry more pieces.</summary>
public class SkinBuff_PlayerStockCountUp : ASkinBuffAttribute
{
    public int addAmount;

    public override SpriteAsset? spriteAsset => Sprites?.playerStockCountUp;

    /// <summary>The first player's holder carries more.</summary>
    public override void ApplyBuff(AGameSystem calledSystem)
    {
        foreach (var player in calledSystem.entityManager.Each<PlayerGroup>())
        {
            if (player.data6 != null) player.data6.maxStockBuggage += addAmount;
            return;
        }
    }

    public override string GetBuffDescription() => addAmount.ToString(CultureInfo.InvariantCulture);
}
