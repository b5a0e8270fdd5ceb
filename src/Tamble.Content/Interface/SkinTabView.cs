/*
 * Assembles the skin tab's object tree in code and hands its parts to a SkinUI component, which
 * receives the references it works with. Build creates the stage (preview, description and a
 * hidden coming-soon view), then the shelf with its grid and one inactive button for SkinUI to use
 * as its base. That button comes from ButtonTemplate, which runs BuildButton on first use and then
 * keeps the result for later builds. Build also records the preview picture in a static field, and
 * PreviewShown reads that field, so it answers for the tab built last.
 */
using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Content.Sprites;
using Tamble.Engine;
using static Tamble.Content.Interface.InterfaceKit;
using Color = Tamble.Engine.Color;

namespace Tamble.Content.Interface;

/// <summary>
/// The SKIN tab inside the main menu: at the top the preview (the chosen skin turning on a lit
/// stand, filmed into a picture), its name, bonus lines and the wear or unlock button, or the
/// coming-soon view; below, a grid of skin buttons (portrait on a coloured tile, a lock with the
/// price, a check on the chosen one) copied from one template.
/// </summary>
public static class SkinTabView
{
    /// <summary>The picture the preview camera draws into (one per process; the tab shows it).</summary>
    public static readonly RenderTarget PreviewTarget = new(440, 440);

    /// <summary>
    /// Null until Build runs, and replaced by each later Build. PreviewShown therefore tests for
    /// null, then for a destroyed object, and only then asks whether the object is active in the
    /// hierarchy.
    /// </summary>
    private static RawImage? shownImage;

    /// <summary>True while the tab's preview picture is on screen, so the preview camera draws only then.</summary>
    public static bool PreviewShown => shownImage != null && !shownImage.sceneObject.IsDestroyed && shownImage.sceneObject.activeInHierarchy;

    private static readonly Color Wood = Color.Hex("#6B4A2A");
    private static readonly Color Sky = Color.Hex("#CFEFFF");

    private static SkinButton? buttonTemplate;

    /// <summary>The skin button every tab copies from.</summary>
    public static SkinButton ButtonTemplate => buttonTemplate ??= Template.Create("SkinButton", BuildButton);

