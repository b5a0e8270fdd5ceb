using Tamble.Engine;

namespace Tamble;

/// <summary>Icons of the skin bonuses for use inside texts.</summary>
public class SkinBuffSpriteAssetDefs
{
    public SpriteAsset? incomeUp;
    public SpriteAsset? playerSpeed;
    public SpriteAsset? playerStockCountUp;
    public SpriteAsset? roombaSpeed;
}
