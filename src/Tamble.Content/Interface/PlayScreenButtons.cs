using System.Numerics;
using Tamble.Content.Sprites;
using Tamble.Engine;
using static Tamble.Content.Interface.InterfaceKit;

namespace Tamble.Content.Interface;

/// <summary>
/// The buttons of the playing screen down its right edge: settings, the map button with its
/// exclamation mark, the shop and the respawn button with its charge bar; the three last slide in
/// from beyond the edge when they unlock. Also the release canvas near the bottom.
/// </summary>
public static class PlayScreenButtons
{
    public const float ButtonSize = 150f;
    /// <summary>The respawn button's resting scale (its bounce ends at twice the bouncing curve's 1).</summary>
    public const float RespawnRestScale = 2f;
    /// <summary>Where a sliding button rests (its right edge this far inside the screen) and where it hides.</summary>
    public static readonly Vector2 ShownPosition = new(-28f, 0f);
    public static readonly Vector2 HiddenPosition = new(ButtonSize + 60f, 0f);

    public static void Build(RectTransform root, AllCanvases registry)
    {
        var settings = Slot(root, "SettingButton", -270f);
        var gear = RoundButton(settings, "Button", GameSprites.Gear, new Vector2(-ButtonSize * 0.5f - 28f, 0f), ButtonSize * 0.86f, Color.Hex("#FFFFFF"));
        registry.settingButton = settings.sceneObject.Add(new SettingButton { settingButton = gear });

        registry.backHomeButtonUI = MapButton(root);
        registry.shopButton = ShopButton(root);
        registry.respawnButton = RespawnButton(root);
        registry.releaseButtonUI = ReleaseCanvas(root);
    }

    /// <summary>A row of the right column, its top <paramref name="y"/> units below the screen's top.</summary>
    private static RectTransform Slot(RectTransform root, string name, float y)
        => RectTransform.Create(name, root, anchor: new Vector2(1f, 1f), anchoredPosition: new Vector2(0f, y), size: new Vector2(0f, ButtonSize));

    /// <summary>The rect that slides, at its hidden place; the manager's save step or slide moves it.</summary>
    private static RectTransform SlideRoot(RectTransform slot)
    {
        var rect = RectTransform.Create("SlideRoot", slot, anchor: new Vector2(1f, 0.5f), anchoredPosition: ShownPosition, size: new Vector2(ButtonSize, ButtonSize + 50f));
        rect.pivot = new Vector2(1f, 0.5f);
        return rect;
    }

    private static Button SlideButton(RectTransform slideRoot, string icon, string caption, Color colour)
    {
        var button = RoundButton(slideRoot, "Button", icon, new Vector2(0f, 20f), ButtonSize, colour);
        Caption(slideRoot, "Caption", caption, 34f, new Vector2(0f, -ButtonSize * 0.5f - 6f), new Vector2(ButtonSize + 60f, 50f));
        return button;
    }

    private static BackHomeButtonUI MapButton(RectTransform root)
    {
        var slot = Slot(root, "BackHomeButtonUI", -460f);
        var slide = SlideRoot(slot);
        var button = SlideButton(slide, GameSprites.TabMap, "MAP", Color.Hex("#7FD0FF"));
        var mark = Icon(slide, "ExclamationMark", GameSprites.Exclamation, new Vector2(ButtonSize * 0.36f, ButtonSize * 0.5f + 4f), 70f);
        var pulse = new UIClip("Pulse", 0.8f).Track("", UIProperty.Scale, Curve((0f, 1f), (0.4f, 1.22f), (0.8f, 1f)));
        var animator = mark.sceneObject.Add(new UIAnimator());
        animator.AddState("Pulse", pulse, loop: true);
        mark.sceneObject.SetActive(false);
        return slot.sceneObject.Add(new BackHomeButtonUI
        {
            backHomeButton = button,
            exclamationMark = mark.sceneObject,
            shopButtonRoot = slide,
            originPosition = HiddenPosition,
            endPosition = ShownPosition,
        });
    }

    private static ShopButton ShopButton(RectTransform root)
    {
        var slot = Slot(root, "ShopButton", -680f);
        var slide = SlideRoot(slot);
        var button = SlideButton(slide, GameSprites.Shop, "SHOP", Color.Hex("#FFC2E2"));
        return slot.sceneObject.Add(new ShopButton
        {
            shopButtonRoot = slide,
            button = button,
            originPosition = HiddenPosition,
            endPosition = ShownPosition,
        });
    }

    private static RespawnButton RespawnButton(RectTransform root)
    {
        var slot = Slot(root, "RespawnButtonSlot", -900f);
        var slide = SlideRoot(slot);
        var button = SlideButton(slide, GameSprites.Respawn, "RESPAWN", Color.Hex("#B8ECFF"));
        // Its bounce sets its scale to twice the bouncing curve, which settles at 1: the button is
        // drawn at half size and rests at scale 2.
        var round = button.GetComponent<RectTransform>()!;
        round.sizeDelta *= 0.5f;
        round.transform.localScale = new Vector3(RespawnRestScale);
        var icon = round.transform.Find("Icon")!.sceneObject.GetComponent<RectTransform>()!;
        icon.anchoredPosition *= 0.5f;
        icon.sizeDelta *= 0.5f;
        // The charge bar under the button.
        var track = RectTransform.Create("Slider", slide, anchoredPosition: new Vector2(0f, -ButtonSize * 0.5f - 44f), size: new Vector2(ButtonSize, 26f));
        track.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.GaugeBackground), type = ImageType.Sliced, raycastTarget = false });
        var fill = RectTransform.Create("Fill", track).Stretch();
        fill.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.GaugeFill), type = ImageType.Sliced, color = Color.Hex("#FFD24A"), raycastTarget = false });
        var slider = track.sceneObject.Add(new Slider { fillRect = fill });
        // The view is the sliding root itself: hiding the view hides the button.
        return slide.sceneObject.Add(new RespawnButton
        {
            respawnButtonRoot = slide,
            button = button,
            slider = slider,
            originPosition = HiddenPosition,
            endPosition = ShownPosition,
        });
    }

    private static ReleaseCanvasUI ReleaseCanvas(RectTransform root)
    {
        var rect = RectTransform.Create("ReleaseCanvasUI", root, anchor: new Vector2(0.5f, 0f), anchoredPosition: new Vector2(0f, 620f), size: new Vector2(860f, 330f));
        var group = rect.sceneObject.Add(new CanvasGroup());
        var card = Card(rect, "Card", Vector2.Zero, rect.sizeDelta, Paper);
        card.rectTransform.Stretch();
        Icon(rect, "Icon", GameSprites.Worker, new Vector2(-330f, 70f), 110f);
        Label(rect, "Message", "Send your workers home?", 48f, new Vector2(70f, 70f), new Vector2(680f, 110f), TextAnchor.MiddleLeft, Ink, bold: true);
        var release = TextButton(rect, "ReleaseButton", "RELEASE", new Vector2(-195f, -75f), new Vector2(360f, 130f), Green, 54f);
        var cancel = TextButton(rect, "CancelButton", "CANCEL", new Vector2(195f, -75f), new Vector2(360f, 130f), Grey, 54f);
        rect.sceneObject.SetActive(false);
        return rect.sceneObject.Add(new ReleaseCanvasUI { releaseButton = release, cancelButton = cancel, canvasGroup = group });
    }
}