    /// <summary>Builds the tab into the skin tab's content root.</summary>
    public static SkinUI Build(RectTransform modal)
    {
        var root = RectTransform.Create("SkinUI", modal).Stretch();

        // The stage: the preview on the left, the description on the right.
        var stage = RectTransform.Create("Stage", root, anchoredPosition: new Vector2(0f, 300f), size: new Vector2(960f, 640f));
        var preview = RectTransform.Create("CharacterPreviewRoot", stage, anchoredPosition: new Vector2(-220f, 20f), size: new Vector2(480f, 560f));
        // Backdrop, halo and podium are created before the picture, which makes them its earlier
        // siblings. Keep that order, since they are meant to lie behind the filmed skin.
        var glow = RectTransform.Create("Backdrop", preview, anchoredPosition: new Vector2(0f, 10f), size: new Vector2(460f, 460f));
        glow.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Circle), color = Sky, raycastTarget = false });
        var halo = RectTransform.Create("Halo", preview, anchoredPosition: new Vector2(0f, 30f), size: new Vector2(520f, 520f));
        halo.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Glow), color = Color.white.WithAlpha(0.9f), raycastTarget = false });
        var podium = RectTransform.Create("Podium", preview, anchoredPosition: new Vector2(0f, -190f), size: new Vector2(330f, 90f));
        podium.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Circle), color = Color.Hex("#8FD3FF").WithAlpha(0.7f), raycastTarget = false });
        var picture = RectTransform.Create("SkinPreviewImage", preview, anchoredPosition: new Vector2(0f, 10f), size: new Vector2(500f, 500f));
        // The 440 by 440 target is shown in a 500 by 500 rect, so it is enlarged about 1.14 times.
        // Both are square, which keeps the skin's proportions; change one side only together with
        // the other.
        var image = picture.sceneObject.Add(new RawImage { renderTarget = PreviewTarget, raycastTarget = false });
        shownImage = image;

        var description = RectTransform.Create("DescriptionRoot", stage, anchoredPosition: new Vector2(250f, 20f), size: new Vector2(440f, 560f));
        var name = Label(description, "SkinNameText", "", 76f, new Vector2(0f, 220f), new Vector2(440f, 110f), TextAnchor.MiddleCenter, Ink, bold: true);
        var buffsRoot = RectTransform.Create("SkinBuffDescriptionRoot", description, anchoredPosition: new Vector2(0f, 50f), size: new Vector2(420f, 230f));
        buffsRoot.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = Color.Hex("#FFE9C7"), raycastTarget = false });
        var buffTexts = new List<Text>();
        // The three lines sit at y = 70, 0 and -70, each 70 high, so they touch without
        // overlapping and span 105 to -105 inside a panel that reaches 115 to -115. A fourth line
        // at -140 would fall outside it.
        for (int i = 0; i < 3; i++)
            buffTexts.Add(Label(buffsRoot, "BuffText" + i, "", 58f, new Vector2(0f, 70f - 70f * i), new Vector2(380f, 70f), TextAnchor.MiddleCenter, Color.Hex("#2E8B3E"), bold: true));

        // The select button, the worn plate and the unlock button share the position (0, -170) and
        // are all created active. Nothing here chooses between them; SkinUI receives all three.
        var select = TextButton(description, "SelectButton", "WEAR", new Vector2(0f, -170f), new Vector2(380f, 140f), Green, 64f);
        var worn = RectTransform.Create("SelectedExplainRoot", description, anchoredPosition: new Vector2(0f, -170f), size: new Vector2(380f, 140f));
        worn.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = Color.Hex("#E4F6E6"), raycastTarget = false });
        Icon(worn, "Check", GameSprites.Check, new Vector2(-120f, 0f), 80f);
        Label(worn, "Label", "WEARING", 56f, new Vector2(40f, 0f), new Vector2(260f, 100f), TextAnchor.MiddleCenter, Color.Hex("#2E8B3E"), bold: true);
        var unlock = TextButton(description, "UnlockButton", "", new Vector2(0f, -170f), new Vector2(380f, 150f), Orange, 52f);
        var unlockRect = unlock.GetComponent<RectTransform>()!;
        // The label is found by its child name, so this depends on TextButton calling it "Label";
        // another name would make the lookup fail here. It is then moved up by 30 to leave the
        // lower half of the button for the requirement text at -30.
        var unlockLabel = unlockRect.transform.Find("Label")!.sceneObject.GetComponent<Text>()!;
        unlockLabel.text = "UNLOCK";
        unlockLabel.rectTransform.anchoredPosition = new Vector2(0f, 30f);
        unlockLabel.rectTransform.sizeDelta = new Vector2(360f, 60f);
        var require = Caption(unlockRect, "RequireText", "", 56f, new Vector2(0f, -30f), new Vector2(360f, 70f));
        Label(description, "NextIslandNote", "Worn from the next island", 34f, new Vector2(0f, -268f), new Vector2(440f, 50f), TextAnchor.MiddleCenter, Ink.WithAlpha(0.7f));

        // Stretched over the whole stage, so it takes the same area as the preview and the
        // description together. It starts inactive, which leaves those two visible.
        var comingSoon = RectTransform.Create("ComingSoonRoot", stage).Stretch();
        Icon(comingSoon, "Glow", GameSprites.Glow, new Vector2(0f, 110f), 420f).color = Color.white.WithAlpha(0.8f);
        Icon(comingSoon, "Portrait", GameSprites.SkinComingSoon, new Vector2(0f, 110f), 280f);
        Label(comingSoon, "Title", "COMING SOON", 88f, new Vector2(0f, -110f), new Vector2(900f, 120f), TextAnchor.MiddleCenter, Color.Hex("#F08A24"), bold: true);
        Label(comingSoon, "Message", "New looks are on their way!", 48f, new Vector2(0f, -210f), new Vector2(860f, 80f), TextAnchor.MiddleCenter, Ink);
        comingSoon.sceneObject.SetActive(false);

        // The shelf of skin buttons.
        var shelf = RectTransform.Create("Shelf", root, anchoredPosition: new Vector2(0f, -330f), size: new Vector2(980f, 560f));
        shelf.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = Color.Hex("#FFE3B8"), raycastTarget = false });
        var grid = RectTransform.Create("SkinButtons", shelf).Stretch();
        // Four columns take 4 * 210 + 3 * 24 = 912 units before padding, within the shelf's 980.
        // Two rows take 2 * 240 + 26 = 506 of its 560, so a third row would run past the bottom.
        grid.sceneObject.Add(new GridLayoutGroup
        {
            cellSize = new Vector2(210f, 240f),
            spacing = new Vector2(24f, 26f),
            columns = 4,
            padding = new Padding(20f, 20f, 26f, 20f),
            childAlignment = TextAnchor.UpperCenter,
        });
        // An instance of the shared template, placed in the grid and kept inactive so that the
        // base does not itself appear as a skin.
        var buttonBase = Template.Instantiate(ButtonTemplate, grid.transform);
        buttonBase.sceneObject.SetActive(false);

        return root.sceneObject.Add(new SkinUI
        {
            comingSoonRoot = comingSoon,
            characterPreviewRoot = preview,
            descriptionRoot = description,
            skinBuffDescriptionRoot = buffsRoot,
            selectedExplainRoot = worn,
            skinPreviewImage = image,
            skinNameText = name,
            unlockDescriptionText = unlockLabel,
            requireText = require,
            skinBuffDescriptionTexts = buffTexts,
            selectButton = select,
            unlockButton = unlock,
            skinButtonBase = buttonBase,
            skinPreviewHumansAnimator = SkinCatalogue.PreviewController,
        });
    }

    /// <summary>One skin button: an outlined tile with the portrait, a lock with the price, the check of the chosen skin.</summary>
    private static SkinButton BuildButton()
    {
        // Created without a parent because it is a template. Its size equals the grid's cellSize
        // in Build; change the two together, as the offsets inside are set for 210 by 240.
        var root = RectTransform.Create("SkinButton", (Transform?)null, size: new Vector2(210f, 240f));
        // This image on the root is the button's target graphic. The tile, shine and lock images
        // laid over it turn raycastTarget off so that they do not take the tap.
        var outline = root.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = Color.Hex("#DDE3EA") });
        var shadow = root.sceneObject.Add(new Shadow { effectDistance = new Vector2(0f, -8f) });
        var button = root.sceneObject.Add(new Button { targetGraphic = outline });
        var tile = RectTransform.Create("Tile", root).Stretch();
        // The insets leave a tile of 190 by 218 (210 - 10 - 10 and 240 - 14 - 8), and the outline
        // image shows around it as a rim, thickest at the bottom.
        tile.offsetMin = new Vector2(10f, 14f);
        tile.offsetMax = new Vector2(-10f, -8f);
        var background = tile.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = Color.Hex("#DDE3EA"), raycastTarget = false });
        var shine = RectTransform.Create("Shine", tile, anchoredPosition: new Vector2(0f, 20f), size: new Vector2(190f, 190f));
        shine.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Glow), color = Color.white.WithAlpha(0.7f), raycastTarget = false });
        var icon = Icon(tile, "SkinIconImage", GameSprites.SkinIslander, new Vector2(0f, 6f), 170f);

        // Created after the tile and stretched over the root, so its dark tint covers the whole
        // button. The lock icon and the price are its children and disappear with it.
        var lockRoot = RectTransform.Create("LockRoot", root).Stretch();
        lockRoot.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = new Color(0.08f, 0.12f, 0.2f, 0.55f), raycastTarget = false });
        Icon(lockRoot, "Lock", GameSprites.Lock, new Vector2(0f, 30f), 90f);
        var requireRoot = RectTransform.Create("LockRequireRoot", lockRoot, anchoredPosition: new Vector2(0f, -70f), size: new Vector2(180f, 64f));
        requireRoot.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = new Color(0f, 0f, 0f, 0.55f), raycastTarget = false });
        var requireText = Caption(requireRoot, "LockRequireText", "", 44f, Vector2.Zero, new Vector2(176f, 60f));

        // With its centre at (78, 92) and a size of 76, the check reaches 116 across and 130 up,
        // overhanging the button's corner at (105, 120) by about 10 units. It stays outside
        // LockRoot, so hiding the lock does not hide it.
        var check = Icon(root, "CheckImage", GameSprites.Check, new Vector2(78f, 92f), 76f);

        // An empty path animates the animator's own object, and "Tile/Shine" is looked up by child
        // names, so renaming either child breaks the track. The scale peaks at 1.14 and ends at
        // 1.07, where Idle begins, so going back does not jump.
        var clicked = new UIClip("Clicked", 0.18f)
            .Track("", UIProperty.Scale, Curve((0f, 1f), (0.08f, 1.14f), (0.18f, 1.07f)))
            .Track("Tile/Shine", UIProperty.ColorA, Curve((0f, 0.7f), (0.18f, 1f)));
        // Holds the shine at 0.7, the alpha it was built with. As the default state it also plays
        // at the start, shrinking the button from 1.07 to 1 in 0.12 seconds.
        var idle = new UIClip("Idle", 0.12f)
            .Track("", UIProperty.Scale, Curve((0f, 1.07f), (0.12f, 1f)))
            .Track("Tile/Shine", UIProperty.ColorA, Constant(0.7f));
        var animator = root.sceneObject.Add(new UIAnimator());
        animator.AddState("Idle", idle).AddState("Clicked", clicked);
        animator.defaultState = "Idle";

        return root.sceneObject.Add(new SkinButton
        {
            button = button,
            skinIconImage = icon,
            backgroundImage = background,
            outlineImage = outline,
            outlineShadow = shadow,
            lockRoot = lockRoot,
            lockRequireRoot = requireRoot,
            lockRequireText = requireText,
            checkImage = check,
            animator = animator,
        });
    }
}
