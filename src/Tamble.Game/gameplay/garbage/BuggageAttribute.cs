using Tamble.Engine;

namespace Tamble;

/// <summary>A garbage category that release points, holders and workers match (compared by identity).</summary>
public class BuggageAttribute
{
    public string attributeName = "";
    public Texture? attributeImage;
    /// <summary>Worker icon of the category.</summary>
    public Sprite? picmanImage;
    /// <summary>Release-point icon of the category.</summary>
    public Sprite? releasePointImage;
    /// <summary>The worker icon for use inside rich texts.</summary>
    public SpriteAsset? attributeTargetPicManSpriteAsset;

    public override string ToString() => attributeName;
}
