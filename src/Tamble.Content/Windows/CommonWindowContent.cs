/*
 * Builds the shared pop-up windows in code: one dimmed canvas and two window trees, each topped by
 * a component holding references to the parts that change. Register is the entry point, handing
 * BuildSettings to the resource registry and hooking the manager's start-up to the world.
 * BuildSettings wraps the three builders in templates, and both window builders make their texts
 * through Label. The only state kept here is a set of read-only colours; everything else lives in
 * the objects returned.
 */
using System.Numerics;
using Tamble.Content.Sprites;
using Tamble.Engine;
using Tamble.Window;

namespace Tamble.Content.Windows;

/// <summary>
/// The common-window settings: a window canvas with its grey-out and safe area, and the windows
/// it can open (a message window with a title, a message and an OK button).
/// </summary>
public static class CommonWindowContent
{
    /// <summary>
    /// Black at alpha 0.55: with ordinary alpha blending, 45% of the scene's brightness still shows
    /// through.
    /// </summary>
    private static readonly Color Grayout = new(0f, 0f, 0f, 0.55f);
    private static readonly Color PanelColor = Color.Hex("#FFF8EC");
    private static readonly Color InkColor = Color.Hex("#3A2A1A");
    /// <summary>
    /// Used by the message window only; the item window sets its own button colour, so a change
    /// here leaves that one as it is.
    /// </summary>
    private static readonly Color ButtonColor = Color.Hex("#F39A2B");

    /// <summary>Registers the resource "CommonWindowSettings" and sets the window manager up before the first scene.</summary>
    public static void Register(World world)
    {
        // The key is the manager's own constant, so the name registered here cannot drift from the
        // one the manager declares.
        world.resources.Register(CommonWindowManager.SettingsPath, BuildSettings, 0);
        // Subscribed rather than called, so initialisation waits until the world raises the event,
        // after the settings have been registered.
        world.BeforeFirstScene += static _ => CommonWindowManager.Initialize();
    }

    /// <summary>
    /// Templates receive the builder methods themselves, not finished objects. A new window needs a
    /// builder that returns its component and an entry in implementedWindows.
    /// </summary>
    public static CommonWindowSettings BuildSettings() => new()
    {
        commonWindowCanvasPrefab = Template.Create("CommonWindowCanvas", BuildCanvas),
        implementedWindows = [Template.Create("CommonMessageWindow", BuildMessageWindow), Template.Create("ItemGetWindow", BuildItemGetWindow)],
    };

    private static CommonWindowCanvas BuildCanvas()
    {
        var canvas = Canvas.Create("CommonWindowCanvas", CanvasScaleMode.DesignScaled, Canvas.CommonWindowSortOrder);
        // A sibling of SafeArea, not its child: stretched over the whole canvas, it also dims the
        // margins that a safe area leaves out.
        var grayout = RectTransform.Create("Grayout", canvas.transform).Stretch();
        var image = grayout.sceneObject.Add(new Image { color = Grayout });
        var safeArea = RectTransform.Create("SafeArea", canvas.transform).Stretch();
        safeArea.sceneObject.Add(new SafeArea());
        return canvas.sceneObject.Add(new CommonWindowCanvas { grayoutImage = image, safeAreaParent = safeArea });
    }

