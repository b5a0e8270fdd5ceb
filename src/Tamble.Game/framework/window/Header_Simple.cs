using Tamble.Engine;

namespace Tamble.Window;

/// <summary>A header with a title.</summary>
public sealed class Header_Simple : AWindowHeader
{
    public Text titleText = null!;
}
