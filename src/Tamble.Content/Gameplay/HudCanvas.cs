/*
 * Builds the playing screen's overlay in code: one canvas, a stretched screen rect under it, and
 * the counters and badges placed on that rect. Fill is the entry that also registers the result:
 * it calls Build, then copies the view references into the given AllCanvases. Build composes the
 * layout from three helpers, where Counter and Badge each make a panel with an icon and take their
 * text from Label. No state is kept between calls, so each Build makes a new canvas and the
 * returned Views holds the references to it.
 */
using System.Numerics;
using Tamble.Content.Sprites;
using Tamble.Engine;

namespace Tamble.Content.Gameplay;

/// <summary>
/// The counters of the playing screen: money with the coin, diamonds, the follower counter over the
/// player and the ride and rental badges. Texts start empty; the interface system writes them.
/// </summary>
public static class HudCanvas
{
    public const string CanvasName = "HudCanvas";
    public const float CounterFontSize = 64f;
    public const float BadgeFontSize = 44f;
    public static readonly Color TextColor = Color.white;
    public static readonly Color PanelColor = new(0f, 0f, 0f, 0.35f);

    /// <summary>The views of one built HUD.</summary>
    public sealed class Views
    {
        /// <summary>
        /// Fill does not copy this one to the registry, so a caller that needs the canvas itself
        /// must keep the returned Views.
        /// </summary>
        public Canvas canvas = null!;
        public MoneyUI moneyUI = null!;
        public DiamondUI diamondUI = null!;
        /// <summary>
        /// The null! defaults only quiet the compiler; Build sets all six fields in its
        /// initializer, and a new field needs a line there and, if it is to be registered, in Fill.
        /// </summary>
        public RectTransform playerPortingCounterRoot = null!;
        public Text playerPortingCounterText = null!;
        public BoostUI boostUI = null!;
    }

    /// <summary>Builds the HUD canvas and sets its views in the registry.</summary>
    public static Views Fill(AllCanvases canvases)
    {
        var views = Build();
        canvases.moneyUI = views.moneyUI;
        canvases.diamondUI = views.diamondUI;
        canvases.playerPortingCounterRoot = views.playerPortingCounterRoot;
        canvases.playerPortingCounterText = views.playerPortingCounterText;
        canvases.boostUI = views.boostUI;
        return views;
    }

