namespace Tamble;

/// <summary>The diamond and video icons for use inside texts.</summary>
public class ItemSpriteAssetsDefs
{
}
