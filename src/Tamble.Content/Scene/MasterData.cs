using System.Numerics;
using Tamble.Content.Gameplay;
using Tamble.Content.Interface;
using Tamble.Content.Sounds;
using Tamble.Content.Sprites;
using Tamble.Engine;

namespace Tamble.Content.Scene;

/// <summary>The master data "ResourcesData": stage tables, ease curves, the standard sounds, the upgrades and the diamond effect.</summary>
public static class MasterData
{
    public static ResourcesData Build()
    {
        GameContent.WaitForAssets();
        GameContent.WaitForPictures();
        return Make();
    }

    private static ResourcesData Make()
    {
        var data = MakeTables();
        UpgradeCatalogue.Fill(data);
        SkinCatalogue.Fill(data);
        ItemCatalogue.Fill(data);
        return data;
    }

    private static ResourcesData MakeTables() => new()
    {
        // The stage table in play order.
        stageNames = StageNames(),
        stageOrder = StageNames(),
        stageDiamondAmounts = [.. StageTable.Rows.Select(row => row.diamonds)],
        stageDefinitions = [.. StageTable.Rows.Select(Definition)],
        // The title ribbons of the menu's tabs.
        skinIcon = GameSprites.Get(GameSprites.TitleSkin),
        mapIcon = GameSprites.Get(GameSprites.TitleMap),
        missionIcon = GameSprites.Get(GameSprites.TitleMission),
        upgradeIcon = GameSprites.Get(GameSprites.TitlePowerUp),
        // The respawn turns the player to face up the screen, as every island starts.
        porterRespownRotation = Vector3.Zero,
        easeDefinition = Ease(),
        // Movement and camera: the follow camera closes most of the way within a second.
        moveBaseTime = 2f,
        moveBaseLength = 0.5f,
        cameraMoveSpeedPower = 3.5f,
        // Garbage and release.
        scrapAttribute = GarbageCategories.Scrap.attribute,
        fireAttribute = GarbageCategories.Fire.attribute,
        craftAttribute = CraftAttribute,
        bridgeBuggage = CraftSiteTemplates.BridgeKind,
        segwayBuggage = CraftSiteTemplates.VehicleKind,
        roombaPrefab = RoombaTemplates.Roomba,
        cantBringBuggageEffect = GarbageTemplates.CantBringEffect,
        bringWaitBuggageEffect = GarbageTemplates.BringWaitEffect,
        metalSparkEffectPrefab = GarbageTemplates.MetalSparkEffect,
        garbageBreakEffectPrefab = GarbageTemplates.GarbageBreakEffectTemplate,
        // Money: every stack pays priceOfDollarObject.
        dollarStackPrefab = DollarStack,
        dollarStackSize = DollarTemplates.DollarStackGridSize,
        missionImplementations = MissionCatalogue.Build(),
        // Money earned while away (the most, after the longest absence that pays): more as the island gets cleaner.
        offlineEarningDatas =
        [
            new BonusMoneyData { progressRate = 0.25f, getMoneyAmount = 200 },
            new BonusMoneyData { progressRate = 0.5f, getMoneyAmount = 400 },
            new BonusMoneyData { progressRate = 0.75f, getMoneyAmount = 700 },
            new BonusMoneyData { progressRate = 1f, getMoneyAmount = 1000 },
        ],
        // The follower counter floats above the player's head (design units over the feet).
        portingCountUIOffset = new Vector2(0f, 260f),
        systemResources_GameSound = new GameSoundSystemResources
        {
            stageClearSE = GameSounds.ClearFanfare,
            getBaggageSE = GameSounds.PickUp,
            throwBaggageSE = GameSounds.Throw,
            baggageInFireSE = GarbageCategories.Fire.releaseSound?.Invoke(),
            getDollarStackSE = GameSounds.Coin,
            getPicManSE = GameSounds.WorkerJoin,
            popUpWindowSE = GameSounds.PopUp,
            playerUpgradeSE = GameSounds.UpgradeChime,
            spawnerGradeSE = GameSounds.House,
            newSpawnerSE = GameSounds.House,
            newSpawnerUpgradeSE = GameSounds.House,
            flowerBloomingSE = GameSounds.Bloom,
            cleanEffectSE = GameSounds.CleanSparkle,
            bonusPopUpSE = GameSounds.PopUp,
        },
        diamondEffectPrefab = DiamondEffect,
        // Clean areas: the burst, the fish, the butterflies and the flower beds; the sun by time of day.
        cleanEffectPrefab = CleanAreaTemplates.CleanBurst,
        groundCleaningEffectActivateDelay = 3f,
        shadow = CleanAreaTemplates.FishShadow,
        butterflyObject = CleanAreaTemplates.Butterflies,
        butterflyOffset = new Vector3(0f, 3f, 0f),
        cleaningGroundPresets = [.. CleanAreaTemplates.FlowerBeds],
        morningLightColor = MorningLight,
        noonLightColor = NoonLight,
        eveningLightColor = EveningLight,
        // Workers, their houses and the markers over the island.
        picManDataPerTypes = WorkerTemplates.Rows,
        picManDisactiveMat = WorkerTemplates.InactiveLook,
        spawnerLevelMaterial = [.. HouseTemplates.LevelRoofs],
        picManRequireUIElementPrefab = MarkerViews.Bubble,
        picManRequireUIElement_initPoolNum = 4,
        validReleasePointUIElementPrefab = MarkerViews.Sign,
        // Event tokens of the attribution service: plainly fake, and nothing sends an event by name.
        attributionMasterRaw = "eventName,token\nstage_clear,local-token-1\nrewarded_video,local-token-2\n",
    };