    public static Views Build()
    {
        var canvas = Canvas.Create(CanvasName);
        var screen = RectTransform.Create("Screen", canvas.transform).Stretch();

        var money = Counter(screen, "MoneyUI", GameSprites.Coin, new Vector2(0f, 1f), new Vector2(40f, -40f));
        var moneyUI = money.panel.sceneObject.Add(new MoneyUI { moneyImage = money.icon, moneyText = money.text });
        moneyUI.canvasGroup = money.panel.sceneObject.Add(new CanvasGroup());

        var diamond = Counter(screen, "DiamondUI", GameSprites.Diamond, new Vector2(1f, 1f), new Vector2(-40f, -40f));
        var diamondUI = diamond.panel.sceneObject.Add(new DiamondUI { diamondText = diamond.text });
        diamondUI.diamondAnim = diamond.panel.sceneObject.Add(new UIAnimator());

        // The follower counter follows the player: anchored at the centre, where the screen rect's pivot is.
        var counterRoot = RectTransform.Create("PlayerPortingCounter", screen, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 80f));
        counterRoot.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = PanelColor });
        // Three quarters of the counter size, 48, to suit a panel 80 high instead of 110.
        var counterText = Label(counterRoot, "Text", CounterFontSize * 0.75f);
        counterText.rectTransform.Stretch();

        // Below the money counter and the progress bar.
        var boostRoot = RectTransform.Create("BoostUI", screen, new Vector2(0f, 1f), new Vector2(190f, -450f), new Vector2(300f, 220f));
        var boostUI = boostRoot.sceneObject.Add(new BoostUI { boostUIElementsRoot = boostRoot });
        // List order is vehicle first, rental second. The offsets are the badges' top edges: at
        // 100 high they cover 0 to -100 and -110 to -210, a gap of 10 inside the 220 high root.
        boostUI.boostUIElements.Add(Badge(boostRoot, "Vehicle", 0f));
        boostUI.boostUIElements.Add(Badge(boostRoot, "Rental", -110f));

        return new Views
        {
            canvas = canvas,
            moneyUI = moneyUI,
            diamondUI = diamondUI,
            playerPortingCounterRoot = counterRoot,
            playerPortingCounterText = counterText,
            boostUI = boostUI,
        };
    }

    /// <summary>
    /// The inset runs from the anchored screen corner to the panel's nearest corner, so a
    /// right-hand counter passes a negative X.
    /// </summary>
    private static (RectTransform panel, Image icon, Text text) Counter(RectTransform parent, string name, string sprite, Vector2 anchor, Vector2 inset)
    {
        var size = new Vector2(340f, 110f);
        // Turns the corner inset into the panel's centre by moving half a size inwards. Money: 40
        // + 170 = 210 and -40 - 55 = -95; diamonds mirror it at -210. The vertical part assumes a
        // top anchor.
        var position = new Vector2(inset.X + (anchor.X < 0.5f ? size.X * 0.5f : -size.X * 0.5f), inset.Y - size.Y * 0.5f);
        var panel = RectTransform.Create(name, parent, anchor, position, size);
        panel.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = PanelColor });
        var iconRect = RectTransform.Create("Icon", panel, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(90f, 90f));
        var icon = iconRect.sceneObject.Add(new Image { sprite = GameSprites.Get(sprite), preserveAspect = true, raycastTarget = false });
        var text = Label(panel, "Text", CounterFontSize);
        text.rectTransform.anchorMin = new Vector2(0f, 0f);
        text.rectTransform.anchorMax = new Vector2(1f, 1f);
        // The icon spans 15 to 105 from the left edge (centre 60, width 90), so the text starts 10
        // past it; resizing the icon means moving this too.
        text.rectTransform.offsetMin = new Vector2(115f, 0f);
        text.rectTransform.offsetMax = new Vector2(-20f, 0f);
        text.alignment = TextAnchor.MiddleLeft;
        return (panel, icon, text);
    }

    private static BoostUI.BoostUIElement Badge(RectTransform parent, string name, float y)
    {
        // Y is the badge's top edge below the parent's top; taking off half the height, 50, gives
        // the centre.
        var root = RectTransform.Create(name, parent, new Vector2(0.5f, 1f), new Vector2(0f, y - 50f), new Vector2(300f, 100f));
        root.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = PanelColor });
        var imageRect = RectTransform.Create("Image", root, new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(80f, 80f));
        // No sprite is set here, unlike the counters' icons; the element returned below carries
        // the image so that it can be given one later.
        var image = imageRect.sceneObject.Add(new Image { preserveAspect = true, raycastTarget = false });
        var text = Label(root, "RemainTime", BadgeFontSize);
        text.rectTransform.anchorMin = Vector2.Zero;
        text.rectTransform.anchorMax = Vector2.One;
        text.rectTransform.offsetMin = new Vector2(105f, 0f);
        text.rectTransform.offsetMax = new Vector2(-15f, 0f);
        text.alignment = TextAnchor.MiddleLeft;
        return new BoostUI.BoostUIElement { root = root, image = image, remainTimeText = text };
    }

    private static Text Label(RectTransform parent, string name, float fontSize)
    {
        var rect = RectTransform.Create(name, parent);
        var text = rect.sceneObject.Add(new Text { fontSize = fontSize, color = TextColor, bold = true, wrapping = false });
        // Centred by default, which the follower counter keeps; Counter and Badge switch to left
        // alignment afterwards so their text stays beside the icon.
        text.alignment = TextAnchor.MiddleCenter;
        return text;
    }
}
