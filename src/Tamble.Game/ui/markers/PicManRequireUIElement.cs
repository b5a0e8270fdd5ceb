using Tamble.Engine;

namespace Tamble;

/// <summary>The workers-required bubble over a garbage piece.</summary>
public class PicManRequireUIElement : Behaviour
{
    public RectTransform? rectTransform;
    public Text? requireText;
    /// <summary>The bubble body.</summary>
    public RectTransform? fukidashiRoot;
    /// <summary>Not read.</summary>
    public Image? fukidashiTriangle;
    /// <summary>The piece the bubble belongs to.</summary>
    public BuggageComponent? targetBuggage;
}
