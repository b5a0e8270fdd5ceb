using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>The floor upgrade panel.</summary>
public class UpgradeUI : Behaviour
{
    public UIAnimator? animator;
    public Button? closeButton;
    /// <summary>Not read.</summary>
    public RectTransform? upgradeUIRoot;
    /// <summary>Not read.</summary>
    public Vector2 popUpPosition = new(0f, -600f);
    /// <summary>Not read.</summary>
    public Vector2 originPosition = new(0f, -1320f);
    public CanvasGroup? canvasGroup;
    public bool isActive;
    public SceneObject? upgradeAreaObject;
    public List<UpgradeButton> upgradeButtons = new();
}
