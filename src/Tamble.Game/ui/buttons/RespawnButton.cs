/*
 * Holds the view and charge state that RespawnButtonManager drives; the view runs no logic itself.
 */
using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>The respawn button with its charge slider.</summary>
public class RespawnButton : Behaviour
{
    public RectTransform? respawnButtonRoot;
    public Vector2 originPosition = new(130f, 0f);
    public Vector2 endPosition;
    /// <summary>Not read.</summary>
    public UIAnimator? animator;
    public Button? button;
    public Slider? slider;
    /// <summary>
    /// False while charging: a press clears it, the respawn sets it again.
    /// </summary>
    public bool isActive = true;
    public float respawnTime;
    /// <summary>Seconds.</summary>
    public float respawnInterval = 5f;
}
