using Tamble.Engine;

namespace Tamble;

/// <summary>The marker over a release point that takes what the player carries.</summary>
public class ValidReleasePointUIElement : Behaviour
{
    public RectTransform? rectTransform;
    public RectTransform? root;
    public Image? releasePointImage;
}
