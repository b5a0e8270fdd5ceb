using System.Numerics;
using Tamble.Content.Sprites;
using Tamble.Engine;

namespace Tamble.Content.Interface;

/// <summary>
/// The pieces the game's panels are built from, in one look: labels, icons, coloured buttons,
/// round icon buttons, cards, dimmed backgrounds and title ribbons, and the small keyframed curves
/// of their animations. Sizes are in design units (1080 x 1920).
/// </summary>
public static class InterfaceKit
{
    public static readonly Color Ink = Color.Hex("#4A3B2A");
    public static readonly Color Paper = Color.Hex("#FFF8EC");
    public static readonly Color Green = Color.Hex("#4CC25A");
    public static readonly Color Orange = Color.Hex("#F39A2B");
    public static readonly Color Grey = Color.Hex("#9AA3AD");
    public static readonly Color Dim = new(0.05f, 0.08f, 0.14f, 0.6f);
    public static readonly Color TextShadow = new(0.05f, 0.1f, 0.2f, 0.45f);

    private static SpriteAsset? iconAsset;
    /// <summary>The inline icons of the interface's texts ("&lt;sprite=N&gt;").</summary>
    public static SpriteAsset IconAsset => iconAsset ??= new SpriteAsset("Icons", [.. GameSprites.Icons]);

    public static Text Label(RectTransform parent, string name, string value, float size, Vector2 position, Vector2 box, TextAnchor alignment, Color colour, bool bold = false)
    {
        var rect = RectTransform.Create(name, parent, anchoredPosition: position, size: box);
        var text = rect.sceneObject.Add(new Text { fontSize = size, alignment = alignment, color = colour, spriteAsset = IconAsset, bold = bold });
        text.text = value;
        return text;
    }

    /// <summary>A bold white label with a soft dark drop shadow, for text over pictures.</summary>
    public static Text Caption(RectTransform parent, string name, string value, float size, Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Label(parent, name, value, size, position, box, alignment, Color.white, bold: true);
        text.wrapping = false;
        text.sceneObject.Add(new Shadow { effectColor = TextShadow, effectDistance = new Vector2(0f, -size * 0.07f) });
        return text;
    }

    public static Image Icon(RectTransform parent, string name, string sprite, Vector2 position, float size)
    {
        var rect = RectTransform.Create(name, parent, anchoredPosition: position, size: new Vector2(size, size));
        return rect.sceneObject.Add(new Image { sprite = GameSprites.Get(sprite), preserveAspect = true, raycastTarget = false });
    }

