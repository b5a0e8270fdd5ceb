/*
 * Builds the service overlay screens entirely in code and registers them, with the consent dialog,
 * as resource templates that other code can load by path. Each builder creates a canvas, hangs
 * images, labels and buttons below it, and adds the view component last, so that the view can be
 * given references to finished parts. Sprites are fetched while building, so each screen waits for
 * the game assets before its first sprite lookup. The consent form and the review prompt share one
 * dimmed-card base, while the video lays out its own full screen. Small helpers create the
 * repeated shapes, labels and buttons, and the views receive what they need through their fields
 * rather than by searching for names.
 */
using System.Numerics;
using Tamble.Ads;
using Tamble.Content.Sprites;
using Tamble.Engine;
using Color = Tamble.Engine.Color;

namespace Tamble.Content.Services;

/// <summary>
/// The screens of the local service stand-ins, each its own canvas above every other: the rewarded
/// video, the consent form and the review prompt; and the consent dialog template "GDPRDialog".
/// </summary>
public static class ServiceScreens
{
    private static readonly Color VideoBackdrop = Color.Hex("#0B0F17");
    /// <summary>
    /// For secondary lines on the dark video screen; the light cards use the ink colour for their
    /// text instead.
    /// </summary>
    private static readonly Color DimText = Color.Hex("#AEB6C4");
    private static readonly Color CardColour = Color.Hex("#FFF8EC");
    private static readonly Color InkColour = Color.Hex("#4A3B2A");
    private static readonly Color Gold = Color.Hex("#FFD24A");
    private static readonly Color Green = Color.Hex("#5BBE4C");
    private static readonly Color Orange = Color.Hex("#F39A2B");
    /// <summary>
    /// Marks the less prominent choice on the cards, and is also the video button's starting
    /// colour, which is handed to its view as closeColour.
    /// </summary>
    private static readonly Color Grey = Color.Hex("#8A8F98");

    /// <summary>
    /// Call this before anything loads one of these paths through the world's resources. It hands
    /// over factories rather than finished screens, so canvases and sprites belong to the builders
    /// and not to registration.
    /// </summary>
    public static void Register(World world)
    {
        // The dialog is a bare scene object carrying its manager, with no canvas or image added
        // here. Its path doubles as the template name and the object name, whereas the screens
        // below use a separate short name.
        world.resources.Register(GDPRChecker.DIALOG_PATH, () => Template.Create(GDPRChecker.DIALOG_PATH, () => new SceneObject(GDPRChecker.DIALOG_PATH).Add(new GDPRDialogManager())), 0);
        world.resources.Register(LocalAdMediationBackend.VIEW_PATH, () => Template.Create("RewardedVideo", BuildVideo), 0);
        world.resources.Register(LocalConsentBackend.VIEW_PATH, () => Template.Create("ConsentForm", BuildConsentForm), 0);
        world.resources.Register(LocalStoreReviewBackend.VIEW_PATH, () => Template.Create("ReviewPrompt", BuildReviewPrompt), 0);
    }

