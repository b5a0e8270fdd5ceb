using System.Numerics;
using Tamble.Content.Sprites;
using Tamble.Engine;

namespace Tamble.Content.Interface;

/// <summary>
/// The markers drawn over the island: a pixel canvas under the game's counters whose full-screen
/// root is the parent of the markers (placed in pixels from the screen's middle), the speech bubble
/// over garbage that needs workers ("&lt;sprite=0&gt;3": the category's worker and the number), and
/// the round sign over the player naming the release point his garbage belongs to. Sizes are in
/// design units; the interface scales each marker to the screen.
/// </summary>
public static class MarkerViews
{
    public const string CanvasName = "MarkerCanvas";
    public static readonly Vector2 BubbleSize = new(190f, 120f);
    public static readonly Vector2 SignSize = new(170f, 170f);
    public const float BubbleFontSize = 64f;

    private static readonly Color Ink = Color.Hex("#3A2E24");
    private static PicManRequireUIElement? bubble;
    private static ValidReleasePointUIElement? sign;

    /// <summary>The pixel canvas and the markers' full-screen root, its pivot in the middle.</summary>
    public static RectTransform CreateRoot(int sortOrder = Canvas.GameSortOrder)
    {
        var canvas = Canvas.Create(CanvasName, CanvasScaleMode.Pixels, sortOrder);
        var root = RectTransform.Create("PicManRequireUIRoot", canvas.transform).Stretch();
        root.sceneObject.Add(new CanvasGroup { blocksRaycasts = false, interactable = false });
        return root;
    }

    /// <summary>The arrow towards the nearest garbage, under the markers' root; it stays hidden.</summary>
    public static NearBaggageArrowUI BuildArrow(RectTransform parent)
    {
        var holder = RectTransform.Create("NearBaggageArrowUI", parent).Stretch();
        var arrow = RectTransform.Create("Arrow", holder, size: new Vector2(90f, 90f));
        arrow.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.ArrowUp), raycastTarget = false });
        arrow.sceneObject.SetActive(false);
        return holder.sceneObject.Add(new NearBaggageArrowUI { arrow = arrow });
    }

    /// <summary>The bubble template: a white bubble with its tail under it and the workers text.</summary>
    public static PicManRequireUIElement Bubble => bubble ??= Template.Create("PicManRequireUIElement", BuildBubble);

    private static PicManRequireUIElement BuildBubble()
    {
        GameContent.WaitForAssets();
        var root = RectTransform.Create("PicManRequireUIElement", (Transform?)null, size: BubbleSize);
        var body = RectTransform.Create("Fukidashi", root, size: BubbleSize);
        var outline = RectTransform.Create("Outline", body, size: BubbleSize + new Vector2(10f, 10f));
        outline.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Bubble), type = ImageType.Sliced, color = Ink.WithAlpha(0.55f), raycastTarget = false });
        var fill = RectTransform.Create("Body", body, size: BubbleSize);
        fill.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Bubble), type = ImageType.Sliced, raycastTarget = false });
        var tail = RectTransform.Create("Triangle", body, anchor: new Vector2(0.5f, 0f), anchoredPosition: new Vector2(0f, -12f), size: new Vector2(44f, 32f));
        var triangle = tail.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.BubbleTail), raycastTarget = false });
        var label = RectTransform.Create("RequireText", body, size: BubbleSize);
        var text = label.sceneObject.Add(new Text { fontSize = BubbleFontSize, bold = true, color = Ink, alignment = TextAnchor.MiddleCenter, wrapping = false });
        return root.sceneObject.Add(new PicManRequireUIElement { rectTransform = root, requireText = text, fukidashiRoot = body, fukidashiTriangle = triangle });
    }

    /// <summary>The release sign template: a white disc with a coloured ring and the release point's picture.</summary>
    public static ValidReleasePointUIElement Sign => sign ??= Template.Create("ValidReleasePointUIElement", BuildSign);

    private static ValidReleasePointUIElement BuildSign()
    {
        GameContent.WaitForAssets();
        var root = RectTransform.Create("ValidReleasePointUIElement", (Transform?)null, size: SignSize);
        var inner = RectTransform.Create("Root", root, size: SignSize);
        var ring = RectTransform.Create("Ring", inner, size: SignSize);
        ring.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Circle), color = Color.Hex("#FF4F9A"), raycastTarget = false });
        var disc = RectTransform.Create("Disc", inner, size: SignSize - new Vector2(20f, 20f));
        disc.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Circle), raycastTarget = false });
        var picture = RectTransform.Create("Image", inner, size: SignSize - new Vector2(44f, 44f));
        var image = picture.sceneObject.Add(new Image { preserveAspect = true, raycastTarget = false });
        return root.sceneObject.Add(new ValidReleasePointUIElement { rectTransform = root, root = inner, releasePointImage = image });
    }
}