    /// <summary>A card: a nine-sliced panel of one colour.</summary>
    public static Image Card(RectTransform parent, string name, Vector2 position, Vector2 size, Color colour)
    {
        var rect = RectTransform.Create(name, parent, anchoredPosition: position, size: size);
        return rect.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = colour });
    }

    /// <summary>A full-size dark cover that takes every press, under a pop-up.</summary>
    public static Image Dimmer(RectTransform parent, string name = "Dim")
    {
        var rect = RectTransform.Create(name, parent).Stretch();
        return rect.sceneObject.Add(new Image { color = Dim });
    }

    /// <summary>A wide coloured button with a bold label.</summary>
    public static Button TextButton(RectTransform parent, string name, string label, Vector2 position, Vector2 size, Color colour, float fontSize = 64f)
    {
        var rect = RectTransform.Create(name, parent, anchoredPosition: position, size: size);
        var image = rect.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Button), type = ImageType.Sliced, color = colour });
        var button = rect.sceneObject.Add(new Button { targetGraphic = image });
        var text = Caption(rect, "Label", label, fontSize, new Vector2(0f, 4f), size - new Vector2(20f, 10f));
        text.wrapping = true;
        return button;
    }

    /// <summary>A round button showing an icon.</summary>
    public static Button RoundButton(RectTransform parent, string name, string icon, Vector2 position, float size, Color colour)
    {
        var rect = RectTransform.Create(name, parent, anchoredPosition: position, size: new Vector2(size, size));
        var image = rect.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.ButtonRound), color = colour });
        var button = rect.sceneObject.Add(new Button { targetGraphic = image });
        Icon(rect, "Icon", icon, new Vector2(0f, 4f), size * 0.72f);
        return button;
    }

    /// <summary>A title ribbon with its text over it.</summary>
    public static (Image ribbon, Text text) Ribbon(RectTransform parent, string name, string sprite, string title, Vector2 position, float width)
    {
        var rect = RectTransform.Create(name, parent, anchoredPosition: position, size: new Vector2(width, width * 0.25f));
        var ribbon = rect.sceneObject.Add(new Image { sprite = GameSprites.Get(sprite), raycastTarget = false });
        var text = Caption(rect, "Title", title, width * 0.105f, new Vector2(0f, width * 0.03f), new Vector2(width * 0.8f, width * 0.17f));
        return (ribbon, text);
    }

    /// <summary>
    /// A reward pop-up over a dimmed screen: a card with a title ribbon, a line of text, the coin and
    /// the amount, a green video button paying double and a plain button paying the amount, each
    /// with its own amount text. Answers the pop-up's root.
    /// </summary>
    public static RectTransform RewardPopUp(RectTransform parent, string name, string title, string? message,
        out Text moneyText, out Button videoButton, out Text videoText, out Button plainButton, out Text plainText)
    {
        var root = RectTransform.Create(name, parent).Stretch();
        Dimmer(root);
        var card = Card(root, "Card", new Vector2(0f, 40f), new Vector2(860f, 900f), Paper).rectTransform;
        Ribbon(card, "Title", GameSprites.TitleSkin, title, new Vector2(0f, 440f), 620f);
        if (message != null) PopUpMessage(card, "Message", message);
        var glow = Icon(card, "Glow", GameSprites.Glow, new Vector2(-150f, 60f), 330f);
        glow.color = Color.Hex("#FFD95A").WithAlpha(0.75f);
        Icon(card, "Coin", GameSprites.Coin, new Vector2(-150f, 60f), 190f);
        moneyText = Label(card, "MoneyText", "0", 120f, new Vector2(150f, 60f), new Vector2(400f, 170f), TextAnchor.MiddleLeft, Ink, bold: true);

        videoButton = AmountButton(card, "CollectButton", GameSprites.Video, new Vector2(0f, -150f), Color.Hex("#5BBE4C"), out videoText);
        Caption(card, "Double", "x2", 44f, new Vector2(250f, -106f), new Vector2(100f, 60f)).color = Color.Hex("#FFE85A");
        plainButton = AmountButton(card, "CloseButton", GameSprites.Coin, new Vector2(0f, -320f), Orange, out plainText);
        return root;
    }

    /// <summary>The line of text of a reward pop-up's card, under its title.</summary>
    public static Text PopUpMessage(RectTransform card, string name, string message)
        => Label(card, name, message, 50f, new Vector2(0f, 250f), new Vector2(780f, 150f), TextAnchor.MiddleCenter, Ink);

    /// <summary>A wide button with an icon on the left and an amount beside it.</summary>
    public static Button AmountButton(RectTransform parent, string name, string icon, Vector2 position, Color colour, out Text amount)
    {
        var rect = RectTransform.Create(name, parent, anchoredPosition: position, size: new Vector2(560f, 140f));
        var image = rect.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Button), type = ImageType.Sliced, color = colour });
        var button = rect.sceneObject.Add(new Button { targetGraphic = image });
        Icon(rect, "Icon", icon, new Vector2(-150f, 4f), 96f);
        amount = Caption(rect, "Amount", "0", 66f, new Vector2(50f, 4f), new Vector2(320f, 110f));
        return button;
    }

    // ---- curves for clips ----

    /// <summary>A curve through (time, value) points, smooth at each point.</summary>
    public static AnimationCurve Curve(params (float time, float value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++) keys[i] = new Keyframe(points[i].time, points[i].value);
        return new AnimationCurve(keys);
    }

    /// <summary>A curve that holds one value.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));
}