    /// <summary>An island's map card: its name and its clean and dusty pictures (the place in play order picks the look).</summary>
    public static StageDefinition Definition(StageRow row, int order)
    {
        var (clean, dust) = IslandPictures.For(row.name, row.seed, order);
        return new StageDefinition { stageName = row.name, stageImage_Clean = clean, stageImage_Dust = dust, imageSize = IslandPictures.ImageSize };
    }

    /// <summary>The sun's colour in the morning (warm and pale), at noon (near white) and in the evening (orange).</summary>
    public static readonly Color MorningLight = Color.Hex("#FFE6C7"), NoonLight = Color.Hex("#FFF6E6"), EveningLight = Color.Hex("#FFB37A");

    private static string[] StageNames() => [.. StageTable.Rows.Select(row => row.name)];

    /// <summary>The category of the craft sites, which only craft workers take on.</summary>
    public static readonly BuggageAttribute CraftAttribute = new() { attributeName = "Craft" };

    /// <summary>The pooled dollar stack (one per process: the pool keys its copies on it).</summary>
    public static EntityComponent DollarStack => dollarStack ??= DollarTemplates.CreateDollarStackTemplate();
    private static EntityComponent? dollarStack;

    /// <summary>The five ease curves as keyframes.</summary>
    public static EaseDefinition Ease() => new()
    {
        easeIn = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 2f)),
        easeOut = new AnimationCurve(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(1f, 1f, 0f, 0f)),
        easeInOut = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f)),
        // Grows from nothing, overshoots and settles at 1: corals, shells, flower beds, houses, items
        // and revealed floors grow in by it; the respawn button, which it scales by twice its value,
        // rests at twice a half-size drawing.
        bouncingCurve = new AnimationCurve(
            new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.55f, 1.15f, 0f, 0f), new Keyframe(0.8f, 0.95f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f)),
        easeOutInBack = new AnimationCurve(
            new Keyframe(0f, 0f, 3.5f, 3.5f), new Keyframe(0.45f, 1f, 0f, 0f), new Keyframe(1f, 0f, -2.5f, -2.5f)),
    };

    /// <summary>The diamond that flies to the clear panel: a small image, with no component of a view kind.</summary>
    public static EntityComponent DiamondEffect => diamondEffect ??= MakeDiamondEffect();
    private static EntityComponent? diamondEffect;

    private static EntityComponent MakeDiamondEffect() => Template.Create("DiamondEffect", () =>
    {
        GameContent.WaitForAssets();
        var obj = new SceneObject("DiamondEffect");
        obj.Add(new RectTransform { sizeDelta = new Vector2(96f, 96f) });
        obj.Add(new Image { sprite = GameSprites.Get(GameSprites.Diamond), preserveAspect = true, raycastTarget = false });
        return obj.Add(new EntityComponent());
    });
}
