/*
 * Assembles the map tab's object tree in code and returns it as a StageSelectUI whose fields point
 * at the parts made here. Build makes the clipped strip, the arrows, the texts and the button
 * first and attaches the component last, when there is something for its fields to refer to. The
 * strip receives only the coming-soon card here; island cards are described by CardTemplate, which
 * travels along in stageSelectMapUIBase. SlotWidth and StripHeight tie the pieces together:
 * viewport and cards share both, and the elements under the strip take their heights from
 * StripHeight.
 */
using System.Numerics;
using Tamble.Content.Sprites;
using Tamble.Engine;
using static Tamble.Content.Interface.InterfaceKit;

namespace Tamble.Content.Interface;

/// <summary>
/// The island map inside the menu's map tab: a clipped strip of island cards that the finger drags
/// sideways (the cards are copied from a template at set-up, the coming-soon card closes the strip),
/// arrows on both sides, and under the strip the island's name, a progress bar, the diamond reward
/// with the clear mark and the big PLAY button.
/// </summary>
public static class MapView
{
    /// <summary>
    /// Viewport and card have this same width, so exactly one card fills the view. It is also
    /// handed on as stageImageWidth, which keeps code that works in card steps in line with the
    /// layout.
    /// </summary>
    public const float SlotWidth = 1080f;
    public const float StripHeight = 880f;
    /// <summary>The height of the picture's centre above the card's centre.</summary>
    public const float PictureY = 30f;

