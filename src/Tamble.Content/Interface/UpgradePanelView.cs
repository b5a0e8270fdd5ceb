/*
 * Assembles the upgrade panel as a tree of scene objects and hands back view components that
 * already hold the parts they drive. Build makes the full-screen root, the sliding card and its
 * close button, then calls Row for each upgrade and collects the results in the view's
 * upgradeButtons. Row lays out a single button and fills an UpgradeButton, and Label makes the
 * texts for both. Nothing here reads prices or levels: a fresh row shows a coin price of 0, with
 * its video, diamond and MAX badges inactive.
 */
using System.Numerics;
using Tamble.Content.Sprites;
using Tamble.Engine;

namespace Tamble.Content.Interface;

/// <summary>
/// The field upgrade panel: a card that slides up from the bottom edge with a title, a close button
/// and one row per upgrade. A row is the upgrade's button, coloured in the upgrade's colour: its
/// picture on a white badge, its name, "Lv." and the next level, the level lamps, and on the right
/// the price with a coin (a video badge when only a video can pay, "MAX" at the last level).
/// </summary>
public static class UpgradePanelView
{
    /// <summary>
    /// The card has room for just this many: the third row ends 355 units below the card's centre
    /// and the card itself ends at 390, so a fourth would hang out of it.
    /// </summary>
    public const int Rows = 3;
    /// <summary>Lamps per row: the longest level-cap step of any upgrade.</summary>
    public const int Lamps = 5;
    /// <summary>
    /// ShownAt and HiddenAt depend on this height. Half of 780 is 390, so the shown card floats 40
    /// units above the bottom edge (430 - 390) and the hidden one has its top 30 units below it
    /// (-420 + 390).
    /// </summary>
    public static readonly Vector2 PanelSize = new(1000f, 780f);
    public static readonly Vector2 RowSize = new(940f, 190f);
    /// <summary>The card's centre over the bottom edge when shown, and below the screen when it starts to slide.</summary>
    public static readonly Vector2 ShownAt = new(0f, 430f);
    public static readonly Vector2 HiddenAt = new(0f, -420f);

    private static readonly Color Cream = Color.Hex("#FFF8EC");
    private static readonly Color Ink = Color.Hex("#4A3B2A");
    /// <summary>
    /// Translucent black, so the price box is a darker shade of whatever colour the row has.
    /// </summary>
    private static readonly Color PriceBack = new(0f, 0f, 0f, 0.24f);
    private static readonly Color VideoColour = Color.Hex("#FF5C7C");
    private static readonly Color MaxColour = Color.Hex("#FFD24A");

