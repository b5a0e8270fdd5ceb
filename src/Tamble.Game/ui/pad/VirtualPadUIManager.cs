using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Draws the steering pad: the ring appears where a one-finger touch begins while play is
/// allowed, the knob follows the finger but stays within the ring's radius, and the ring hides
/// when the touch ends. Positions are screen pixels, as the touches give them.
/// </summary>
public class VirtualPadUIManager : ASystemSubManager
{
    /// <summary>The knob's largest distance from the ring's centre, in screen pixels.</summary>
    public const float PAD_RADIUS = 100f;

    public VirtualPadUI? virtualPadUI;
    private bool warnedIncomplete;

    public VirtualPadUIManager(VirtualPadUI? virtualPadUI)
    {
        this.virtualPadUI = virtualPadUI;
    }

    public override void SetupEvent()
    {
        gameEvent.onOneTouchBegin += SetVirtualPad;
        gameEvent.onOneTouchEnded += RemoveVirtualPad;
        gameEvent.onOneTouchMove += MoveVirtualPad;
    }

    public void SetVirtualPad(Vector3 position)
    {
        if (!gameStat.playable || !Complete(out var paddle, out var stick)) return;
        paddle.sceneObject.SetActive(true);
        stick.rectTransform.anchoredPosition = Vector2.Zero;
        paddle.rectTransform.position = new Vector3(position.X, position.Y, 0f);
    }

    public void MoveVirtualPad(Vector3 position)
    {
        if (!Complete(out var paddle, out var stick) || !paddle.sceneObject.activeSelf) return;
        var center = paddle.rectTransform.position;
        var d = position - center;
        if (d.LengthSquared() > PAD_RADIUS * PAD_RADIUS) d = Vector3.Normalize(d) * PAD_RADIUS;
        stick.rectTransform.position = center + d;
    }

    public void RemoveVirtualPad(Vector3 position)
    {
        if (virtualPadUI?.paddleImage == null) return;
        virtualPadUI.paddleImage.sceneObject.SetActive(false);
    }

    private bool Complete(out Image paddle, out Image stick)
    {
        paddle = virtualPadUI?.paddleImage!;
        stick = virtualPadUI?.stickImage!;
        if (paddle != null && stick != null) return true;
        if (!warnedIncomplete)
        {
            warnedIncomplete = true;
            Log.Warning("[VirtualPadUIManager] The pad view has no ring or no knob.");
        }
        return false;
    }
}
