using System.Numerics;
using Tamble.Content.Sprites;
using Tamble.Engine;
using static Tamble.Content.Interface.InterfaceKit;

namespace Tamble.Content.Interface;

/// <summary>
/// The main menu over the whole window, on the game canvas after the playing screen: a sea-blue
/// screen with the tab's title ribbon, the settings button and the diamond count at the top, the
/// content of the open tab in the middle and a footer bar of four icon tabs (SKIN, MAP, MISSION,
/// POWER UP) at the bottom. The tabs but the map start under a lock that opens with a shake and a
/// pop; the open tab stands raised and lit. Hidden until opened.
/// </summary>
public static class MenuView
{
    public const float TopBarHeight = 250f;
    public const float FooterHeight = 270f;

    /// <summary>The content root of the SKIN tab.</summary>
    public static RectTransform SkinModalOf(MenuUI menu) => menu.skinButton!.modal!.GetComponent<RectTransform>()!;

    /// <summary>The content root of the MISSION tab.</summary>
    public static RectTransform MissionModalOf(MenuUI menu) => menu.missionButton!.modal!.GetComponent<RectTransform>()!;

    /// <summary>The content root of the POWER UP tab.</summary>
    public static RectTransform UpgradeModalOf(MenuUI menu) => menu.upgradeButton!.modal!.GetComponent<RectTransform>()!;