    /// <summary>Builds the panel under the canvas root, hidden and transparent, and answers its view.</summary>
    public static UpgradeUI Build(RectTransform canvasRoot, SpriteAsset? icons)
    {
        var root = RectTransform.Create("UpgradeUI", canvasRoot).Stretch();
        // The group sits on the root, so one alpha fades the card together with all its contents.
        var group = root.sceneObject.Add(new CanvasGroup { alpha = 0f });

        // Anchored to the middle of the bottom edge, so the slide positions hold for any screen
        // height.
        var panel = RectTransform.Create("Panel", root, anchor: new Vector2(0.5f, 0f), anchoredPosition: HiddenAt, size: PanelSize);
        panel.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = Cream });

        var title = Label(panel, "Title", "UPGRADES", 66f, new Vector2(0f, 318f), new Vector2(700f, 100f), TextAnchor.MiddleCenter, Ink, icons);
        title.bold = true;
        var titleIcon = RectTransform.Create("TitleIcon", panel, anchoredPosition: new Vector2(-250f, 318f), size: new Vector2(86f, 86f));
        titleIcon.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.TabPowerUp), preserveAspect = true, raycastTarget = false });

        // The button reaches 500 units right and 400 up from the card's centre: flush with the
        // card's right edge and 10 units over its top.
        var close = RectTransform.Create("CloseButton", panel, anchoredPosition: new Vector2(440f, 340f), size: new Vector2(120f, 120f));
        var closeImage = close.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Close), preserveAspect = true });
        var closeButton = close.sceneObject.Add(new Button { targetGraphic = closeImage });

        // Both ends of the slide are measured from the card's bottom anchor; originPosition
        // repeats the place where the card was created.
        var view = root.sceneObject.Add(new UpgradeUI
        {
            canvasGroup = group,
            closeButton = closeButton,
            upgradeUIRoot = panel,
            popUpPosition = ShownAt,
            originPosition = HiddenAt,
        });
        // Centres fall at 150, -55 and -260. The step of 205 leaves 15 units between rows 190
        // high, and the list keeps the order from top to bottom.
        for (int i = 0; i < Rows; i++) view.upgradeButtons.Add(Row(panel, i, new Vector2(0f, 150f - 205f * i), icons));
        // Switched off last, when the tree is complete. As the alpha is 0 too, the panel has to be
        // both activated and faded in before it can be seen.
        root.sceneObject.SetActive(false);
        return view;
    }

    /// <summary>One upgrade row, also used by the shop window and the menu's POWER UP list.</summary>
    public static UpgradeButton Row(RectTransform panel, int index, Vector2 at, SpriteAsset? icons)
    {
        // The index only goes into the object's name; the place comes from the caller, and no
        // upgrade is chosen here.
        var row = RectTransform.Create("Button" + index, panel, anchoredPosition: at, size: RowSize);
        // The card is the button's graphic and the level background: the upgrade's colour, darkened when it cannot be bought.
        var card = row.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Button), type = ImageType.Sliced });
        // The whole card is the touch area. The pictures laid over it turn raycastTarget off so
        // that they don't take its touches.
        var button = row.sceneObject.Add(new Button { targetGraphic = card });

        var badge = RectTransform.Create("IconBadge", row, anchoredPosition: new Vector2(-375f, 0f), size: new Vector2(150f, 150f));
        badge.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.ButtonRound), raycastTarget = false });
        var icon = RectTransform.Create("Icon", badge, anchoredPosition: new Vector2(0f, 4f), size: new Vector2(118f, 118f));
        // Has no sprite yet; the picture is set through the view's upgradeTypeImage.
        var iconImage = icon.sceneObject.Add(new Image { preserveAspect = true, raycastTarget = false });

        var name = Label(row, "Name", "", 54f, new Vector2(-90f, 40f), new Vector2(390f, 80f), TextAnchor.MiddleLeft, Color.white, icons);
        name.bold = true;
        name.sceneObject.Add(new Shadow { effectColor = new Color(0f, 0f, 0f, 0.35f), effectDistance = new Vector2(2f, -3f) });
        var levelIcon = Label(row, "LevelIcon", "Lv.", 38f, new Vector2(-248f, -42f), new Vector2(80f, 60f), TextAnchor.MiddleLeft, Color.white, icons);
        var level = Label(row, "Level", "1", 46f, new Vector2(-178f, -40f), new Vector2(80f, 60f), TextAnchor.MiddleLeft, Color.white, icons);
        level.bold = true;

        // The pulse clip below finds this object by the name "Lamps", so rename both together.
        var lamps = RectTransform.Create("Lamps", row, anchoredPosition: new Vector2(10f, -40f), size: new Vector2(260f, 56f));
        var ramps = new List<Image>();
        for (int i = 0; i < Lamps; i++)
        {
            // Centres run from -104 to 104 in steps of 52, leaving 6 units between lamps. The
            // start is half the span of five lamps (4 * 52 / 2), so it must change with Lamps to
            // keep them centred.
            var lamp = RectTransform.Create("Lamp" + i, lamps, anchoredPosition: new Vector2(-104f + 52f * i, 0f), size: new Vector2(46f, 46f));
            ramps.Add(lamp.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.LampOff), preserveAspect = true, raycastTarget = false }));
        }

        // The coin, the amount, the video badge and the diamond are all children of this box, so
        // switching off priceRootObject hides them together.
        var price = RectTransform.Create("Price", row, anchoredPosition: new Vector2(320f, 0f), size: new Vector2(250f, 112f));
        price.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = PriceBack, raycastTarget = false });
        var coin = RectTransform.Create("Coin", price, anchoredPosition: new Vector2(-78f, 0f), size: new Vector2(72f, 72f));
        var coinImage = coin.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Coin), preserveAspect = true, raycastTarget = false });
        var require = Label(price, "Require", "0", 54f, new Vector2(34f, 0f), new Vector2(160f, 90f), TextAnchor.MiddleCenter, Color.white, icons);
        require.bold = true;

        // Stretched over the whole price box, so it takes the place of the coin and the amount
        // when active.
        var video = RectTransform.Create("Video", price).Stretch();
        video.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Button), type = ImageType.Sliced, color = VideoColour, raycastTarget = false });
        var videoIcon = RectTransform.Create("VideoIcon", video, anchoredPosition: new Vector2(-70f, 2f), size: new Vector2(80f, 80f));
        videoIcon.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Video), preserveAspect = true, raycastTarget = false });
        var free = Label(video, "Free", "FREE", 46f, new Vector2(38f, 2f), new Vector2(140f, 80f), TextAnchor.MiddleCenter, Color.white, icons);
        free.bold = true;
        video.sceneObject.SetActive(false);

        // Has the same place and size as the coin, so only one of the two should be active at a
        // time.
        var diamond = RectTransform.Create("Diamond", price, anchoredPosition: new Vector2(-78f, 0f), size: new Vector2(72f, 72f));
        diamond.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Diamond), preserveAspect = true, raycastTarget = false });
        diamond.sceneObject.SetActive(false);

        // A child of the row and not of the price box, though centred on the same spot, so it can
        // show while the price box is off.
        var max = RectTransform.Create("Max", row, anchoredPosition: new Vector2(320f, 0f), size: new Vector2(230f, 104f));
        var maxImage = max.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Button), type = ImageType.Sliced, color = MaxColour, raycastTarget = false });
        var maxText = Label(max, "Text", "MAX", 56f, Vector2.Zero, new Vector2(220f, 90f), TextAnchor.MiddleCenter, Ink, icons);
        maxText.bold = true;
        max.sceneObject.SetActive(false);

        // Both curves start and end at 1, so the return to Idle causes no jump in size. The empty
        // path is the row itself; the lamps are its children, so their swell to 1.4 comes on top
        // of the row's own.
        var pulse = new UIClip("GetNextLevelCap", 0.6f)
            .Track("", UIProperty.Scale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 1.06f), new Keyframe(0.6f, 1f)))
            .Track("Lamps", UIProperty.Scale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 1.4f), new Keyframe(0.6f, 1f)));
        var animator = row.sceneObject.Add(new UIAnimator());
        // Idle has no clip and leaves the row still; the pulse plays once and then goes back to it
        // through next.
        animator.AddState("Idle", null, loop: true).AddState("GetNextLevelCap", pulse, next: "Idle");
        animator.defaultState = "Idle";

        var view = row.sceneObject.Add(new UpgradeButton
        {
            nameText = name,
            levelIconText = levelIcon,
            levelText = level,
            requireText = require,
            upgradeTypeImage = iconImage,
            levelBGImage = card,
            LockImage = maxImage,
            moneyImage = coinImage,
            button = button,
            animator = animator,
            adObject = video.sceneObject,
            DiamondObject = diamond.sceneObject,
            priceRootObject = price.sceneObject,
            levelRampsRoot = lamps,
        });
        // Added in creation order, so index 0 is the leftmost lamp.
        view.levelRamps.AddRange(ramps);
        return view;
    }

    /// <summary>
    /// The position is the centre of the box, and the alignment works inside it. Wrapping is off,
    /// so a long text stays on one line and can run past the box instead of growing downwards.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string value, float size, Vector2 position, Vector2 box, TextAnchor alignment, Color colour, SpriteAsset? icons)
    {
        var rect = RectTransform.Create(name, parent, anchoredPosition: position, size: box);
        var text = rect.sceneObject.Add(new Text { fontSize = size, alignment = alignment, color = colour, spriteAsset = icons, wrapping = false });
        text.text = value;
        return text;
    }
}
