using Tamble.Engine;

namespace Tamble;

/// <summary>The objects of the skin preview.</summary>
public class SkinPreviewObjects : Behaviour
{
    public Transform? previewRoot;
}