    private static CommonMessageWindow BuildMessageWindow()
    {
        // The tree has no parent, so it stands apart from any canvas. With offsets measured centre
        // to centre and y upwards, the 760-high panel spans -380 to 380: title 210 to 330, message
        // -110 to 190, button -330 to -190.
        var root = RectTransform.Create("CommonMessageWindow", (Transform?)null, size: new Vector2(900, 760));
        root.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = PanelColor });

        var title = Label(root, "Title", "Notice", 72, new Vector2(0, 270), new Vector2(800, 120));
        title.bold = true;
        var message = Label(root, "Message", "", 48, new Vector2(0, 40), new Vector2(800, 300));

        var buttonRect = RectTransform.Create("OKButton", root, anchoredPosition: new Vector2(0, -260), size: new Vector2(440, 140));
        var buttonImage = buttonRect.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Button), type = ImageType.Sliced, color = ButtonColor });
        var button = buttonRect.sceneObject.Add(new Button { targetGraphic = buttonImage });
        var buttonText = Label(buttonRect, "Label", "OK", 60, Vector2.Zero, new Vector2(420, 120));
        buttonText.color = Color.white;
        buttonText.bold = true;

        // Comes after the labels and button because the header, content and footer objects keep
        // references to them; through these the texts can be changed later without searching the
        // tree by name.
        var window = root.sceneObject.Add(new CommonMessageWindow
        {
            headerRoot = new Header_Simple { titleText = title },
            contentRoot = new Content_OneMessage { contentText = message },
            footerRoot = new Footer_OKButton { button = button, buttonText = buttonText },
        });
        // Needs the finished window, since the listener is bound to this very instance.
        button.onClick.AddListener(window.CloseWindow);
        return window;
    }

    /// <summary>The item-got window: a ribbon title, the item on a burst of light with its count, and an OK button.</summary>
    private static ItemGetWindow BuildItemGetWindow()
    {
        // Low on the screen, so the chest opening in the middle of the view stays in sight above it.
        var root = RectTransform.Create("ItemGetWindow", (Transform?)null, anchoredPosition: new Vector2(0, -500), size: new Vector2(860, 760));
        root.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = PanelColor });

        // Centred at 340 and 180 high, the ribbon reaches 430 and so stands 50 above the panel's
        // top edge at 380.
        var ribbon = RectTransform.Create("Ribbon", root, anchoredPosition: new Vector2(0, 340), size: new Vector2(720, 180));
        ribbon.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.TitleSkin), raycastTarget = false });
        var title = Label(ribbon, "Title", "You got it!", 76, new Vector2(0, 16), new Vector2(600, 110));
        title.bold = true;
        title.color = Color.white;

        var burst = RectTransform.Create("Burst", root, anchoredPosition: new Vector2(0, 50), size: new Vector2(560, 560));
        // The burst spans -230 to 330 and overlaps the button, whose top is at -190; with
        // raycastTarget off it does not catch presses meant for the button.
        burst.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Glow), color = Color.Hex("#FFD95A").WithAlpha(0.85f), raycastTarget = false });
        var pictureRect = RectTransform.Create("ItemImage", root, anchoredPosition: new Vector2(0, 60), size: new Vector2(320, 320));
        var picture = pictureRect.sceneObject.Add(new Image { preserveAspect = true, raycastTarget = false });
        // Spans x 20 to 320 and y -165 to -35, which lays the count across the picture's lower
        // right corner (the picture ends at x 160 and y -100).
        var count = Label(root, "ItemNumText", "", 96, new Vector2(170, -100), new Vector2(300, 130));
        count.bold = true;
        count.color = Color.Hex("#F08A24");
        count.sceneObject.Add(new Shadow { effectColor = Color.white, effectDistance = new Vector2(0, -5) });

        var buttonRect = RectTransform.Create("OKButton", root, anchoredPosition: new Vector2(0, -265), size: new Vector2(440, 150));
        var buttonImage = buttonRect.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Button), type = ImageType.Sliced, color = Color.Hex("#4CC25A") });
        var button = buttonRect.sceneObject.Add(new Button { targetGraphic = buttonImage });
        var buttonText = Label(buttonRect, "Label", "OK", 68, Vector2.Zero, new Vector2(420, 130));
        buttonText.color = Color.white;
        buttonText.bold = true;

        return root.sceneObject.Add(new ItemGetWindow
        {
            headerRoot = new Header_Simple { titleText = title },
            contentRoot = new Content_ItemGet { itemImage = picture, itemNumText = count },
            footerRoot = new Footer_OKButton { button = button, buttonText = buttonText },
        });
    }

    /// <summary>
    /// Text starts centred in InkColor and not explicitly bold; callers adjust the returned
    /// component afterwards, as the white button captions do.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string value, float size, Vector2 position, Vector2 box)
    {
        var rt = RectTransform.Create(name, parent, anchoredPosition: position, size: box);
        return rt.sceneObject.Add(new Text { text = value, fontSize = size, alignment = TextAnchor.MiddleCenter, color = InkColor });
    }
}
