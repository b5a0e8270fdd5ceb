namespace Tamble;

/// <summary>Icons of the skin bonuses for use inside texts.</summary>
public class SkinBuffSpriteAssetDefs
{
}