    /// <summary>
    /// The tree hangs under modal; canvasRoot is only stored in the component and gets no child
    /// here.
    /// </summary>
    public static StageSelectUI Build(RectTransform modal, RectTransform canvasRoot)
    {
        var root = RectTransform.Create("StageSelectUI", modal).Stretch();
        var group = root.sceneObject.Add(new CanvasGroup());

        // The anchor is the parent's top centre, so a centre at -440 puts the upper edge of the
        // 880 high viewport on the root's top.
        var viewport = RectTransform.Create("Viewport", root, anchor: new Vector2(0.5f, 1f), anchoredPosition: new Vector2(0f, -StripHeight * 0.5f), size: new Vector2(SlotWidth, StripHeight));
        // Invisible, but unlike the decorative images it does not switch raycastTarget off, so a
        // finger landing beside or on a picture can still drag the strip.
        viewport.sceneObject.Add(new Image { color = Color.clear });
        viewport.sceneObject.Add(new Mask());
        var strip = RectTransform.Create("StageImageRoot", viewport, anchor: new Vector2(0f, 0.5f), size: new Vector2(SlotWidth, StripHeight));
        // With the pivot on the left edge the strip grows to the right as cards are added, and x =
        // 0 shows the first card.
        strip.pivot = new Vector2(0f, 0.5f);
        strip.sceneObject.Add(new HorizontalLayoutGroup { childAlignment = TextAnchor.MiddleLeft });
        var scroll = viewport.sceneObject.Add(new ScrollRect { content = strip, viewport = viewport, horizontal = true, vertical = false });
        // This is the strip's first child, and the layout group lines children up in sibling
        // order. Cards added later must be placed before it if it is to close the strip.
        var comingSoon = ComingSoonCard(strip);

        // -440 + 30 = -410, level with the centre of the card's picture, so the arrows stay beside
        // it when either constant changes.
        float y = -StripHeight * 0.5f + PictureY;
        var left = RoundButton(root, "LeftScrollButton", GameSprites.ArrowRight, Vector2.Zero, 140f, Color.white);
        Place(left.rectTransform!, new Vector2(-445f, y));
        // Both buttons use the right-pointing sprite. Only the "Icon" child is turned by half a
        // circle, which leaves the button's face upright; the lookup relies on that child name.
        left.transform.Find("Icon")!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var right = RoundButton(root, "RightScrollButton", GameSprites.ArrowRight, Vector2.Zero, 140f, Color.white);
        Place(right.rectTransform!, new Vector2(445f, y));

        var name = Caption(root, "StageNameText", StageSelectManager.IslandName(0), 104f, Vector2.Zero, new Vector2(900f, 130f));
        Place(name.rectTransform, new Vector2(0f, -StripHeight - 40f));

        var track = RectTransform.Create("ProgressRateSlider", root, size: new Vector2(640f, 62f));
        Place(track, new Vector2(0f, -StripHeight - 150f));
        track.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.GaugeBackground), type = ImageType.Sliced, raycastTarget = false });
        var fill = RectTransform.Create("Fill", track).Stretch();
        fill.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.GaugeFill), type = ImageType.Sliced, color = Color.Hex("#6BE05A"), raycastTarget = false });
        var slider = track.sceneObject.Add(new Slider { fillRect = fill });
        // Shares the bar's position and is created after it under the same parent, so the number
        // is drawn on top of the bar.
        var percent = Caption(root, "ProgressRateText", "0% ", 44f, Vector2.Zero, new Vector2(300f, 60f));
        Place(percent.rectTransform, new Vector2(0f, -StripHeight - 150f));

        var reward = RectTransform.Create("RewardDiamond", root, size: new Vector2(300f, 100f));
        Place(reward, new Vector2(-90f, -StripHeight - 260f));
        reward.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = new Color(0f, 0.12f, 0.25f, 0.4f), raycastTarget = false });
        Icon(reward, "Icon", GameSprites.Diamond, new Vector2(-90f, 0f), 86f);
        var amount = Caption(reward, "DiamondAmountText", "0", 62f, new Vector2(50f, 0f), new Vector2(180f, 90f), TextAnchor.MiddleLeft);
        var blank = Icon(root, "BlankMarkImage", GameSprites.MarkBlank, Vector2.Zero, 110f);
        // The reward panel spans x -240 to 60 and this 110 wide mark 95 to 205, which leaves 35
        // units between them on the same line.
        Place(blank.rectTransform, new Vector2(150f, -StripHeight - 260f));
        // The check is a child of the blank mark: it moves with it, lies over it, and cannot be
        // seen while the blank mark is inactive.
        var clear = Icon(blank.rectTransform, "ClearMarkImage", GameSprites.Check, Vector2.Zero, 104f);
        clear.sceneObject.SetActive(false);

        var play = TextButton(root, "PlayButton", StageSelectManager.PLAY_TEXT, Vector2.Zero, new Vector2(540f, 180f), Green, 70f);
        // The centre lies at -1300 and the button is 180 high, so the tab's content reaches 1390
        // units below the top of the root.
        Place(play.rectTransform!, new Vector2(0f, -StripHeight - 420f));
        var playText = play.transform.Find("Label")!.sceneObject.GetComponent<Text>()!;
        playText.lineSpacing = 0.95f;

        return root.sceneObject.Add(new StageSelectUI
        {
            rootRectTransform = canvasRoot,
            thisRectTransform = root,
            stageImageRoot = strip,
            scrollRect = scroll,
            comingSoonMapUI = comingSoon,
            stageSelectMapUIBase = CardTemplate(),
            rightScrollButton = right,
            leftScrollButton = left,
            playButton = play,
            playButtonText = playText,
            stageNameText = name,
            ProgressRateSlider = slider,
            ProgressRateText = percent,
            clearMarkImage = clear,
            blankMarkImage = blank,
            rewardDiamondObject = reward.sceneObject,
            diamondAmountText = amount,
            canvasGroup = group,
            stageImageWidth = SlotWidth,
        });
    }

    /// <summary>Puts an element at a point measured from the top centre of its parent.</summary>
    private static void Place(RectTransform rect, Vector2 fromTopCentre)
    {
        // Elements from the kit arrive with a zero position, and this call gives them their real
        // one. Negative y goes down: the island name at -StripHeight - 40 stands 920 units below
        // the parent's top.
        rect.anchor = new Vector2(0.5f, 1f);
        rect.anchoredPosition = fromTopCentre;
    }

    /// <summary>The template of one island card: the dusty picture filled from the right, the clean one from the left, the lock and the chest bubble.</summary>
    public static StageSelectMapUI CardTemplate() => Template.Create("StageSelectMapUI", () =>
    {
        // The card has no parent because it is the root of a template; a copy gets its place in
        // the strip from whoever makes it.
        var card = RectTransform.Create("StageSelectMapUI", (Transform?)null, size: new Vector2(SlotWidth, StripHeight));
        // The two pictures cover the same square and fill from opposite sides, so amounts adding
        // up to 1 meet without a gap: 0.3 clean takes the left 243 of 810 units and 0.7 dusty the
        // rest.
        var dung = Picture(card, "DungImage", fillOrigin: 1);
        var clean = Picture(card, "CleanImage", fillOrigin: 0);

        var lockRect = RectTransform.Create("Lock", card, anchoredPosition: new Vector2(0f, PictureY + 20f), size: new Vector2(300f, 300f));
        var glow = Icon(lockRect, "Glow", GameSprites.Glow, Vector2.Zero, 420f);
        glow.color = new Color(0.1f, 0.15f, 0.25f, 0.55f);
        Icon(lockRect, "Icon", GameSprites.Lock, Vector2.Zero, 230f);
        const float length = 1.4f;
        // The icon shakes until 0.6 s, then swells, and fades from 0.8 s. The empty path means the
        // lock object itself: it stays active until just before 1.4 s and is switched off at the
        // end, so the fade is not cut short. The glow's first alpha key repeats the 0.55 set
        // above.
        var unlock = new UIClip("Unlock", length)
            .Track("Icon", UIProperty.RotationZ, Curve((0f, 0f), (0.12f, 16f), (0.24f, -16f), (0.36f, 14f), (0.48f, -12f), (0.6f, 0f)))
            .Track("Icon", UIProperty.Scale, Curve((0f, 1f), (0.6f, 1f), (0.85f, 1.35f), (length, 1.7f)))
            .Track("Icon", UIProperty.ColorA, Curve((0f, 1f), (0.8f, 1f), (length, 0f)))
            .Track("Glow", UIProperty.ColorA, Curve((0f, 0.55f), (0.6f, 0.55f), (length, 0f)))
            .Track("", UIProperty.Active, Curve((0f, 1f), (length - 0.0001f, 1f), (length, 0f)));
        var animator = lockRect.sceneObject.Add(new UIAnimator());
        // "Locked" has no clip and simply holds the lock still. The only transition leads out of
        // it when the parameter turns true; none leads back.
        animator.AddState("Locked", null, loop: true).AddState("Unlock", unlock);
        animator.AddTransition("Locked", "Unlock", StageSelectManager.UNLOCK_PARAMETER, true);
        animator.defaultState = "Locked";

        var bubble = RectTransform.Create("BonusChestFukidashi", card, anchoredPosition: new Vector2(300f, PictureY + 300f), size: new Vector2(170f, 150f));
        bubble.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Bubble), type = ImageType.Sliced, raycastTarget = false });
        var tail = RectTransform.Create("Tail", bubble, anchoredPosition: new Vector2(-30f, -84f), size: new Vector2(44f, 34f));
        tail.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.BubbleTail), raycastTarget = false });
        Icon(bubble, "Chest", GameSprites.Chest, new Vector2(0f, 4f), 118f);
        // The keys are absolute heights, not offsets: 330, 346, 330. They repeat the bubble's own
        // anchored height, so move both together. Equal first and last keys let the loop run
        // without a jump.
        var bob = new UIClip("Bob", 1.6f).Track("", UIProperty.PositionY, Curve((0f, PictureY + 300f), (0.8f, PictureY + 316f), (1.6f, PictureY + 300f)));
        bubble.sceneObject.Add(new UIAnimator()).AddState("Bob", bob, loop: true);
        bubble.sceneObject.SetActive(false);

        return card.sceneObject.Add(new StageSelectMapUI
        {
            dungImage = dung,
            cleanImage = clean,
            lockAnimation = animator,
            bonusChestFukidashiRoot = bubble,
        });
    });

    private static Image Picture(RectTransform card, string name, int fillOrigin)
    {
        var rect = RectTransform.Create(name, card, anchoredPosition: new Vector2(0f, PictureY), size: new Vector2(810f, 810f));
        // No sprite is set here, so the picture has to be supplied through dungImage and
        // cleanImage.
        return rect.sceneObject.Add(new Image { type = ImageType.Filled, fillMethod = FillMethod.Horizontal, fillOrigin = fillOrigin, raycastTarget = false });
    }

    private static RectTransform ComingSoonCard(RectTransform strip)
    {
        // Sized like an island card, so it takes up one full slot of the strip.
        var card = RectTransform.Create("ComingSoonMapUI", strip, size: new Vector2(SlotWidth, StripHeight));
        var picture = RectTransform.Create("Picture", card, anchoredPosition: new Vector2(0f, PictureY + 40f), size: new Vector2(720f, 720f));
        var image = picture.sceneObject.Add(new Image { raycastTarget = false });
        // The image has no sprite of its own yet; it is passed to this component, which holds the
        // reference.
        picture.sceneObject.Add(new ComingSoonPicture { image = image });
        // The picture is centred at 70 and 720 high, so it ends at -290 and the title crosses its
        // lower edge. The message below ends at -425, still inside the card's lower edge at -440.
        Caption(card, "Title", "COMING SOON", 92f, new Vector2(0f, -300f), new Vector2(900f, 120f));
        Caption(card, "Message", "More islands are on the way!", 48f, new Vector2(0f, -390f), new Vector2(900f, 70f));
        return card;
    }
}
