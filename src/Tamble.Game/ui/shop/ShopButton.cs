/*
 * Gives ShopButtonManager the button, its root and the two anchored positions between which it
 * slides on unlocking.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>The shop button.</summary>
public class ShopButton : Behaviour
{
    public RectTransform? shopButtonRoot;
    public Vector2 originPosition = new(130f, 0f);
    public Vector2 endPosition;
    /// <summary>Not read.</summary>
    public UIAnimator? animator;
    public Button? button;
    public bool isActive = true;
}
