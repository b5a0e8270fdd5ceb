using Tamble.Engine;

namespace Tamble.Window;

/// <summary>A content part with one message.</summary>
public sealed class Content_OneMessage : AWindowContent
{
    public Text contentText = null!;
}