    /// <summary>Builds the menu under the canvas root and answers it with the map tab's content root.</summary>
    public static MenuUI Build(RectTransform canvasRoot, out RectTransform mapModal)
    {
        var root = RectTransform.Create("MenuUI", canvasRoot).Stretch();
        var group = root.sceneObject.Add(new CanvasGroup());
        Background(root);

        // The tab's content between the top bar and the footer.
        var content = RectTransform.Create("Content", root).Stretch();
        content.offsetMin = new Vector2(0f, FooterHeight);
        content.offsetMax = new Vector2(0f, -TopBarHeight);
        var background = Card(content, "BackgroundPanel", Vector2.Zero, Vector2.Zero, Paper.WithAlpha(0.96f));
        background.rectTransform.Stretch();
        background.rectTransform.offsetMin = new Vector2(40f, 30f);
        background.rectTransform.offsetMax = new Vector2(-40f, -20f);
        var skinModal = Modal(content, "SkinModal");
        mapModal = Modal(content, "MapModal");
        var missionModal = Modal(content, "MissionModal");
        var upgradeModal = Modal(content, "UpgradeModal");
        var comingSoon = ComingSoonPanel(content);

        // The top bar: title ribbon, settings, diamonds.
        var top = RectTransform.Create("TopBar", root, anchor: new Vector2(0.5f, 1f), anchoredPosition: new Vector2(0f, -TopBarHeight * 0.5f), size: new Vector2(1080f, TopBarHeight));
        var (ribbon, title) = Ribbon(top, "Title", GameSprites.TitleMap, MenuUIManager.MAP_TITLE, new Vector2(-95f, -6f), 500f);
        title.spriteAsset = TabAsset(GameSprites.TabMap);
        var setting = RoundButton(top, "MenuSettingButton", GameSprites.Gear, new Vector2(-450f, -6f), 130f, Color.white);
        // The diamond count lies where the playing screen's counter stands, which stays over the menu:
        // the two show the same number in the same place.
        var pill = RectTransform.Create("Diamonds", top, anchor: new Vector2(1f, 1f), anchoredPosition: new Vector2(-200f, -110f), size: new Vector2(320f, 110f));
        pill.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = new Color(0f, 0f, 0f, 0.35f) });
        Icon(pill, "Icon", GameSprites.Diamond, new Vector2(-110f, 0f), 84f);
        var diamondText = Label(pill, "DiamondText", "0", 64f, new Vector2(40f, 0f), new Vector2(200f, 100f), TextAnchor.MiddleLeft, Color.white);

        // The footer with its tabs; the map needs no lock.
        var footer = RectTransform.Create("Footer", root, anchor: new Vector2(0.5f, 0f), anchoredPosition: new Vector2(0f, FooterHeight * 0.5f), size: new Vector2(1080f, FooterHeight));
        footer.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Gradient), color = Color.Hex("#1F5F97") });
        var edge = RectTransform.Create("Edge", footer, anchor: new Vector2(0.5f, 1f), size: new Vector2(1080f, 10f));
        edge.sceneObject.Add(new Image { color = Color.Hex("#7CC7F5"), raycastTarget = false });
        var skin = Tab(footer, "SkinButton", 0, GameSprites.TabSkin, "SKIN", Color.Hex("#FFB04A"), skinModal, locked: true);
        var map = Tab(footer, "MapButton", 1, GameSprites.TabMap, "MAP", Color.Hex("#5FC8FF"), mapModal, locked: false);
        var mission = Tab(footer, "MissionButton", 2, GameSprites.TabMissions, "MISSION", Color.Hex("#C69BFF"), missionModal, locked: true);
        var upgrade = Tab(footer, "UpgradeButton", 3, GameSprites.TabPowerUp, "POWER UP", Color.Hex("#8CF07E"), upgradeModal, locked: true);

        var menu = root.sceneObject.Add(new MenuUI
        {
            skinButton = skin,
            mapButton = map,
            missionButton = mission,
            upgradeButton = upgrade,
            diamondText = diamondText,
            menuSettingButton = setting,
            backgroundPanel = background.sceneObject,
            comingSoonPanel = comingSoon,
            titleText = title,
            titleImage = ribbon,
            canvasGroup = group,
        });
        menu.unlockAnimationPlayingButtons.AddRange([skin, mission, upgrade]);
        root.sceneObject.SetActive(false);
        return menu;
    }

    /// <summary>The rich-text sprite asset of a tab: its icon as sprite 0.</summary>
    public static SpriteAsset TabAsset(string icon) => new(icon, GameSprites.Get(icon));

    private static void Background(RectTransform root)
    {
        var sky = RectTransform.Create("Background", root).Stretch();
        sky.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Gradient), color = Color.Hex("#5CC0F2") });
        // Soft light spots, like sun on the water.
        (float x, float y, float r, float a)[] spots = [(-300f, 620f, 520f, 0.22f), (380f, 160f, 420f, 0.16f), (-220f, -520f, 460f, 0.12f), (340f, -760f, 380f, 0.1f)];
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y, r, a) = spots[i];
            var spot = RectTransform.Create("Light" + i, sky, anchoredPosition: new Vector2(x, y), size: new Vector2(r * 2f, r * 2f));
            spot.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Glow), color = Color.white.WithAlpha(a), raycastTarget = false });
        }
    }

    private static RectTransform Modal(RectTransform content, string name)
    {
        var modal = RectTransform.Create(name, content).Stretch();
        modal.sceneObject.SetActive(false);
        return modal;
    }

    private static SceneObject ComingSoonPanel(RectTransform content)
    {
        var panel = RectTransform.Create("ComingSoonPanel", content).Stretch();
        Icon(panel, "Glow", GameSprites.Glow, new Vector2(0f, 220f), 520f).color = Color.white.WithAlpha(0.8f);
        Icon(panel, "Star", GameSprites.Star, new Vector2(0f, 220f), 300f);
        Label(panel, "Title", "COMING SOON", 96f, new Vector2(0f, -40f), new Vector2(900f, 140f), TextAnchor.MiddleCenter, Color.Hex("#F08A24"), bold: true);
        Label(panel, "Message", "This part of the island life is on its way.\nKeep cleaning!", 50f, new Vector2(0f, -200f), new Vector2(860f, 160f), TextAnchor.MiddleCenter, Ink);
        panel.sceneObject.SetActive(false);
        return panel.sceneObject;
    }

    /// <summary>
    /// One footer tab: a tile with the icon and the name, raised and lit while the tab is open
    /// ("isPop"), and for the locked tabs a cover with a lock that plays "UnLockAnime" once.
    /// </summary>
    private static FooterButton Tab(RectTransform footer, string name, int index, string icon, string label, Color colour, RectTransform modal, bool locked)
    {
        const float width = 270f;
        var rect = RectTransform.Create(name, footer, anchor: new Vector2(0f, 0.5f), anchoredPosition: new Vector2(width * (index + 0.5f), -6f), size: new Vector2(width, FooterHeight - 20f));
        rect.sceneObject.Add(new Image { color = Color.clear });
        var button = rect.sceneObject.Add(new Button());

        var tile = RectTransform.Create("Tile", rect, size: new Vector2(230f, 220f));
        var glow = RectTransform.Create("Glow", tile, size: new Vector2(320f, 320f));
        glow.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Glow), color = colour.WithAlpha(0f), raycastTarget = false });
        var face = RectTransform.Create("Face", tile).Stretch();
        face.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Button), type = ImageType.Sliced, color = Color.Lerp(colour, Color.Hex("#1F5F97"), 0.55f), raycastTarget = false });
        Icon(tile, "Icon", icon, new Vector2(0f, 26f), 130f);
        Caption(tile, "Label", label, 40f, new Vector2(0f, -70f), new Vector2(250f, 60f));

        var pop = new UIClip("Pop", 0.16f)
            .Track("Tile", UIProperty.Scale, Curve((0f, 1f), (0.16f, 1.12f)))
            .Track("Tile", UIProperty.PositionY, Curve((0f, 0f), (0.16f, 22f)))
            .Track("Tile/Glow", UIProperty.ColorA, Curve((0f, 0f), (0.16f, 0.9f)))
            .Track("Tile/Face", UIProperty.ColorR, Constant(colour.r))
            .Track("Tile/Face", UIProperty.ColorG, Constant(colour.g))
            .Track("Tile/Face", UIProperty.ColorB, Constant(colour.b));
        var faceColour = Color.Lerp(colour, Color.Hex("#1F5F97"), 0.55f);
        var idle = new UIClip("Idle", 0.12f)
            .Track("Tile", UIProperty.Scale, Constant(1f))
            .Track("Tile", UIProperty.PositionY, Constant(0f))
            .Track("Tile/Glow", UIProperty.ColorA, Constant(0f))
            .Track("Tile/Face", UIProperty.ColorR, Constant(faceColour.r))
            .Track("Tile/Face", UIProperty.ColorG, Constant(faceColour.g))
            .Track("Tile/Face", UIProperty.ColorB, Constant(faceColour.b));
        var animator = rect.sceneObject.Add(new UIAnimator());
        animator.AddState("Idle", idle).AddState("Pop", pop);
        animator.AddTransition(null, "Pop", MenuUIManager.POP_PARAMETER, true).AddTransition(null, "Idle", MenuUIManager.POP_PARAMETER, false);
        animator.defaultState = "Idle";

        UIAnimator? lockRoot = null;
        if (locked)
        {
            // The lock lies over the tab as the footer's own child, so a press on it reaches no tab.
            var cover = RectTransform.Create(name + "Lock", footer, anchor: new Vector2(0f, 0.5f), anchoredPosition: rect.anchoredPosition, size: new Vector2(236f, 226f));
            cover.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Button), type = ImageType.Sliced, color = new Color(0.08f, 0.14f, 0.24f, 0.72f) });
            Icon(cover, "Icon", GameSprites.Lock, new Vector2(0f, 10f), 120f);
            const float length = 1.1f;
            var unlock = new UIClip("UnLockAnime", length)
                .Track("Icon", UIProperty.RotationZ, Curve((0f, 0f), (0.1f, 14f), (0.2f, -14f), (0.3f, 12f), (0.4f, -10f), (0.5f, 0f)))
                .Track("Icon", UIProperty.Scale, Curve((0f, 1f), (0.5f, 1f), (0.75f, 1.5f), (length, 1.8f)))
                .Track("Icon", UIProperty.ColorA, Curve((0f, 1f), (0.6f, 1f), (length, 0f)))
                .Track("", UIProperty.ColorA, Curve((0f, 0.72f), (0.55f, 0.72f), (length, 0f)))
                .Track("", UIProperty.Active, Curve((0f, 1f), (length - 0.0001f, 1f), (length, 0f)));
            lockRoot = cover.sceneObject.Add(new UIAnimator());
            lockRoot.AddState("Locked", null, loop: true).AddState("UnLockAnime", unlock);
            lockRoot.defaultState = "Locked";
        }

        return rect.sceneObject.Add(new FooterButton
        {
            animator = animator,
            button = button,
            modal = modal.sceneObject,
            spriteAsset = TabAsset(icon),
            lockRoot = lockRoot,
        });
    }
}