    /// <summary>A dark screen: the title, a small animated seaside picture, the countdown bar and Close.</summary>
    public static RewardedVideoView BuildVideo()
    {
        // This must stay ahead of the first GameSprites.Get call below, because the sprites are
        // looked up at once while the tree is built.
        GameContent.WaitForAssets();
        var canvas = Canvas.Create("RewardedVideo", CanvasScaleMode.DesignScaled, Canvas.ServiceOverlaySortOrder);
        var root = canvas.sceneObject.GetComponent<RectTransform>()!;
        // Unlike the decorations, this image leaves raycastTarget at its default, so the
        // full-screen backdrop can take taps instead of letting them through to the game.
        RectTransform.Create("Backdrop", root).Stretch().sceneObject.Add(new Image { color = VideoBackdrop });

        // Anchored to the top left corner, so the offset runs right and down from there: with a
        // centred pivot, x = 110 and width 110 put the badge from 55 to 165 units off the left
        // edge.
        var badge = RectTransform.Create("AdBadge", root, anchor: new Vector2(0f, 1f), anchoredPosition: new Vector2(110f, -96f), size: new Vector2(110f, 64f));
        badge.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = Gold, raycastTarget = false });
        Label(badge, "Label", "AD", 40f, Vector2.Zero, new Vector2(110f, 64f), InkColour).bold = true;
        var title = Label(root, "Title", RewardedVideoView.TITLE, 64f, new Vector2(0f, 850f), new Vector2(820f, 100f), Color.white);
        title.bold = true;
        Label(root, "Subtitle", RewardedVideoView.SUBTITLE, 36f, new Vector2(0f, 770f), new Vector2(960f, 60f), DimText);

        // The picture: sky, sun, sea with an island, a boat and waves, in a dark frame.
        var frame = RectTransform.Create("Frame", root, anchoredPosition: new Vector2(0f, 200f), size: new Vector2(984f, 1024f));
        frame.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = Color.Hex("#1C2433"), raycastTarget = false });
        // The picture is 48 units smaller than the frame in both directions (936 against 984, 976
        // against 1024), which leaves a 24-unit border all round.
        var picture = RectTransform.Create("Picture", frame, size: new Vector2(936f, 976f));
        picture.sceneObject.Add(new Image { color = Color.Hex("#8FD8F5") });
        // The whole picture acts as a button, so its own image keeps the default raycastTarget
        // while the shapes laid over it switch theirs off and do not catch its taps.
        var pictureButton = picture.sceneObject.Add(new Button());
        // Clips the children to the picture's rectangle, so a sun, boat or wave moved past the
        // edge does not spill over the frame.
        picture.sceneObject.Add(new Mask());
        var glow = RectTransform.Create("SkyGlow", picture, anchor: new Vector2(0.5f, 0f), anchoredPosition: new Vector2(0f, 520f), size: new Vector2(936f, 260f));
        glow.sceneObject.Add(new Image { color = Color.Hex("#C9EEFB"), raycastTarget = false });
        // Starts at the same point as sunFrom below; change the two together, or the sun will be
        // built in one place and given another as its starting point.
        var sun = Shape(picture, "Sun", GameSprites.Circle, new Vector2(-360f, 170f), new Vector2(150f, 150f), Gold);
        Shape(picture, "Sand", GameSprites.Circle, new Vector2(140f, -170f), new Vector2(620f, 190f), Color.Hex("#F3D9A4"));
        Shape(picture, "Island", GameSprites.Circle, new Vector2(140f, -140f), new Vector2(500f, 170f), Green);
        Shape(picture, "Tree", GameSprites.Circle, new Vector2(190f, -60f), new Vector2(120f, 120f), Color.Hex("#3E9A3A"));
        // Created after the sand, island and tree so that it covers their lower parts. Anchored to
        // the bottom edge, a centre height of 190 is half of 380, so the sea fills the lowest 380
        // units of the picture.
        var sea = RectTransform.Create("Sea", picture, anchor: new Vector2(0.5f, 0f), anchoredPosition: new Vector2(0f, 190f), size: new Vector2(936f, 380f));
        sea.sceneObject.Add(new Image { color = Color.Hex("#1E7FC0"), raycastTarget = false });
        // The centres fall at x = -300, -100, 100 and 300, and the 200-unit width makes neighbours
        // meet end to end. The remainder i % 2 staggers the heights: -340, -390, -340, -390.
        var waves = new RectTransform[4];
        for (int i = 0; i < waves.Length; i++)
            waves[i] = Shape(picture, "Wave" + i, GameSprites.PanelFlat, new Vector2(-300f + 200f * i, -340f - 50f * (i % 2)), new Vector2(200f, 14f), new Color(1f, 1f, 1f, 0.45f));
        // An empty parent without an image of its own: the sail, mast and hull are placed relative
        // to it, so moving this one transform carries the whole boat.
        var boat = RectTransform.Create("Boat", picture, anchoredPosition: new Vector2(-180f, -250f), size: new Vector2(170f, 150f));
        Shape(boat, "Sail", GameSprites.PanelFlat, new Vector2(6f, 36f), new Vector2(70f, 86f), Color.white);
        Shape(boat, "Mast", GameSprites.White, new Vector2(-34f, 30f), new Vector2(8f, 100f), Color.Hex("#5A3A1E"));
        Shape(boat, "Hull", GameSprites.PanelFlat, new Vector2(0f, -40f), new Vector2(170f, 44f), Color.Hex("#B5562E"));
        // Kept in a variable because the icon is its child and is centred on it with a zero
        // offset.
        var play = Shape(picture, "PlayBackground", GameSprites.Circle, new Vector2(0f, 60f), new Vector2(200f, 200f), new Color(0f, 0f, 0f, 0.35f));
        Shape(play, "PlayIcon", GameSprites.Video, Vector2.Zero, new Vector2(130f, 130f), Color.white);
        Label(picture, "Caption", "Your video would play here", 38f, new Vector2(0f, -440f), new Vector2(900f, 60f), Color.white);

        // The countdown bar and the button.
        var bar = RectTransform.Create("Progress", root, anchoredPosition: new Vector2(0f, -400f), size: new Vector2(900f, 48f));
        bar.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = Color.Hex("#2B3447"), raycastTarget = false });
        var fill = RectTransform.Create("Fill", bar).Stretch();
        // Must follow Stretch, which spreads the fill over the whole bar. Pulling the right anchor
        // back to 0 leaves full height but no width, so the bar starts empty at its left end.
        fill.anchorMax = new Vector2(0f, 1f);
        var fillImage = fill.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = Gold, raycastTarget = false });
        // Starts blank because the text is left to the view, which receives this label as
        // countdownText.
        var countdown = Label(root, "Countdown", "", 56f, new Vector2(0f, -490f), new Vector2(900f, 80f), Color.white);
        countdown.bold = true;
        var hint = Label(root, "Hint", RewardedVideoView.HINT_TEXT, 36f, new Vector2(0f, -560f), new Vector2(960f, 60f), DimText);
        // The label is taken out as well as the button, since the view holds both, along with a
        // grey and a green for the two states of the button.
        var close = ButtonWith(root, "CloseButton", RewardedVideoView.CLOSE_TEXT, new Vector2(0f, -720f), Grey, out var closeLabel);

        // The sun's two end points mirror each other about the centre at the same height, 720
        // units apart, with sunArc passed separately. These values are in the picture's
        // coordinates, as are those of the boat and waves.
        var view = canvas.sceneObject.Add(new RewardedVideoView
        {
            countdownText = countdown,
            hintText = hint,
            titleText = title,
            progressFill = fillImage,
            closeButton = close,
            closeLabel = closeLabel,
            pictureButton = pictureButton,
            closeColour = Grey,
            collectColour = Green,
            sun = sun,
            sunFrom = new Vector2(-360f, 170f),
            sunTo = new Vector2(360f, 170f),
            sunArc = 190f,
            boat = boat,
            waves = waves,
        });
        return view;
    }

    /// <summary>A card over a dimmed game: the title, a short text and the two choices.</summary>
    public static ConsentFormView BuildConsentForm()
    {
        // The canvas comes back through the out parameter because the view belongs on the canvas's
        // object, not on the card.
        var card = DimmedCard("ConsentForm", 0.6f, new Vector2(900f, 1060f), out var canvas);
        Shape(card, "Icon", GameSprites.Lock, new Vector2(0f, 380f), new Vector2(150f, 150f), Orange);
        Label(card, "Title", ConsentFormView.TITLE, 64f, new Vector2(0f, 240f), new Vector2(840f, 100f), InkColour).bold = true;
        Label(card, "Message", ConsentFormView.MESSAGE, 42f, new Vector2(0f, 40f), new Vector2(780f, 280f), InkColour);
        // The label is discarded because this view is given the buttons alone. At 140 units high
        // and 170 apart, the two buttons leave a gap of 30.
        var consent = ButtonWith(card, "ConsentButton", ConsentFormView.CONSENT_TEXT, new Vector2(0f, -230f), Green, out _);
        var refuse = ButtonWith(card, "DoNotConsentButton", ConsentFormView.DO_NOT_CONSENT_TEXT, new Vector2(0f, -400f), Grey, out _);
        return canvas.sceneObject.Add(new ConsentFormView { consentButton = consent, doNotConsentButton = refuse });
    }

    /// <summary>A small card: five stars, a line of text, Rate and Not now.</summary>
    public static ReviewPromptView BuildReviewPrompt()
    {
        var card = DimmedCard("ReviewPrompt", 0.5f, new Vector2(860f, 900f), out var canvas);
        Label(card, "Title", ReviewPromptView.TITLE, 66f, new Vector2(0f, 320f), new Vector2(800f, 100f), InkColour).bold = true;
        // Centres run from -250 to 250 in steps of 125, so the row is symmetrical about the card's
        // middle and stars 115 wide keep 10 units between them.
        for (int i = 0; i < 5; i++)
            Shape(card, "Star" + i, GameSprites.Star, new Vector2(-250f + 125f * i, 170f), new Vector2(115f, 115f), Color.Hex("#FFC933"));
        Label(card, "Message", ReviewPromptView.MESSAGE, 40f, new Vector2(0f, 10f), new Vector2(760f, 150f), InkColour);
        var rate = ButtonWith(card, "RateButton", ReviewPromptView.RATE_TEXT, new Vector2(0f, -170f), Orange, out _);
        var later = ButtonWith(card, "NotNowButton", ReviewPromptView.NOT_NOW_TEXT, new Vector2(0f, -330f), Grey, out _);
        return canvas.sceneObject.Add(new ReviewPromptView { rateButton = rate, notNowButton = later });
    }

    /// <summary>A service canvas over the game, dimmed by <paramref name="dim"/>, holding a card of the size in its middle.</summary>
    private static RectTransform DimmedCard(string name, float dim, Vector2 size, out Canvas canvas)
    {
        // Waiting here covers both card screens, whose own sprite lookups come after this call.
        GameContent.WaitForAssets();
        canvas = Canvas.Create(name, CanvasScaleMode.DesignScaled, Canvas.ServiceOverlaySortOrder);
        var root = canvas.sceneObject.GetComponent<RectTransform>()!;
        // Created before the card so that it lies behind it. The dim value is the alpha of black:
        // 0.6 for the consent form is darker than 0.5 for the review prompt.
        RectTransform.Create("Backdrop", root).Stretch().sceneObject.Add(new Image { color = new Color(0f, 0f, 0f, dim) });
        var card = RectTransform.Create("Card", root, size: size);
        card.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = CardColour });
        return card;
    }

    /// <summary>
    /// Places a decoration that ignores taps and returns its transform, so a caller can nest more
    /// shapes in it or hand it to a view for movement.
    /// </summary>
    private static RectTransform Shape(RectTransform parent, string name, string sprite, Vector2 position, Vector2 size, Color colour)
    {
        var rect = RectTransform.Create(name, parent, anchoredPosition: position, size: size);
        var s = GameSprites.Get(sprite);
        // A sprite with a border is drawn sliced, so its corners keep their form when stretched,
        // as in a 200 by 14 wave; one without a border is simply scaled to the size.
        rect.sceneObject.Add(new Image { sprite = s, type = s.border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple, color = colour, raycastTarget = false });
        return rect;
    }

    /// <summary>
    /// Centres the text in its box and returns the component, so callers can make it bold or pass
    /// it to a view that changes it later.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string value, float size, Vector2 position, Vector2 box, Color colour)
    {
        var rect = RectTransform.Create(name, parent, anchoredPosition: position, size: box);
        var text = rect.sceneObject.Add(new Text { fontSize = size, alignment = TextAnchor.MiddleCenter, color = colour });
        text.text = value;
        return text;
    }

    /// <summary>
    /// Every button has the same fixed size, so callers choose just position, colour and text. The
    /// position is relative to the parent.
    /// </summary>
    private static Button ButtonWith(RectTransform parent, string name, string label, Vector2 position, Color colour, out Text text)
    {
        var rect = RectTransform.Create(name, parent, anchoredPosition: position, size: new Vector2(600f, 140f));
        var image = rect.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Button), type = ImageType.Sliced, color = colour });
        // The button's target graphic is the very image that gives it its colour, so both must sit
        // on this object.
        var button = rect.sceneObject.Add(new Button { targetGraphic = image });
        // The label box is 20 units narrower and 10 lower than the button, leaving a margin of 10
        // at the sides and 5 above and below.
        text = Label(rect, "Label", label, 60f, Vector2.Zero, new Vector2(580f, 130f), Color.white);
        text.bold = true;
        return button;
    }
}
