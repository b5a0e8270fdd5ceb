using Tamble.Engine;

namespace Tamble;

/// <summary>The diamond and video icons for use inside texts.</summary>
public class ItemSpriteAssetsDefs
{
    public SpriteAsset? diamond;
    public SpriteAsset? ads;
}
