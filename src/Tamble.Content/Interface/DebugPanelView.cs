/*
 * Builds the debug canvas in code and hands its parts to the registry. Build makes the open
 * button, then the card with its tabs, then the DebugCanvas component, and only after that the
 * three windows, because the helpers that make them fill in or are stored on that component. The
 * windows share one rectangle in the card, so Build ends by hiding two of them and then the panel
 * that holds the card. The canvas object stays active throughout, and one release flag, read once,
 * is passed to each part that depends on it.
 */
using System.Numerics;
using Tamble.Content.Sprites;
using Tamble.Engine;
using static Tamble.Content.Interface.InterfaceKit;

namespace Tamble.Content.Interface;

/// <summary>
/// The debug panel on its own canvas: a small DEBUG button at the top left of the playing screen, and
/// a dark card with three tabs: the cheat buttons, the statistics of six stages by progress band,
/// and the log. A release build keeps the card hidden and the button away, and builds no log view.
/// </summary>
public static class DebugPanelView
{
    public const string CanvasName = "DebugCanvas";
    /// <summary>
    /// Derived from the game canvas's order, so the debug canvas keeps its distance of 40 if that
    /// order changes.
    /// </summary>
    public const int SortOrder = Canvas.GameSortOrder + 40;
    public static readonly Color CardColour = new(0.09f, 0.13f, 0.2f, 0.94f);
    public static readonly Color TabColour = Color.Hex("#FFD24A");
    private static readonly Color Cheat = Color.Hex("#5FB2EE"), Danger = Color.Hex("#E35D5D"), Item = Color.Hex("#B58CF0");

    /// <summary>
    /// Filled on first use and kept in this static field, so later builds reuse the same asset.
    /// </summary>
    private static SpriteAsset? workerAsset;
    /// <summary>Sprite 0 of the worker count's text is the worker icon.</summary>
    private static SpriteAsset WorkerAsset => workerAsset ??= new SpriteAsset("DebugWorker", GameSprites.Get(GameSprites.Worker));

