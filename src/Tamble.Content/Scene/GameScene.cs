using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Content.Interface;
using static Tamble.Content.Interface.InterfaceKit;
using Tamble.Content.Sounds;
using Tamble.Content.Sprites;
using Tamble.Engine;
using Tamble.OutGame;
using Color = Tamble.Engine.Color;

namespace Tamble.Content.Scene;

/// <summary>
/// The game scene: the entry object with its fixed parts (light, camera, the three audio sources,
/// the fixed entities' parent, the game canvas with its registry, the fade overlay). The stage
/// itself is loaded by the entry object.
/// </summary>
public static class GameScene
{
    public const string SceneName = "GameScene";

    public static readonly Color OverlayColour = Color.Hex("#17435E");

    public static void Build(World world)
    {
        GameContent.WaitForAssets();
        var sun = new SceneObject("Directional Light");
        sun.transform.rotation = MathEx.Euler(55f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = Color.Hex("#FFF4E0");
        light.intensity = 0.62f;
        light.ambient = new Color(0.46f, 0.48f, 0.55f);

        GameLayers.Apply(world);
        var camera = CameraRig.Build();
        camera.sceneObject.tag = "MainCamera";
        camera.backgroundColor = Color.Hex("#1E7FC0");

        // Music under its own parent, which the covered field switches off.
        var music = new SceneObject("Music");
        var bgmObject = new SceneObject("BGM", music.transform);
        var bgm = bgmObject.Add(new AudioSource { loop = true });
        bgmObject.Add(new MusicLoader { source = bgm });
        var ambient = new SceneObject("Ambient").Add(new AudioSource { clip = GameSounds.Waves, loop = true, playOnWake = true });
        var effects = Template.Instantiate(SoundEffectModel);

        var entities = new SceneObject("ExistEntities");
        var canvases = BuildCanvases();
        AddHud(canvases);
        // The HUD and the pad draw under the game canvas, so the menu and the panels cover them.
        canvases.virtualPadUI = VirtualPadView.CreateCanvas(Canvas.GameSortOrder - 1);
        canvases.settingUI = SettingsView.Build();
        var (shop, shopList) = ShopView.BuildShop();
        canvases.shopUI = shop;
        // The shop window's list first, the POWER UP tab's second.
        canvases.constancyUpgradeUIList = [shopList, ShopView.BuildPowerUp(MenuView.UpgradeModalOf(canvases.menuUI!))];
        var fade = BuildFadeOverlay(out var infoText, out var slider);

        var gameMain = new SceneObject("GameMain");
        var stat = new GameStat { mainCamera = camera, directionalLight = light };
        // Two minutes away earn something; three hours earn the most.
        stat.offlineEarningInfo.minSeconds = 120;
        stat.offlineEarningInfo.maxSeconds = 3 * 3600;
        gameMain.Add(new GameMain
        {
            fadeLayer = fade,
            existEntitiesParent = entities,
            canvases = canvases,
            adUtils = LocalAdUtils(),
            bgmSource = bgm,
            ambientSource = ambient,
            seSource = effects,
            gameStat = stat,
            prepareInfoText = infoText,
            proceedSlider = slider,
        });
    }

    /// <summary>
    /// The ad settings the game ships with: plainly fake values that only the local stand-ins
    /// accept, so videos show on a fresh checkout. Real values come only from the settings file.
    /// </summary>
    public static Ads.AdUtils LocalAdUtils() => new()
    {
        mediationSdkKey = "local-test-key",
        androidUnits = new Ads.AdUnits { rewardedAdUnitId = "local-rewarded" },
    };

    /// <summary>
    /// The follower counter over the player and the ride and rental badges from the HUD; the money
    /// and diamond counters stay those of the game canvas, which draw in order with the clear panel.
    /// </summary>
    private static void AddHud(AllCanvases canvases)
    {
        var hud = HudCanvas.Build();
        hud.canvas.sortOrder = Canvas.GameSortOrder - 1;
        hud.moneyUI.sceneObject.Destroy();
        hud.diamondUI.sceneObject.Destroy();
        canvases.playerPortingCounterRoot?.sceneObject.Destroy();
        canvases.playerPortingCounterRoot = hud.playerPortingCounterRoot;
        canvases.playerPortingCounterText = hud.playerPortingCounterText;
        canvases.boostUI = hud.boostUI;
    }

    /// <summary>The model every pooled effect source is copied from.</summary>
    public static readonly AudioSource SoundEffectModel = Template.Create("SoundFX", () => new SceneObject("SoundFX").Add(new AudioSource()));

    /// <summary>The game canvas and its registry: counters, the upgrade panel, the playing screen's buttons, the main menu with the map, the clear panel, the failure panel and the daily-mission window.</summary>
    public static AllCanvases BuildCanvases()
    {
        GameContent.WaitForAssets();
        // The markers over the island draw under every counter and panel.
        var markers = MarkerViews.CreateRoot();
        var canvas = Canvas.Create("GameCanvas", CanvasScaleMode.DesignScaled, Canvas.GameSortOrder);
        var root = canvas.sceneObject.GetComponent<RectTransform>()!;
        var registry = canvas.sceneObject.AddComponent<AllCanvases>();
        registry.picManRequireUIRoot = markers;
        registry.nearBaggageArrowUI = MarkerViews.BuildArrow(markers);

        // Money, top left.
        var money = RectTransform.Create("MoneyUI", root, anchor: new Vector2(0f, 1f), anchoredPosition: new Vector2(230f, -110f), size: new Vector2(380f, 110f));
        money.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = new Color(0f, 0f, 0f, 0.35f) });
        Icon(money, "Icon", GameSprites.Coin, new Vector2(-130f, 0f), 84f);
        var moneyText = Label(money, "MoneyText", "0", 64f, new Vector2(40f, 0f), new Vector2(240f, 100f), TextAnchor.MiddleLeft, Color.white);
        registry.moneyUI = money.sceneObject.Add(new MoneyUI { moneyText = moneyText });

