using Tamble.Engine;

namespace Tamble;

/// <summary>The release icon over the player at a point that does not take what he carries.</summary>
public class ValidReleasePointUIManager : ASystemSubManager, IUpdateSystem
{
    public RectTransform? uiElementRoot;

    public ValidReleasePointUIManager(RectTransform? uiElementRoot)
    {
        this.uiElementRoot = uiElementRoot;
    }

    public void OnUpdate(float deltaTime) { }
}
