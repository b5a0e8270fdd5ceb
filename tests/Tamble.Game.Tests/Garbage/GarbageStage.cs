/*
 * Builds a small playable world for the garbage tests and offers helpers to drive it. The
 * constructor sets up the shared Singleton, the ground with its navigation surface, the master
 * with its systems, and then the player and both facilities, which need the master's events to
 * announce themselves. A test adds pieces, calls Start, then moves the player with WalkTo and
 * reads the outcome from the public fields and the event log. Dispose must follow, because the
 * Singleton is static and would otherwise reach the next test.
 */
using System.Numerics;
using Tamble.Content.Art;
using Tamble.Content.Gameplay;
using Tamble.Engine;
using Tamble.Engine.Storage;

namespace Tamble.Game.Tests.Garbage;

/// <summary>
/// A flat 40 x 40 island with the garbage loop's systems: a player with a holder and a porter, a
/// furnace and a shredder, a garbage root to place pieces under. Pieces are placed before
/// <see cref="Start"/>, which runs the load and set-up steps of the pipeline.
/// </summary>
public sealed class GarbageStage : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the objects below it are
    /// created.
    /// </summary>
    public readonly Runner host = Runner.ForTests();
    public readonly GameStat gameStat = new();
    public readonly MasterSystem master;
    public readonly StageData stage;
    public readonly Entity player;
    public readonly BuggageHolderComponent holder;
    public readonly PorterComponent porter;
    public readonly Entity furnace;
    public readonly Entity shredder;
    public readonly SaveData save = new();
    public readonly ResourcesData data;
    /// <summary>
    /// Readable log of releases, leftover garbage and early clears, in the order they were raised,
    /// such as "release 2 at" followed by the facility object's name.
    /// </summary>
    public readonly List<string> events = new();
    public readonly AudioClip pickUpSound = new("PickUp", new short[8]);
    public readonly AudioClip throwSound = new("Throw", new short[8]);
    public readonly AudioClip fireSound = new("Fire", new short[8]);

    /// <summary>
    /// Both facilities stand at z = 10, 16 apart in x, so the player can be moved to one without
    /// reaching the other.
    /// </summary>
    public static readonly Vector3 FurnaceAt = new(-8f, 0f, 10f);
    public static readonly Vector3 ShredderAt = new(8f, 0f, 10f);

    /// <summary>
    /// A saved record lets a test continue from earlier progress, and heights replaces the flat
    /// ground. The steps depend on their order: Singleton first, then ground and stage data, then
    /// the master, then the entities.
    /// </summary>
    public GarbageStage(int maxStock = 3, SaveData? savedRecord = null, float[,]? heights = null)
    {
        // The record is used as it is, not copied, so changes made during the test show up in the
        // caller's object.
        if (savedRecord != null) save = savedRecord;
        GameLayers.Apply(host.world);
        data = new ResourcesData
        {
            stageNames = ["Beach"],
            stageOrder = ["Beach"],
            scrapAttribute = GarbageCategories.Scrap.attribute,
            fireAttribute = GarbageCategories.Fire.attribute,
            craftAttribute = new BuggageAttribute { attributeName = "Craft" },
            cantBringBuggageEffect = GarbageTemplates.CantBringEffect,
            bringWaitBuggageEffect = GarbageTemplates.BringWaitEffect,
            metalSparkEffectPrefab = GarbageTemplates.MetalSparkEffect,
            garbageBreakEffectPrefab = GarbageTemplates.GarbageBreakEffectTemplate,
            systemResources_GameSound = new GameSoundSystemResources { getBaggageSE = pickUpSound, throwBaggageSE = throwSound, baggageInFireSE = fireSound },
        };
        // Fills in a stage entry only if the record has no list; an existing list keeps its
        // progress.
        save.stageSaveDataList ??= [new StageSaveData()];
        // Static state, replaced for each stage and set back to null in Dispose.
        Singleton.instance = new Singleton { saveData = save, resourceData = data };

        var ground = new SceneObject("Ground");
        // The terrain extends from its corner, so starting at -20 with a size of 40 puts the
        // origin in the middle of the island.
        ground.transform.position = new Vector3(-20f, 0f, -20f);
        // Without given heights a 2 x 2 grid of zeros makes the ground flat.
        var terrain = ground.Add(new Terrain { heights = heights ?? new float[2, 2], size = new Vector3(40f, 1f, 40f) });
        // Built at once, after the terrain has its heights and size, so that agents have a surface
        // to path over from the first frame.
        ground.Add(new NavSurface { terrain = terrain, cellSize = 0.5f, agentRadius = 0.25f }).BuildNow();

        stage = new SceneObject("Stage").AddComponent<StageData>();
        stage.terrain = terrain;
        stage.garbageObjectsRoot = new SceneObject("Garbage", stage.transform).transform;
        gameStat.stageData = stage;

        // The position in this list matters: the properties below fetch the release point system
        // at index 4 and the garbage system at index 5.
        master = new MasterSystem(gameStat,
        [
            new PoolSystem(), new LifeTimeSystem(), new TweenSystem(), new BuggageHolderSystem(), new ReleasePointSystem(), new GarbageSystem(),
        ]);
        // Ties the master to the host, so that stepping the host's frames updates the systems.
        new SceneObject("Main").Add(new GameMainUpdater { masterSystem = master });
        // Subscribed before any entity is spawned, so no early event is missed.
        Events.onReleaseBuggage += (_, pieces, point) => events.Add($"release {pieces.Count} at {point.owner!.sceneObject.name}");
        Events.onRemainedGarbage += (_, point) => events.Add($"remained at {point.owner!.sceneObject.name}");
        Events.onEarlyGameClear += () => events.Add("early clear");

        player = BuildPlayer(maxStock);
        holder = player.GetComponent<BuggageHolderComponent>()!;
        porter = player.GetComponent<PorterComponent>()!;
        furnace = Place(FacilityTemplates.BuildFurnace(null), FurnaceAt);
        shredder = Place(FacilityTemplates.BuildShredder(null), ShredderAt);
    }

    public GameEvent Events => master.gameEvent;
    /// <summary>
    /// Fetched by index and cast: a reordered systems list makes this throw InvalidCastException.
    /// </summary>
    public GarbageSystem garbageSystem => (GarbageSystem)master.systems[5];
    public ReleasePointSystem releasePointSystem => (ReleasePointSystem)master.systems[4];

    /// <summary>
    /// Assembles the player by hand and announces it like a spawned entity.
    /// </summary>
    private Entity BuildPlayer(int maxStock)
    {
        var root = new SceneObject("Player") { tag = GameTags.StickMan, layer = GameLayers.Player };
        var body = root.Add(new Rigidbody { isKinematic = true });
        root.Add(new CapsuleCollider { center = new Vector3(0f, 0.8f, 0f), radius = 0.3f, height = 1.6f });
        var bodyListener = root.Add(new ColliderTriggerListener());
        var holderObject = new SceneObject("Holder", root.transform);
        // The carrying component is not in this list. PlayerHolder.Build runs on the child object
        // next, and it has to do so before ToEntity gathers the components.
        var ec = root.Add(new EntityComponent { components = { new PlayerInputCompoennt(), new MoveComponent { rigidbody = body, baseSpeed = 3f }, new PorterComponent { maxFollowing = 5 } } });
        PlayerHolder.Build(holderObject.transform, maxStock);
        var entity = ec.ToEntity();
        // The body listener is not an entity component, so its owner is set by hand; contacts can
        // then be traced to the player's entity.
        bodyListener.owner = entity;
        // The exclamation mark only silences the compiler: with no system subscribed, this call
        // would throw.
        Events.onSpawnedEntity!(entity);
        return entity;
    }

    private Entity Place(EntityComponent facility, Vector3 at)
    {
        // Positioned before the spawn is announced, so subscribers see the facility where it will
        // stand.
        facility.transform.position = at;
        var entity = facility.ToEntity();
        Events.onSpawnedEntity!(entity);
        return entity;
    }

    /// <summary>A piece of a model under the garbage root (its child index is its id).</summary>
    public BuggageComponent AddPiece(GarbageKind kind, Vector3 at, BuggageType? type = null)
    {
        var holder = Template.Instantiate(GarbageTemplates.Template(kind), stage.garbageObjectsRoot);
        holder.transform.position = at;
        var piece = holder.ToEntity().GetComponent<BuggageComponent>()!;
        // Swapped before Start, so the set-up steps already see the test's own type. Only this
        // piece's reference changes; the kind keeps its own.
        if (type != null) piece.buggageType = type;
        return piece;
    }

    /// <summary>The load and set-up steps of the pipeline, then one frame.</summary>
    public void Start()
    {
        // Saved data is loaded first, then the systems initialise from it, and only then does a
        // frame run. Pieces added later would miss both set-up steps.
        master.LoadDataToSystem();
        master.InitializeAllSystem();
        host.Step();
    }

    /// <summary>How often the store was written.</summary>
    public int SaveCount => ((MemoryKeyValueStore)host.world.store).SaveCount;

    /// <summary>Moves the player to a point and lets the given seconds pass.</summary>
    public void WalkTo(Vector3 at, float seconds = 0.1f)
    {
        // A jump, not a walk: nothing between the old and new place is touched. Contacts appear
        // during the time run afterwards.
        player.transform.position = at;
        host.RunFor(seconds);
    }

    /// <summary>A worker in the player's chain that may carry the category (its holder trigger is 0.6 wide).</summary>
    public PicManComponent AddFollower(BuggageAttribute attribute, Vector3 at)
    {
        // Named by the chain's length before joining, so the first follower is Worker0.
        var obj = new SceneObject($"Worker{porter.followingList.Count}") { tag = GameTags.PicMan, layer = GameLayers.FollowingWorker };
        obj.transform.position = at;
        var body = obj.Add(new Rigidbody { isKinematic = true });
        // Stands on the ground from 0 to 0.8 high and reaches 0.3 to each side.
        var trigger = obj.Add(new BoxCollider { center = new Vector3(0f, 0.4f, 0f), size = new Vector3(0.6f, 0.8f, 0.6f), isTrigger = true });
        var listener = obj.Add(new ColliderTriggerListener());
        // The worker and its holder component share one listener, so both hear the same contacts.
        var worker = new PicManComponent { listener = listener, headPorter = porter, state = PicManComponent.State.Idle };
        var ec = obj.Add(new EntityComponent
        {
            components =
            {
                worker,
                new MoveComponent { rigidbody = body, baseSpeed = 4f },
                new BuggageHolderComponent { bringableAttributes = { attribute }, collider = trigger, listener = listener, stockingPoint = obj.transform },
            },
        });
        var entity = ec.ToEntity();
        // The chain is linked from both ends: headPorter on the worker and this list on the
        // porter. Both are set before the spawn event, so subscribers find a complete follower.
        porter.followingList.Add(worker);
        Events.onSpawnedEntity!(entity);
        return worker;
    }

    /// <summary>
    /// Only for entities that have a release point; for others the result is null despite the type.
    /// </summary>
    public ReleasePointComponent Point(Entity facility) => facility.GetComponent<ReleasePointComponent>()!;

    public void Dispose()
    {
        // Cleared so that a later test cannot pick up this stage's save or resources.
        Singleton.instance = null;
        host.Close();
    }
}