        // Diamonds, top right, with the "DiamondGet" pulse.
        var diamond = RectTransform.Create("DiamondUI", root, anchor: new Vector2(1f, 1f), anchoredPosition: new Vector2(-200f, -110f), size: new Vector2(320f, 110f));
        diamond.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = new Color(0f, 0f, 0f, 0.35f) });
        Icon(diamond, "Icon", GameSprites.Diamond, new Vector2(-110f, 0f), 84f);
        var diamondText = Label(diamond, "DiamondText", "0", 64f, new Vector2(40f, 0f), new Vector2(200f, 100f), TextAnchor.MiddleLeft, Color.white);
        var pulse = new UIClip("DiamondGet", 0.4f)
            .Track("Icon", UIProperty.Scale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 1.45f), new Keyframe(0.4f, 1f)));
        var animator = diamond.sceneObject.Add(new UIAnimator());
        animator.AddState("Idle", null, loop: true).AddState("DiamondGet", pulse, next: "Idle");
        animator.defaultState = "Idle";
        registry.diamondUI = diamond.sceneObject.Add(new DiamondUI { diamondText = diamondText, diamondAnim = animator });

        registry.upgradeUI = UpgradePanelView.Build(root, IconAsset);
        // The carried-pieces counter comes with its interface.
        var porting = RectTransform.Create("PlayerPortingCounter", root, size: new Vector2(200f, 80f));
        registry.playerPortingCounterRoot = porting;
        porting.sceneObject.SetActive(false);

        registry.skipComfirmUI = SkipWindowView.Build(IconAsset);
        registry.achievementRateUI = ProgressBarView.Build(root);
        PlayScreenButtons.Build(root, registry);
        BonusPopUpView.Build(root, registry);
        registry.achievementRewardUI = ProgressBarView.BuildRewardPopUp(root);
        registry.offlineEarningUI = ProgressBarView.BuildOfflinePopUp(root);
        // The menu covers the playing screen; the clear panel, which may open over it, comes after.
        registry.menuUI = MenuView.Build(root, out var mapModal);
        registry.stageSelectUI = MapView.Build(mapModal, root);
        registry.skinUI = SkinTabView.Build(MenuView.SkinModalOf(registry.menuUI));
        registry.clearCanvasItems = BuildClearPanel(root);
        // The counter (and the diamond flying into it) draws over the clear panel.
        diamond.transform.SetAsLastSibling();
        var failed = RectTransform.Create("FailedCanvasItems", root).Stretch();
        registry.failedCanvasItems = failed.sceneObject.Add(new FailedCanvasItems());
        failed.sceneObject.SetActive(false);
        registry.dailyMissionWindow = MissionWindowView.Build(MenuView.MissionModalOf(registry.menuUI));
        DebugPanelView.Build(registry);
        return registry;
    }

    private static ClearCanvasItems BuildClearPanel(RectTransform root)
    {
        var panel = RectTransform.Create("ClearCanvasItems", root).Stretch();
        panel.sceneObject.Add(new Image { color = new Color(0f, 0f, 0f, 0.45f) });
        var group = panel.sceneObject.Add(new CanvasGroup());
        var card = RectTransform.Create("Card", panel, size: new Vector2(880f, 1000f));
        card.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.Panel), type = ImageType.Sliced, color = Paper });

        string[] titles = ["Island Clean!", "Sparkling!", "Great Job!"];
        var titleObjects = new SceneObject[titles.Length];
        for (int i = 0; i < titles.Length; i++)
        {
            var title = Label(card, "Title" + i, titles[i], 96f, new Vector2(0f, 360f), new Vector2(820f, 140f), TextAnchor.MiddleCenter, Orange, bold: true);
            titleObjects[i] = title.sceneObject;
        }
        var icon = Icon(card, "DiamondIcon", GameSprites.Diamond, new Vector2(-90f, 120f), 180f).rectTransform;
        var reward = Label(card, "RewardText", "0", 110f, new Vector2(110f, 120f), new Vector2(300f, 160f), TextAnchor.MiddleLeft, Ink, bold: true);
        var rewardLine = Label(card, "DiamondText", "Diamonds for the clear", 44f, new Vector2(0f, -20f), new Vector2(800f, 70f), TextAnchor.MiddleCenter, Ink);

        var video = TextButton(card, "AdButton", "<sprite=2> x2", new Vector2(0f, -200f), new Vector2(560f, 140f), Color.Hex("#5BBE4C"));
        var next = TextButton(card, "NextButton", "Next", new Vector2(0f, -370f), new Vector2(560f, 140f), Orange);

        var items = panel.sceneObject.Add(new ClearCanvasItems
        {
            rewardText = reward,
            diamondText = rewardLine,
            adButton = video,
            nextButton = next,
            titleText = titleObjects,
            diamondIcon = icon,
            canvasGroup = group,
        });
        panel.sceneObject.SetActive(false);
        return items;
    }

    /// <summary>The fade overlay: its own canvas above the others, a covering image, the loading text and slider.</summary>
    public static FadeLayer BuildFadeOverlay(out Text infoText, out Slider slider)
    {
        var canvas = Canvas.Create("FadeCanvas", CanvasScaleMode.DesignScaled, Canvas.FadeSortOrder);
        var root = canvas.sceneObject.GetComponent<RectTransform>()!;
        var group = canvas.sceneObject.Add(new CanvasGroup());
        var cover = RectTransform.Create("Cover", root).Stretch();
        cover.sceneObject.Add(new Image { color = OverlayColour });

        infoText = Label(root, "PrepareInfoText", "", 56f, new Vector2(0f, -160f), new Vector2(960f, 100f), TextAnchor.MiddleCenter, Color.white);
        var track = RectTransform.Create("ProceedSlider", root, anchoredPosition: new Vector2(0f, -260f), size: new Vector2(720f, 44f));
        track.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = new Color(1f, 1f, 1f, 0.3f) });
        var fill = RectTransform.Create("Fill", track).Stretch();
        fill.sceneObject.Add(new Image { sprite = GameSprites.Get(GameSprites.PanelFlat), type = ImageType.Sliced, color = Color.Hex("#FFD24A") });
        slider = track.sceneObject.Add(new Slider { fillRect = fill });
        slider.value = 0f;
        track.sceneObject.SetActive(false);

        return canvas.sceneObject.Add(new FadeLayer { canvasGroup = group });
    }
}
