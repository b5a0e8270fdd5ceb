using Tamble.Engine;

namespace Tamble;

/// <summary>The virtual pad.</summary>
public class VirtualPadUI : AUIElement
{
    /// <summary>The knob.</summary>
    public Image? stickImage;
    /// <summary>The ring.</summary>
    public Image? paddleImage;
}
