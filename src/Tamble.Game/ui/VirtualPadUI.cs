using Tamble.Engine;

namespace Tamble;

/// <summary>The view of the on-screen pad: a ring and the knob inside it.</summary>
public class VirtualPadUI : AUIElement
{
    /// <summary>The knob, a child of the ring.</summary>
    public Image? stickImage;
    /// <summary>The ring.</summary>
    public Image? paddleImage;
}
