using System.Collections;
using System.Globalization;
using System.Numerics;
using Tamble.Ads;
using Tamble.Engine;
using Tamble.OutGame;

namespace Tamble;

/// <summary>
/// The scene's entry object. When the scene starts it prepares the outside services, loads the
/// save, the master data and the current stage, builds the system pipeline, registers the scene's
/// entities, waits for the garbage to settle and fades the scene in; from then on its updater runs
/// the pipeline once a frame and its handlers run the stage flow.
/// </summary>
public partial class GameMain : Behaviour
{
    /// <summary>The entry object of the world's current scene, or null while there is none.</summary>
    public static GameMain? Of(World world)
    {
        var roots = world.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var obj = roots[i].sceneObject;
            if (!obj.IsDestroyed && obj.GetComponent<GameMain>() is { } main) return main;
        }
        return null;
    }

    /// <summary>Start-up is over: the pipeline runs, play is allowed and the fade overlay is gone.</summary>
    public bool isPlaying => masterSystem != null && gameStat.playable && (fadeLayer == null || !fadeLayer.sceneObject.activeSelf);

    public const string PREPARE_INFOSTRING_STAGELOAD = "Stage Loading...";
    public const string PREPARE_INFOSTRING_GARBAGE = "Garbage Generating...";
    public const string PREPARE_INFOSTRING_FAILED = "ERROR : Failepd stage load.";
    /// <summary>Seconds of slow frames after which a garbage piece counts as settled.</summary>
    public const float BUGGAGEGROUNDED_JUDGETIME = 2.0f;
    /// <summary>Squared speed at or below which a piece counts as slow.</summary>
    public const float BUGGAGEGROUNDED_SQRSPEED = 0.5f;
    /// <summary>Height below which a piece is put back to where it started.</summary>
    public const float BUGGAGE_FALLEN_HEIGHT = -100f;

    /// <summary>The animator hash of the diamond counter's "DiamondGet" state.</summary>
    public static readonly int getDiamondHash = UIAnimator.StringToHash("DiamondGet");

    public MasterSystem? masterSystem;
    public GameMainUpdater? updater;

    public FadeLayer? fadeLayer;
    public float fadePeriod = 0.3f;
    /// <summary>The scene loaded again on a stage change.</summary>
    public string sceneName = "GameScene";
    /// <summary>Its direct children are the scene's fixed entities.</summary>
    public SceneObject? existEntitiesParent;
    public AllCanvases? canvases;
    public AdUtils? adUtils;
    public SceneObject? attributionObject;
    public AudioSource? bgmSource;
    public AudioSource? ambientSource;
    public AudioSource? seSource;
    public GameStat gameStat = new();
    public Text? prepareInfoText;
    /// <summary>The loading slider; taken at start-up from the fade overlay's children.</summary>
    public Slider? proceedSlider;

    /// <summary>One entry of the settle wait: a garbage piece, where it started and its seconds left.</summary>
    public class GarbageItem
    {
        public BuggageGroup buggageGroup = null!;
        public Vector3 initPos;
        public float time;
    }

    private static SaveData? Save => Singleton.instance?.saveData;
    private static ResourcesData? Data => Singleton.instance?.resourceData;

    protected override void OnWake()
    {
        // The updater stays on until its own start has run (it has no pipeline yet, so no frame
        // runs one); the start routine switches it off first thing. A behaviour first enabled
        // later would get its start a frame late, and the pipeline must run in the frame after loading.
        updater = sceneObject.AddComponent<GameMainUpdater>();

        if (fadeLayer != null) fadeLayer.ForceOverlay();
        else Log.Warning("[GameMain] No fade layer; the scene shows while it loads.");

        // The ad and analytics services start only with a rewarded unit; the settings file may replace the asset's key and unit.
        var ads = ServiceHub.Current.AdSettingsFor(adUtils);
        if (ads.HasAndroidUnits)
        {
            AnalyticsSdkManager.Instance.Init();
            AnalyticsSdkManager.Instance.SubscribeMediationImpressions();
            AdMediationManager.Instance.Init(ads.mediationSdkKey, ads.androidUnits!);
        }

        gameStat.playable = false;
        GDPRChecker.Init(OnAcceptGDPR);
    }

    protected override IEnumerator? OnStart() => StartIE();

    private IEnumerator StartIE()
    {
        if (updater != null) updater.enabled = false;
        yield return Singleton.Init();

        var holder = Singleton.instance;
        if (holder?.saveData == null || holder.resourceData == null)
        {
            gameStat.playable = false;
            startupSettled = true;
            SetInfoText(PREPARE_INFOSTRING_FAILED);
            Log.Error("[GameMain] No save record or master data \"ResourcesData\"; start-up stops.");
            yield break;
        }

        CheckVersionUp();
        AttributionManager.Init(attributionObject, holder.resourceData.attributionMasterRaw);
        var startRecord = CurrentStageRecord(logMissing: false);
        if (fadeLayer != null) proceedSlider = fadeLayer.GetComponentInChildren<Slider>(includeInactive: true) ?? proceedSlider;
        gameStat.playable = false;
        yield return SetupLevel();
        if (gameStat.stageData == null)
        {
            startupSettled = true;
            yield break;
        }

        SetupMasterSystem();
        SetupEvents();
        SetupExistEntities();
        masterSystem!.LoadDataToSystem();
        yield return null;

        masterSystem.InitializeAllSystem();
        SetInfoText(PREPARE_INFOSTRING_GARBAGE);
        FinishedLoading();
        yield return new WaitSeconds(0.1f);

        if (startRecord == null || !startRecord.isCleanStage) yield return WaitForAllBuggagesGrounded();

        // Play is allowed before anything that may open over the field is raised (the menu over a
        // clean stage, the diamond shop, the clear panel that the game start opens on a clean
        // stage), so that whatever stops play keeps it stopped until it closes.
        gameStat.playable = true;
        startupSettled = true;

        var record = CurrentStageRecord(logMissing: true);
        var gameEvent = masterSystem.gameEvent;
        if (record != null && record.isCleanStage) gameEvent.onPopMenuUI?.Invoke(false);

        SetInfoText("");
        gameStat.garbagePrepared = true;

        var save = holder.saveData;
        if (save.level > 0 && record != null && record.stageClearCount == 0 && record.progressRate <= 0.02f
            && gameEvent.onIsUpgradableForDiamond != null && gameEvent.onIsUpgradableForDiamond())
            gameEvent.onPopupShopUI?.Invoke();

        gameEvent.onGameStart?.Invoke();
        if (fadeLayer != null) yield return fadeLayer.FadeIn(fadePeriod);
    }

    /// <summary>
    /// The consent check's completion: play may go on. Only the first completion of a scene acts,
    /// and only before start-up has made the game playable itself or stopped on a failure, so a late
    /// one cannot free the player under a pop-up that holds play, nor make a failed start playable.
    /// </summary>
    public void OnAcceptGDPR()
    {
        if (consentCompleted || startupSettled) return;
        consentCompleted = true;
        gameStat.playable = true;
    }

    private bool consentCompleted;
    /// <summary>Start-up has decided on play itself: it made the game playable, or it stopped.</summary>
    private bool startupSettled;

    /// <summary>A record of another version is replaced by a fresh one stamped now, and saved.</summary>
    public void CheckVersionUp()
    {
        var holder = Singleton.instance;
        if (holder?.saveData == null) return;
        if (holder.saveData.savedataVersion == SaveData.CURRENT_SAVEDATA_VERSION) return;
        holder.saveData = new SaveData
        {
            offlineEarningStartTime = Singleton.Now(),
            savedataVersion = SaveData.CURRENT_SAVEDATA_VERSION,
        };
        holder.Save();
    }

    /// <summary>Loads the current stage's template and instantiates it into <see cref="GameStat.stageData"/>.</summary>
    public IEnumerator SetupLevel()
    {
        if (gameStat.IsDebugMode || gameStat.debugData != null)
        {
            gameStat.stageData = gameStat.debugData;
            yield break;
        }
        var save = Save!;
        var data = Data!;

        if (save.levelReached != 0)
        {
            int position = gameStat.ChangeStageIndexToOrder(NearestIsland(save.level, data.stageNames.Length, "legacy stage index"));
            if (position < 0) Log.Error($"[GameMain] Legacy stage index {save.level} names no stage in play order.");
            save.level = position;
        }
        else save.level = NearestIsland(save.level, data.stageOrder.Length, "play position");

        int index = gameStat.ChangeStageOrderToIndex(save.level);
        var names = save.isExtraStage ? data.extraStageNames : data.stageNames;
        if (index < 0 || index >= names.Length)
        {
            Log.Error($"[GameMain] Play position {save.level} names no stage.");
            FailedStageLoad();
            yield break;
        }
        string path = ResourcesData.STAGEDATA_FOLDERNAME + "/" + names[index];
        Log.Info($"[GameMain] Loading the stage {path}.");

        var request = Resources.LoadAsync(path);
        SetInfoText(PREPARE_INFOSTRING_STAGELOAD);
        ShowSlider(true);
        while (!request.isDone)
        {
            if (proceedSlider != null) proceedSlider.value = request.progress;
            yield return null;
        }
        if (proceedSlider != null) proceedSlider.value = 0f;
        ShowSlider(false);

        if (request.asset is not StageData template)
        {
            FailedStageLoad();
            yield break;
        }
        var stage = Template.Instantiate(template);
        gameStat.stageData = stage;
        if (index < data.stageDiamondAmounts.Length) stage.diamondAmount = data.stageDiamondAmounts[index];
        else Log.Error($"[GameMain] Stage index {index} has no diamond amount; the clear pays {stage.diamondAmount}.");
    }

    /// <summary>A saved number that names no island (hand-edited or from another build) becomes the nearest one there is.</summary>
    private static int NearestIsland(int saved, int count, string what)
    {
        if (count <= 0 || (saved >= 0 && saved < count)) return saved;
        int nearest = Math.Clamp(saved, 0, count - 1);
        Log.Warning($"[GameMain] The saved {what} {saved.ToString(CultureInfo.InvariantCulture)} names no island; the nearest, {nearest.ToString(CultureInfo.InvariantCulture)}, starts instead.");
        return nearest;
    }

    private void FailedStageLoad()
    {
        SetInfoText(PREPARE_INFOSTRING_FAILED);
        Log.Error("[GameMain] Failed stage load.");
    }

    /// <summary>Builds the systems in their fixed order and the master system over them.</summary>
    public void SetupMasterSystem()
    {
        gameStat.allEntitiesParent = existEntitiesParent;
        if (canvases == null)
        {
            Log.Warning("[GameMain] No canvas registry; an empty one is used.");
            canvases = sceneObject.AddComponent<AllCanvases>();
        }
        if (canvases.dailyMissionWindow == null) Log.Warning("[GameMain] The canvas registry has no daily-mission window.");

        AGameSystem[] systems =
        [
            new TouchSystem(true),
            new PoolSystem(),
            new HapticsSystem(true),
            new LifeTimeSystem(),
            new TweenSystem(),
            new TopDownPlayerInputSystem(),
            new GameRuleSystem(),
            new AdvertisementControlSystem(canvases),
            new MoveSystem(),
            new PorterSystem(),
            new PicManSystem(),
            new BuggageHolderSystem(),
            new ReleasePointSystem(),
            new DollarObjectSystem(),
            new GarbageSystem(),
            new ItemGetSystem(),
            new RidingSystem(),
            new RoombaSystem(),
            new BonusChestSystem(),
            new CraftBaggageSystem(),
            new BaggageCrafterSystem(),
            new StageDataSystem(),
            new EnvironmentControllSystem(),
            new CurrencySystem(),
            new DiamondSystem(),
            new UpgradeSystem(),
            new SkipableTimerSystem(),
            new HumanRenderingSystem(),
            new SkinSystem(),
            new GroundRenderingSystem(),
            new CameraSystem(),
            new UISystem(canvases),
            new FishShadowMovementSystem(),
            new SoundSystem(bgmSource, ambientSource, seSource),
            new GameSoundSystem(seSource),
            new LightingSystem(),
            new TutorialSystem(),
            new MissionCountSystem(canvases.dailyMissionWindow!),
            new SendAnalyticsSystem(),
        ];
        masterSystem = new MasterSystem(gameStat, systems);
    }

    /// <summary>Adds the entry object's handlers after every system's.</summary>
    public void SetupEvents()
    {
        var gameEvent = masterSystem!.gameEvent;
        gameEvent.onGameClear += GameClear;
        gameEvent.onGameFailed += GameFailed;
        gameEvent.onDebugReload += Reload;
        gameEvent.onLoadStage += StageSelect;
        gameEvent.onEarlyGameClear += EarlyGameClear;
        gameEvent.onGameDisactivate += OnGameDisActivate;
    }

    /// <summary>
    /// Registers the scene's entities: the fixed ones first to last, the stage's facilities last
    /// to first, then the stage's player.
    /// </summary>
    public void SetupExistEntities()
    {
        var gameEvent = masterSystem!.gameEvent;
        if (existEntitiesParent != null)
        {
            var parent = existEntitiesParent.transform;
            for (int i = 0; i < parent.childCount; i++)
            {
                var holder = parent.GetChild(i).sceneObject.GetComponent<EntityComponent>();
                if (holder != null) gameEvent.onSpawnedEntity?.Invoke(holder.ToEntity());
            }
        }
        var stage = gameStat.stageData;
        if (stage == null) return;
        var facilities = stage.facilityObjectsRoot;
        if (facilities != null)
        {
            for (int i = facilities.childCount - 1; i >= 0; i--)
            {
                var child = facilities.GetChild(i).sceneObject;
                var holder = child.GetComponent<EntityComponent>();
                if (holder == null)
                {
                    Log.Warning($"[GameMain] Facility {child.name} has no EntityComponent; it is not registered.");
                    continue;
                }
                gameEvent.onSpawnedEntity?.Invoke(holder.ToEntity());
            }
        }
        if (stage.playerObject != null) gameEvent.onSpawnedEntity?.Invoke(stage.playerObject.ToEntity());
    }

    /// <summary>The updater takes the master system and runs it from the next frame on.</summary>
    public void FinishedLoading()
    {
        if (updater == null) return;
        updater.masterSystem = masterSystem;
        updater.enabled = true;
    }

    /// <summary>
    /// Waits until every garbage piece has had 2.0 s of slow frames; a piece that falls below
    /// -100 is put back where it started and begins its 2.0 s again. The slider shows the share settled.
    /// </summary>
    public IEnumerator WaitForAllBuggagesGrounded()
    {
        var entityManager = masterSystem!.entityManager;
        int count = entityManager.GetEntityNumbers<BuggageGroup>();
        ShowSlider(true);
        var items = new List<GarbageItem>(count);
        foreach (var group in entityManager.Each<BuggageGroup>())
            items.Add(new GarbageItem { buggageGroup = group, initPos = group.entity.transform.position, time = BUGGAGEGROUNDED_JUDGETIME });

        while (true)
        {
            if (items.Count == 0)
            {
                if (proceedSlider != null) proceedSlider.value = 0f;
                ShowSlider(false);
                yield break;
            }
            float deltaTime = world?.time.deltaTime ?? 0f;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                var body = item.buggageGroup.data2?.rigidbody;
                if (body == null)
                {
                    // Nothing moves it: it counts as settled.
                    items.RemoveAt(i);
                    SetSettledShare(count, items.Count);
                    continue;
                }
                if (body.velocity.LengthSquared() <= BUGGAGEGROUNDED_SQRSPEED)
                {
                    item.time -= deltaTime;
                    if (item.time <= 0f)
                    {
                        items.RemoveAt(i);
                        SetSettledShare(count, items.Count);
                    }
                }
                else if (item.buggageGroup.entity.transform.position.Y < BUGGAGE_FALLEN_HEIGHT)
                {
                    item.buggageGroup.entity.transform.position = item.initPos;
                    body.velocity = Vector3.Zero;
                    item.time = BUGGAGEGROUNDED_JUDGETIME;
                }
            }
            yield return null;
        }
    }

    private void SetSettledShare(int count, int left)
    {
        if (proceedSlider != null && count > 0) proceedSlider.value = (float)(count - left) / count;
    }

    private void SetInfoText(string text)
    {
        if (prepareInfoText != null) prepareInfoText.text = text;
    }

    private void ShowSlider(bool shown) => proceedSlider?.sceneObject.SetActive(shown);

    /// <summary>The record of the stage at the saved play position, or null (logged when asked) when there is none.</summary>
    private StageSaveData? CurrentStageRecord(bool logMissing)
    {
        var save = Save;
        if (save?.stageSaveDataList == null) return null;
        int index = gameStat.ChangeStageOrderToIndex(save.level);
        var record = index < 0 ? null : gameStat.GetStageSaveData(index);
        if (record == null && logMissing) Log.Error($"[GameMain] Play position {save.level} has no stage record.");
        return record;
    }
}
