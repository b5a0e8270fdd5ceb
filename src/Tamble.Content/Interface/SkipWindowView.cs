using System.Numerics;
using Tamble.Content.Sprites;
using Tamble.Engine;

namespace Tamble.Content.Interface;

/// <summary>
/// The skip window over a running countdown: a cream card on its own pixel canvas (placed in pixels
/// from the screen's middle, like the markers) with the time left, a green video button and a blue
/// diamond button with the price. Sizes are design units; the interface scales the card to the screen.
/// </summary>
public static class SkipWindowView
{
    public const string CanvasName = "SkipCanvas";
    public static readonly Vector2 CardSize = new(560f, 360f);
    public static readonly Vector2 ButtonSize = new(250f, 130f);

    private static readonly Color Cream = Color.Hex("#FFF8EC");
    private static readonly Color Ink = Color.Hex("#4A3B2A");

    /// <summary>Builds the canvas and the hidden card; answers the view.</summary>
    public static SkipComfirmUI Build(SpriteAsset? icons)
    {
        var canvas = Canvas.Create(CanvasName, CanvasScaleMode.Pixels, Canvas.GameSortOrder);
        var root = RectTransform.Create("SkipComfirmUIRoot", canvas.transform).Stretch();

        var card = RectTransform.Create("SkipComfirmUI", root, size: CardSize);
        card.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = Cream });
        var tail = RectTransform.Create("Tail", card, anchor: new Vector2(0.5f, 0f), anchoredPosition: new Vector2(0f, -16f), size: new Vector2(60f, 40f));
        tail.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.BubbleTail), color = Cream, raycastTarget = false });

        var title = Label(card, "Title", "Finish now?", 46f, new Vector2(0f, 120f), new Vector2(520f, 70f), Ink, icons);
        title.bold = true;
        var remain = Label(card, "RemainTimeText", "0:00", 64f, new Vector2(0f, 45f), new Vector2(520f, 80f), Color.Hex("#E4573D"), icons);
        remain.bold = true;

        var video = SkipButton(card, "AdsSkipButton", new Vector2(-135f, -90f), Color.Hex("#5BBE4C"), "<sprite=" + GameSprites.VideoIndex + "> Skip", icons, out _, out _);
        var diamond = SkipButton(card, "DiamondSkipButton", new Vector2(135f, -90f), Color.Hex("#3F86EB"), "0", icons, out _, out var cost);
        // The diamond and its price grey out while the diamonds are short.
        var gem = RectTransform.Create("Diamond", diamond.transform, anchoredPosition: new Vector2(-62f, 0f), size: new Vector2(70f, 70f));
        var diamondImage = gem.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Diamond), preserveAspect = true, raycastTarget = false });
        cost.rectTransform.anchoredPosition = new Vector2(36f, 0f);
        cost.rectTransform.sizeDelta = new Vector2(150f, 110f);

        card.sceneObject.SetActive(false);
        return canvas.sceneObject.Add(new SkipComfirmUI
        {
            uiRoot = card,
            adsSkipButton = video,
            diamondSkipButton = diamond,
            diamondSkipButtonImage = diamondImage,
            diamondCostText = cost,
            remainTimeText = remain,
        });
    }

    private static Button SkipButton(RectTransform parent, string name, Vector2 at, Color colour, string label, SpriteAsset? icons, out Image image, out Text text)
    {
        var rect = RectTransform.Create(name, parent, anchoredPosition: at, size: ButtonSize);
        image = rect.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Button), type = ImageType.Sliced, color = colour });
        var button = rect.sceneObject.Add(new Button { targetGraphic = image });
        text = Label(rect, "Label", label, 54f, Vector2.Zero, ButtonSize - new Vector2(20f, 10f), Color.white, icons);
        text.bold = true;
        return button;
    }

    private static Text Label(RectTransform parent, string name, string value, float size, Vector2 position, Vector2 box, Color colour, SpriteAsset? icons)
    {
        var rect = RectTransform.Create(name, parent, anchoredPosition: position, size: box);
        var text = rect.sceneObject.Add(new Text { fontSize = size, alignment = TextAnchor.MiddleCenter, color = colour, spriteAsset = icons, wrapping = false });
        text.text = value;
        return text;
    }
}
