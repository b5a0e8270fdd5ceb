using Tamble.Engine;

namespace Tamble;

/// <summary>One spot where a house's new workers wait.</summary>
public class PicManWaitPoint
{
    public Transform? waitPointTransform;
}
