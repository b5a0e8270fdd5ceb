using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>The floor upgrade panel: its buttons, close button, fade and the place it slides to.</summary>
public class UpgradeUI : Behaviour
{
    /// <summary>Not read.</summary>
    public UIAnimator? animator;
    public Button? closeButton;
    /// <summary>The part that slides in from <see cref="originPosition"/> to <see cref="popUpPosition"/>.</summary>
    public RectTransform? upgradeUIRoot;
    public Vector2 popUpPosition = new(0f, -600f);
    public Vector2 originPosition = new(0f, -1320f);
    /// <summary>Its alpha is the fade.</summary>
    public CanvasGroup? canvasGroup;
    /// <summary>The panel is open.</summary>
    public bool isActive;
    /// <summary>The area the panel is bound to, or none.</summary>
    public SceneObject? upgradeAreaObject;
    /// <summary>The buttons in order; button i shows entry i of an area's list.</summary>
    public List<UpgradeButton> upgradeButtons = new();
}
