using Tamble.Engine;

namespace Tamble;

/// <summary>The workers-required bubbles over garbage pieces.</summary>
public class PicManRequireUIManager : ASystemSubManager, IUpdateSystem
{
    public RectTransform? uiElementRoot;

    public PicManRequireUIManager(RectTransform? uiElementRoot)
    {
        this.uiElementRoot = uiElementRoot;
    }

    public void OnUpdate(float deltaTime) { }
}