    public static void Build(AllCanvases registry)
    {
        // Read once here, so the open button, the view, the statistics and the log all agree on
        // the kind of build.
        bool release = !BuildFlags.IsDevelopmentBuild;
        var canvas = Canvas.Create(CanvasName, CanvasScaleMode.DesignScaled, SortOrder);
        var root = canvas.sceneObject.GetComponent<RectTransform>()!;

        // Anchored to the top left corner: 110 units to the right of it and 250 below it.
        var button = RectTransform.Create("DebugScreenButton", root, anchor: new Vector2(0f, 1f), anchoredPosition: new Vector2(110f, -250f), size: new Vector2(170f, 84f));
        var debugButton = TextButtonOn(button, "Button", "DEBUG", Vector2.Zero, new Vector2(170f, 84f), Grey.WithAlpha(0.85f), 38f);
        registry.debugScreenButton = button.sceneObject.Add(new DebugScreenButton { debugButton = debugButton });
        // The holder object is switched off rather than left out, so the registry entry set above
        // exists in a release build too.
        if (release) button.sceneObject.SetActive(false);

        // The panel is a child of the canvas so that it can be hidden alone; components placed on
        // the canvas object stay active.
        var panel = RectTransform.Create("Panel", root).Stretch();
        var card = RectTransform.Create("Card", panel, anchoredPosition: new Vector2(0f, 40f), size: new Vector2(1000f, 1400f));
        card.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = CardColour });
        Caption(card, "Title", "DEBUG", 64f, new Vector2(0f, 630f), new Vector2(600f, 90f));
        var close = RoundButton(card, "CloseButton", GameSprites.Close, new Vector2(430f, 630f), 100f, Color.white);

        // Tabs are 300 wide and 320 apart, which leaves a gap of 20 between neighbours.
        var buttonTab = Tab(card, "ButtonTab", "BUTTONS", -320f);
        var informationTab = Tab(card, "InformationTab", "STATS", 0f);
        var logTab = Tab(card, "LogTab", "LOG", 320f);

        // The component sits on the canvas object but is given the panel as its scene object. It
        // must exist before ButtonWindow runs, which writes the cheat buttons into it.
        var view = canvas.sceneObject.Add(new DebugCanvas
        {
            thisSceneObject = panel.sceneObject,
            debugButtonTab = buttonTab,
            debugInformationTab = informationTab,
            debugLogTab = logTab,
            tabButtonActiveColor = TabColour,
            isReleaseVersion = release,
            isReleaseBuild = release,
        });
        close.onClick.AddListener(() => panel.sceneObject.SetActive(false));
        view.debugButtonWindow = ButtonWindow(card, view).sceneObject;
        var information = InformationWindow(card, release);
        registry.debugInformation = information;
        view.debugInformationWindow = information.sceneObject;
        view.debugLogWindow = LogWindow(card, canvas.sceneObject, release).sceneObject;
        registry.debugCanvas = view;
        // Authored on the buttons tab.
        view.debugInformationWindow.SetActive(false);
        view.debugLogWindow.SetActive(false);
        // Authored hidden: a release build leaves it so.
        panel.sceneObject.SetActive(false);
    }

    private static Button Tab(RectTransform card, string name, string label, float x)
        => TextButtonOn(card, name, label, new Vector2(x, 500f), new Vector2(300f, 110f), Color.white, 46f, Ink);

    /// <summary>
    /// Each window gets this same rectangle, so two active ones would overlap. It reaches from 440
    /// down to -620 in the card, just under the tabs, whose lower edge is at 445.
    /// </summary>
    private static RectTransform Window(RectTransform card, string name)
        => RectTransform.Create(name, card, anchoredPosition: new Vector2(0f, -90f), size: new Vector2(920f, 1060f));

    private static RectTransform ButtonWindow(RectTransform card, DebugCanvas view)
    {
        var window = Window(card, "DebugButtonWindow");
        // Label assigns the interface's shared icon asset, so the worker asset has to replace it
        // afterwards.
        view.workPicmanCountText = Label(window, "WorkPicmanCountText", DebugUIManager.TEXTBASE + "0", 52f, new Vector2(0f, 470f), new Vector2(880f, 80f), TextAnchor.MiddleCenter, Color.white, bold: true);
        view.workPicmanCountText.spriteAsset = WorkerAsset;

        var size = new Vector2(280f, 170f);
        // Column 1 is the centre and rows run downwards: Cell(2, 1) gives x = 305 and y = 300 -
        // 195 = 105. With buttons of 280 by 170, the gaps are 25 both ways.
        Vector2 Cell(int column, int row) => new((column - 1) * 305f, 300f - row * 195f);
        view.speedUpButton = TextButtonOn(window, "SpeedUpButton", DebugUIManager.SPEEDUP_OFF_TEXT, Cell(0, 0), size, Cheat, 44f);
        // Relies on TextButton naming its text child "Label"; renaming it there breaks this
        // lookup.
        view.speedUpButtonText = view.speedUpButton.sceneObject.transform.Find("Label")!.sceneObject.GetComponent<Text>();
        view.moneyGetButton = TextButtonOn(window, "MoneyGetButton", "MONEY\n+1000000", Cell(1, 0), size, Green, 44f);
        view.diamondGetButton = TextButtonOn(window, "DiamondGetButton", "DIAMOND\n+10", Cell(2, 0), size, Green, 44f);
        view.HyperDebugModeButton = TextButtonOn(window, "HyperDebugModeButton", "HYPER\nMODE", Cell(0, 1), size, Cheat, 44f);
        view.autoClearButton = TextButtonOn(window, "AutoClearButton", "AUTO\nCLEAN", Cell(1, 1), size, Orange, 44f);
        view.allDeleteButton = TextButtonOn(window, "AllDeleteButton", "ALL\nDELETE", Cell(2, 1), size, Danger, 44f);
        // The array's order sets each button's name, column and place in popButtonList. Three
        // entries fill the row; a fourth would be centred at x = 610, outside the window's half
        // width of 460.
        string[] items = ["MONEY\nITEM", "RIDE\nITEM", "WORKER\nITEM"];
        for (int i = 0; i < items.Length; i++)
            view.popButtonList.Add(TextButtonOn(window, "PopButton" + i, items[i], Cell(i, 2), size, Item, 44f));
        Label(window, "Hint", "Hold Left Shift for a million diamonds.", 38f, new Vector2(0f, -320f), new Vector2(880f, 60f), TextAnchor.MiddleCenter, Color.white.WithAlpha(0.7f));
        return window;
    }

    /// <summary>
    /// Returns the component rather than the window; Build reaches the window through the
    /// component's scene object.
    /// </summary>
    private static DebugInformation InformationWindow(RectTransform card, bool release)
    {
        var window = Window(card, "DebugInformationWindow");
        var view = window.sceneObject.Add(new DebugInformation { selectTabColor = TabColour, isReleaseVersion = release });
        Label(window, "StageCaption", "STAGE", 40f, new Vector2(0f, 480f), new Vector2(880f, 60f), TextAnchor.MiddleCenter, Color.white.WithAlpha(0.75f));
        // List index and name count from 0 while the label counts from 1, so "StageTab0" shows
        // "1". Centres run from -375 to 375, and a different count needs a new start and step to
        // stay centred.
        for (int i = 0; i < 6; i++)
            view.stageTabList.Add(TextButtonOn(window, "StageTab" + i, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(-375f + i * 150f, 400f), new Vector2(130f, 100f), Color.white, 48f, Ink));
        Label(window, "BandCaption", "PROGRESS", 40f, new Vector2(0f, 310f), new Vector2(880f, 60f), TextAnchor.MiddleCenter, Color.white.WithAlpha(0.75f));
        // List position identifies a band: "ALL" is index 0 and the quarters follow as 1 to 4.
        string[] bands = ["ALL", "0-25%", "25-50%", "50-75%", "75-100%"];
        for (int j = 0; j < bands.Length; j++)
            view.progressTabList.Add(TextButtonOn(window, "ProgressTab" + j, bands[j], new Vector2(-368f + j * 184f, 230f), new Vector2(170f, 100f), Color.white, 34f, Ink));

        // The order here must match the assignment of texts to the view's fields below, which goes
        // by index; moving a name alone would put a value beside the wrong caption.
        string[] names = ["Play time (s)", "Money earned", "Interstitials", "Reward videos", "Workers needed", "Scrap disposed", "Fire disposed"];
        var texts = new Text[names.Length];
        for (int k = 0; k < names.Length; k++)
        {
            // Rows are 80 high and 92 apart, so the seventh is centred at 110 - 6 * 92 = -442 and
            // still fits above the window's lower edge at -530.
            float y = 110f - k * 92f;
            var row = Card(window, "Row" + k, new Vector2(0f, y), new Vector2(880f, 80f), Color.white.WithAlpha(k % 2 == 0 ? 0.1f : 0.05f));
            Label(row.rectTransform, "Name", names[k], 42f, new Vector2(-170f, 0f), new Vector2(500f, 70f), TextAnchor.MiddleLeft, Color.white);
            texts[k] = Label(row.rectTransform, "Value", "0", 44f, new Vector2(250f, 0f), new Vector2(340f, 70f), TextAnchor.MiddleRight, TabColour, bold: true);
        }
        (view.playTimeText, view.moneyText, view.interstitialCountText, view.rewardCountText, view.workPicmanCountText, view.disposeScrapText, view.disposeFireText)
            = (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5], texts[6]);
        return view;
    }

    /// <summary>The log tab; its listener sits on the canvas, which stays active, so it hears the scene from its start.</summary>
    private static RectTransform LogWindow(RectTransform card, SceneObject listener, bool release)
    {
        var window = Window(card, "DebugLogWindow");
        var scroll = RectTransform.Create("DebugWindow", window, size: new Vector2(900f, 1040f));
        scroll.sceneObject.Add(new Image { color = new Color(0f, 0f, 0f, 0.45f) });
        // Clips the text to the viewport, since the content can be taller than it and its
        // unwrapped lines can be wider.
        scroll.sceneObject.Add(new Mask());
        var content = RectTransform.Create("DebugText", scroll, anchor: new Vector2(0.5f, 1f), size: new Vector2(870f, 1000f));
        // With anchor and pivot both at the top centre, the content's top edge meets the
        // viewport's, and added height extends downwards.
        content.pivot = new Vector2(0.5f, 1f);
        // Without wrapping, a long entry stays on one row, which keeps the row height given to the
        // log display true: 30 * 1.2 = 36 units.
        var text = content.sceneObject.Add(new Text { fontSize = 30f, alignment = TextAnchor.UpperLeft, color = Color.Hex("#D8F5D0"), wrapping = false, lineSpacing = 1.2f });
        scroll.sceneObject.Add(new ScrollRect { content = content, horizontal = false, movementType = ScrollRect.MovementType.Clamped });
        // Only a development build shows the log (a release build must not put log lines on screen).
        if (!release) listener.Add(new LogDisplay { DebugText = content.sceneObject, DebugWindow = scroll.sceneObject, lineHeight = text.fontSize * text.lineSpacing });
        return window;
    }

    /// <summary>A coloured button with a wrapped label in the given colour.</summary>
    private static Button TextButtonOn(RectTransform parent, string name, string label, Vector2 position, Vector2 size, Color colour, float fontSize, Color? ink = null)
    {
        var button = TextButton(parent, name, label, position, size, colour, fontSize);
        // Without an ink the label keeps the white text and dark shadow that Caption gave it. With
        // one, the text is recoloured and its shadow made transparent, as for dark ink on the
        // white tabs.
        if (ink is { } textColour)
        {
            var text = button.sceneObject.transform.Find("Label")!.sceneObject;
            text.GetComponent<Text>()!.color = textColour;
            if (text.GetComponent<Shadow>() is { } shadow) shadow.effectColor = Color.clear;
        }
        return button;
    }
}
