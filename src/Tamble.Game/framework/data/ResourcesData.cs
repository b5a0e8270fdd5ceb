using System.Numerics;
using Tamble.Engine;
using Tamble.OutGame;
using Color = Tamble.Engine.Color;

namespace Tamble;

/// <summary>
/// The master data: templates, tuning numbers, curves, catalogues and stage tables. Loaded once
/// per process from the resource "ResourcesData"; the content project fills it.
/// </summary>
public class ResourcesData
{
    // Stages
    public const string STAGEDATA_FOLDERNAME = "StageDatas";
    public string StageSelectSceneName = "StageSelect";
    public List<StageDefinition> stageDefinitions = new();
    /// <summary>Stage templates by name; the index is the stage index.</summary>
    public string[] stageNames = [];
    /// <summary>Stage names in play order; the index is the play-order position.</summary>
    public string[] stageOrder = [];
    public string[] extraStageNames = [];
    public int[] stageDiamondAmounts = [];

    // Movement, carrying and camera
    public float holdingDeaccereratePower = 0.1f;
    public float holdingMinimunSpeed = 1f;
    public float moveSpeedAccelerationPower = 3f;
    public float moveSpeedDeAcceleratePower = 1.1f;
    public float moveBaseTime;
    public float moveBaseLength;
    public float cameraMoveSpeedPower = 1f;

    // Garbage and release
    public EntityComponent? buggagePrefab;
    public int randomSpawnAmount = 5;
    public List<BuggageType> randomSpawnBuggagesList = new();
    public Material? cantBringBuggageEffect;
    public Material? bringWaitBuggageEffect;
    public BuggageAttribute? scrapAttribute;
    public BuggageAttribute? fireAttribute;
    public BuggageAttribute? craftAttribute;

    // Money
    public EntityComponent? dollarStackPrefab;
    public Vector3 dollarStackSize;
    public int baseIncome = 100;
    public UpgradeType? incomeUpgradeType;
    /// <summary>In rising progress order.</summary>
    public BonusMoneyData[] bonusMoneyDatas = [];
    public BonusMoneyData[] offlineEarningDatas = [];
    public ItemSpriteDefs? itemSprites;

    // Crafting
    public EntityComponent? craftBaggagePrefab;
    public float speedUpOneRate = 0.05f;
    public float decreaseAmount = 10f;
    public BuggageType? bridgeBuggage;
    public BuggageType? segwayBuggage;

    // Field items and the vehicle
    /// <summary>The unlimited vehicle.</summary>
    public VehicleType? goldenSegway;
    public float segwaySpawnInterval = 120f;
    public float itemSpawnInterval = 5f;
    public EntityComponent? segwayItemPrefab;
    public EntityComponent? bonutsMoneyItemPrefab;
    public EntityComponent? bonusPicManItemPrefab;
    public List<EntityComponent> randomItemPrefabs = new();
    public AFieldItem? moneyItem;

    // Workers and the follower chain
    /// <summary>Rows in worker-kind order.</summary>
    public PicManDataPerType[] picManDataPerTypes = [];
    public float picManCollectBuggageRangePower = 2f;
    public float picManFollowingStopDistance = 0.75f;
    public List<Material> spawnerLevelMaterial = new();
    public Material? picManDisactiveMat;
    public UpgradeType? portPowerUpgradeType;
    public UpgradeType? portPowerConstancyUpgradeType;
    /// <summary>The one field the game writes: the player's start position of the current scene.</summary>
    public Vector3 porterRespownPosition = new(-2.85f, 3.14f, 0f);
    public Vector3 porterRespownRotation = new(0f, 180f, 0f);
    public float returnHouseMovePower = 1.6f;
    public float returnHouseRotatePower = 2f;
    public float porterDeceleratePower = 150f;
    public float picManReleaseBuggagePointError = 0.5f;
    public float picManReturnHousePointError = 0.5f;

    // Upgrades
    public UpgradeType? speedUpgradeType;
    public UpgradeType? speedConstancyUpgradeType;
    public UpgradeType? porterBringPowerUpgradeType;
    public UpgradeType? porterBringPowerConstancyUpgradeType;
    public UpgradeType? upgradeType_Minion;
    public UpgradeType? constancyUpgradeType_Minion;
    public List<UpgradeType> implementedUpgradeTypes = new();
    public List<LevelCapGroupInfo> levelCapGroupInfos = new();
    public Sprite? lampOffImage;
    public Sprite? lampOnImage;

    // Robot cleaners
    public EntityComponent? roombaPrefab;

    // Skins
    public List<SkinTypeDefinition> implementedSkins = new();
    public SkinPreviewObjects? skinPreviewObjectsPrefab;
    public SkinBuffSpriteAssetDefs? skinBuffSpriteAssets;
    public ItemSpriteAssetsDefs? itemSpriteAssets;
    public Color normalSkinColor;
    public Color premiumSkinColor;
    public Sprite? comingSoonCharacterImage;

    // Stage effects
    public EaseDefinition easeDefinition = new();
    public AnimationCurve? chestAppearAnimationCurve;
    public SceneObject[] butterflyObject = [];
    public Vector3 butterflyOffset = new(0f, 3f, 0f);
    public List<GroundPreset> cleaningGroundPresets = new();
    public EntityComponent? cleanEffectPrefab;
    public float groundCleaningEffectActivateDelay = 3f;
    /// <summary>The fish shadow template.</summary>
    public EntityComponent? shadow;
    public EntityComponent? metalSparkEffectPrefab;
    public EntityComponent? garbageBreakEffectPrefab;
    public EntityComponent? tutorialArrowPrefab;
    public EntityComponent? diamondEffectPrefab;
    public Color morningLightColor;
    public Color noonLightColor;
    public Color eveningLightColor;

    // Interface
    public Sprite? skinIcon;
    public Sprite? mapIcon;
    public Sprite? missionIcon;
    public Sprite? upgradeIcon;
    public PicManRequireUIElement? picManRequireUIElementPrefab;
    public int picManRequireUIElement_initPoolNum = 4;
    public Vector2 portingCountUIOffset = new(0f, 50f);
    public ValidReleasePointUIElement? validReleasePointUIElementPrefab;

    // Sound
    public GameSoundSystemResources? systemResources_GameSound;
    public List<Entity> soundFXPrefabs = new();

    // Missions
    public MissionImplementations? missionImplementations;

    // Attribution
    /// <summary>The attribution event table as comma-separated text.</summary>
    public string attributionMasterRaw = "";

    /// <summary>The first mission of the catalogue with that name (ordinal), or null.</summary>
    public MissionDefinition? GetMissionDefinition(string missionName)
    {
        var list = missionImplementations?.implementedMissions;
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].missionName, missionName, StringComparison.Ordinal)) return list[i];
        return null;
    }

    public MissionDefinition? GetMissionDefinition(MissionInstance missionInstance) => GetMissionDefinition(missionInstance.missionName);
}
