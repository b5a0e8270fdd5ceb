using Tamble.Engine;

namespace Tamble.Window;

/// <summary>A footer with one button and its label.</summary>
public sealed class Footer_OKButton : AWindowFooter
{
    public Button button = null!;
    public Text buttonText = null!;
}
