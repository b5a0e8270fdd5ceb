using Tamble.Engine;

namespace Tamble.Window;

/// <summary>A content part with an item's picture and its count.</summary>
public sealed class Content_ItemGet : AWindowContent
{
    public Image itemImage = null!;
    public Text itemNumText = null!;
}
