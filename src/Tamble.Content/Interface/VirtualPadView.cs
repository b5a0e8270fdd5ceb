using System.Numerics;
using Tamble.Content.Sprites;
using Tamble.Engine;

namespace Tamble.Content.Interface;

/// <summary>
/// The steering pad's view: a ring and, inside it, a knob, drawn with the generated pad sprites.
/// It lives on a pixel canvas, so touch positions in screen pixels land on that pixel.
/// The ring starts hidden; the pad manager shows it where a touch begins.
/// </summary>
public static class VirtualPadView
{
    public const string CanvasName = "VirtualPadCanvas";
    public const float RingSize = 240f;
    public const float KnobSize = 110f;

    /// <summary>A pixel canvas (game layer) holding the pad.</summary>
    public static VirtualPadUI CreateCanvas(int sortOrder = Canvas.GameSortOrder)
    {
        var canvas = Canvas.Create(CanvasName, CanvasScaleMode.Pixels, sortOrder);
        return Build(canvas.transform);
    }

    /// <summary>The pad under <paramref name="parent"/>: a full-size root with the view, the ring and the knob.</summary>
    public static VirtualPadUI Build(Transform parent)
    {
        var root = RectTransform.Create("VirtualPad", parent).Stretch();
        var group = root.sceneObject.Add(new CanvasGroup { blocksRaycasts = false });

        var ring = RectTransform.Create("Paddle", root, size: new Vector2(RingSize, RingSize));
        var paddle = ring.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PadRing), raycastTarget = false, color = new Color(1f, 1f, 1f, 0.75f) });
        var knob = RectTransform.Create("Stick", ring, size: new Vector2(KnobSize, KnobSize));
        var stick = knob.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PadKnob), raycastTarget = false, color = new Color(1f, 1f, 1f, 0.9f) });
        ring.sceneObject.SetActive(false);

        return root.sceneObject.Add(new VirtualPadUI { canvasGroup = group, paddleImage = paddle, stickImage = stick });
    }
}
