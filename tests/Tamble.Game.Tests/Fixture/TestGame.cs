using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tamble.Content;
using Tamble.Content.Gameplay;
using Tamble.Content.Scene;
using Tamble.Engine;
using Tamble.Engine.Storage;

namespace Tamble.Game.Tests;

/// <summary>
/// The game for tests: the real game scene, from the game's own content, on a runner with a fake
/// clock, a counting in-memory store and a fixed seed, played on test stages or the game's islands.
/// Made, it runs until play starts (or until its pipeline is built); a test then drags the pointer,
/// steps frames and reads what the player would see: the stack, the store, the counters.
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <summary>What the game is made of, beyond the game's own content.</summary>
    public sealed class Setup
    {
        /// <summary>The stages in play order, named so by the master data; a test island by default.</summary>
        public IReadOnlyList<TestStage>? stages;
        /// <summary>A save record stored before the game starts (it is read the way a player's is).</summary>
        public SaveData? save;
        /// <summary>The store to play on; a second game on the first one's store is a restart.</summary>
        public Store? store;
        public FakeClock? clock;
        /// <summary>Changes to the master data as it loads.</summary>
        public Action<ResourcesData>? data;
        /// <summary>Changes to the registered content (after the game's and the stages').</summary>
        public Action<World>? content;
        /// <summary>Installs the world's outside services before the scene loads; scripted ones, which answer only when a test says, when null.</summary>
        public Func<World, ServiceHub>? services;
        /// <summary>Runs on the loaded scene before its first frame.</summary>
        public Action<GameMain>? scene;
        /// <summary>Runs as each pipeline is built, before its systems' set-up step and the game start.</summary>
        public Action<TestGame>? pipeline;
        /// <summary>False: stop once the pipeline is built (or never, when start-up fails).</summary>
        public bool play = true;
    }

    /// <summary>An in-memory store that counts the reads and writes of the save.</summary>
    public sealed class Store : IKeyValueStore
    {
        public readonly MemoryKeyValueStore inner = new();
        public int saveReads, saveWrites;

        public bool HasKey(string key) { if (key == Singleton.SaveDataPath) saveReads++; return inner.HasKey(key); }
        public string GetString(string key, string fallback = "") { if (key == Singleton.SaveDataPath) saveReads++; return inner.GetString(key, fallback); }
        public void SetString(string key, string value) { if (key == Singleton.SaveDataPath) saveWrites++; inner.SetString(key, value); }
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void Save() => inner.Save();
        public void FlushDurable() => inner.FlushDurable();
        /// <summary>How often the store was written out.</summary>
        public int SaveCount => inner.SaveCount;
    }

    /// <summary>Master data without the golden vehicle: the player walks, for tests of the walk itself.</summary>
    public static void OnFoot(ResourcesData data) => data.goldenSegway = null;

    /// <summary>Where a finger holds the virtual pad and how far it pushes to steer at full speed.</summary>
    public static readonly Vector2 PadCentre = new(270f, 300f);
    public const float PadReach = 80f;

    public readonly Setup setup;
    public readonly Runner runner;
    public readonly Store store;
    public readonly FakeClock clock;
    public readonly IReadOnlyList<TestStage> stages;
    /// <summary>The world's outside services.</summary>
    public readonly ServiceHub services;
    /// <summary>The scripted services, when the setup installed no others.</summary>
    public readonly ScriptedServices? scripted;
    /// <summary>The entry flow as it happened: "onGameStart@t", "onChangeDiamondCount(n)@t", "onPopMenuUI(b)@t".</summary>
    public readonly List<string> raised = new();
    /// <summary>Hand-ins as they happened: "release n at point", "remained at point", "early clear".</summary>
    public readonly List<string> releaseLog = new();
    /// <summary>The names of the stages in the order they were built into a scene.</summary>
    public readonly List<string> stagesBuilt = new();

    private GameMain? lastMain;
    private bool closed, pressed;

    public TestGame(Setup? setup = null)
    {
        this.setup = setup ??= new Setup();
        SharedState.Reset();
        stages = setup.stages ?? [TestIsland.Stage()];
        store = setup.store ?? new Store();
        clock = setup.clock ?? new FakeClock(new DateTime(2026, 6, 1, 9, 30, 0, DateTimeKind.Local));
        if (setup.save != null) store.inner.SetString(Singleton.SaveDataPath, SaveDataJson.Write(setup.save));
        runner = new Runner(clock, store, 12345, Install);
        if (setup.services != null) services = setup.services(runner.world);
        else services = (scripted = ScriptedServices.Install(runner.world)).hub;
        runner.LoadScene(GameScene.SceneName);
        setup.scene?.Invoke(main);
        if (setup.play) RunToPlay();
    }

    private void Install(World world)
    {
        GameContent.Install(world);
        world.resources.Register(Singleton.ResourceDataPath, () =>
        {
            var data = MasterData.Build();
            data.stageNames = [.. stages.Select(s => s.name)];
            data.stageOrder = [.. data.stageNames];
            data.stageDiamondAmounts = [.. stages.Select(s => s.row.diamonds)];
            data.stageDefinitions = [.. stages.Select((s, i) => MasterData.Definition(s.row, i))];
            setup.data?.Invoke(data);
            return data;
        });
        foreach (var stage in stages)
        {
            var path = StageTemplates.PathOf(stage.name);
            if (!stage.registered) { world.resources.Remove(path); continue; }
            var s = stage;
            world.resources.Register(path, () => Template.Create(s.name, () =>
            {
                var built = s.Build();
                if (built.sceneObject.world != null) stagesBuilt.Add(s.name);
                return built;
            }), StageTemplates.LoadFrames);
        }
        setup.content?.Invoke(world);
    }

    /// <summary>Ends the run as closing the window does, then forgets the shared state.</summary>
    public void Dispose()
    {
        Close();
        SharedState.Reset();
    }

    /// <summary>Ends the run: focus lost, the save written and flushed.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        runner.Close();
    }

    /// <summary>The same game again on this one's store: this run ends first.</summary>
    public TestGame Restart(Action<Setup>? change = null)
    {
        Close();
        var again = new Setup
        {
            stages = setup.stages, store = store, clock = clock, data = setup.data, content = setup.content,
            services = setup.services, scene = setup.scene, pipeline = setup.pipeline, play = setup.play,
        };
        change?.Invoke(again);
        return new TestGame(again);
    }

    // ---- what there is ----

    public World world => runner.world;
    public GameMain main => GameMain.Of(world) ?? throw new InvalidOperationException("no GameMain in the scene");
    public MasterSystem master => main.masterSystem ?? throw new InvalidOperationException("the pipeline is not built");
    public GameEvent events => master.gameEvent;
    public GameFunction functions => master.gameFunction;
    public EntityManager entities => master.entityManager;
    public GameStat stat => main.gameStat;
    public AllCanvases canvases => main.canvases!;
    public SaveData save => Singleton.instance!.saveData!;
    public ResourcesData data => Singleton.instance!.resourceData!;

    /// <summary>The standard sound effects of the master data.</summary>
    public GameSoundSystemResources sounds => data.systemResources_GameSound!;

    /// <summary>The pipeline's system of that kind.</summary>
    public T System<T>() where T : AGameSystem
    {
        foreach (var system in master.systems)
            if (system is T found) return found;
        throw new InvalidOperationException($"the pipeline has no {typeof(T).Name}");
    }

    /// <summary>How many entities a view holds.</summary>
    public int Count<T>() where T : ComponentGroup => entities.GetEntityNumbers<T>();

    public StageData stage => stat.stageData ?? throw new InvalidOperationException("no stage is loaded");
    /// <summary>The hand-placed pieces of the stage being played (the keeper last).</summary>
    public List<BuggageComponent> pieces => stages.First(s => s.name == stage.name).pieces;
    public Entity player => stage.playerObject!.owner!;
    public BuggageHolderComponent holder => player.GetComponent<BuggageHolderComponent>()!;
    public PorterComponent porter => player.GetComponent<PorterComponent>()!;
    public MoveComponent move => player.GetComponent<MoveComponent>()!;
    public Rigidbody body => move.rigidbody!;
    public Animator animator => player.GetComponent<HumanComponent>()!.animator!;

    /// <summary>A facility of the stage by object name ("FurnaceReleasePoint", "ShredderReleasePoint", "ReleaseArea").</summary>
    public Entity Facility(string name)
        => stage.facilityObjectsRoot!.Find(name)?.sceneObject.GetComponent<EntityComponent>()?.owner
           ?? throw new InvalidOperationException($"the stage has no facility {name}");

    public Entity furnace => Facility("FurnaceReleasePoint");
    public Entity shredder => Facility("ShredderReleasePoint");
    public ReleasePointComponent Point(string facility) => Facility(facility).GetComponent<ReleasePointComponent>()!;
    public ReleasePointComponent Point(Entity facility) => facility.GetComponent<ReleasePointComponent>()!;
    public DollarPutPointComponent PutPointOf(ReleasePointComponent point) => point.dollarPutPointEC!.owner!.GetComponent<DollarPutPointComponent>()!;

    /// <summary>A registered put point by its saved name.</summary>
    public DollarPutPointComponent PutPoint(string identifyName)
    {
        foreach (var group in entities.Each<DollarPutPointGroup>())
            if (group.data1.identifyName == identifyName) return group.data1;
        throw new InvalidOperationException($"no put point {identifyName}");
    }

    // ---- frames ----

    public void Step(int frames = 1) => runner.StepFrames(frames);
    public void Step(float deltaTime) => runner.Step(deltaTime);
    public void RunFor(float seconds) => runner.RunFor(seconds);
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000) => runner.RunUntil(condition, maxFrames);

    /// <summary>Runs until a new pipeline is built; notes the entry flow from then on.</summary>
    public GameMain RunToPipeline()
    {
        GameMain? m = null;
        Assert.True(RunUntil(() => (m = GameMain.Of(world)) != null && m != lastMain && m.masterSystem != null, 900), "the pipeline was never built");
        lastMain = m;
        var e = m!.masterSystem!.gameEvent;
        e.onGameStart += () => raised.Add("onGameStart@" + Now);
        e.onChangeDiamondCount += d => raised.Add("onChangeDiamondCount(" + d.ToString(CultureInfo.InvariantCulture) + ")@" + Now);
        e.onPopMenuUI += f => raised.Add("onPopMenuUI(" + f + ")@" + Now);
        e.onReleaseBuggage += (_, pieces, point) => releaseLog.Add($"release {pieces.Count} at {point.owner?.sceneObject.name}");
        e.onRemainedGarbage += (_, point) => releaseLog.Add($"remained at {point.owner?.sceneObject.name}");
        e.onEarlyGameClear += () => releaseLog.Add("early clear");
        setup.pipeline?.Invoke(this);
        return m;
    }

    /// <summary>Runs until a new pipeline is built, the game has started and the fade is over.</summary>
    public GameMain RunToPlay()
    {
        var m = RunToPipeline();
        bool started = false;
        m.masterSystem!.gameEvent.onGameStart += () => started = true;
        Assert.True(RunUntil(() => started, 1800), $"{m.gameStat.stageData?.name ?? "the stage"} never started");
        Assert.True(RunUntil(() => m.fadeLayer == null || !m.fadeLayer.sceneObject.activeSelf, 120), "the fade never ended");
        return m;
    }

    private string Now => world.time.time.ToString("F3", CultureInfo.InvariantCulture);

    /// <summary>The play time at which the last entry of the flow starting with the prefix was noted.</summary>
    public float TimeOf(string prefix)
    {
        var entry = raised.Last(r => r.StartsWith(prefix, StringComparison.Ordinal));
        return float.Parse(entry[(entry.IndexOf('@') + 1)..], CultureInfo.InvariantCulture);
    }

    // ---- the pointer ----

    /// <summary>The finger goes down at a point of the window (pixels, y up).</summary>
    public void Press(float x, float y) => world.input.SetPointer(true, new Vector2(x, y));
    public void MoveTo(float x, float y) => world.input.SetPointer(true, new Vector2(x, y));
    public void Lift() => world.input.SetPointer(false, world.input.GetTouch(0).position);

    /// <summary>Holds the finger on the pad and points it towards the target for a frame.</summary>
    public void Steer(Vector3 target)
    {
        var d = target - player.transform.position;
        var flat = new Vector2(d.X, d.Z);
        var dir = flat.LengthSquared() > 1e-4f ? Vector2.Normalize(flat) : Vector2.Zero;
        if (!pressed)
        {
            world.input.SetPointer(true, PadCentre);
            Step();
            pressed = true;
        }
        world.input.SetPointer(true, PadCentre + dir * PadReach);
        Step();
    }

    public void LiftFinger()
    {
        world.input.SetPointer(false, PadCentre);
        Step();
        pressed = false;
    }

    /// <summary>Drags the player to within <paramref name="within"/> metres of the target (flat distance).</summary>
    public void RunTo(Vector3 target, float within = 0.4f, Func<bool>? arrived = null)
    {
        for (int i = 0; i < 900; i++)
        {
            var d = target - player.transform.position;
            if (new Vector2(d.X, d.Z).Length() < within || (arrived?.Invoke() ?? false)) return;
            Steer(target);
        }
        Assert.Fail($"the player never reached {target}; it stands at {player.transform.position} (playable {stat.playable}, garbage {stat.garbageList.Count}, carried {holder.stockingBuggages.Count}, speed {move.currentMoveSpeed}, direction {move.direction}, velocity {move.rigidbody?.velocity})");
    }

    /// <summary>Runs into the nearest lying piece until it joins the stack; false when none is left.</summary>
    public bool PickNearest()
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var piece in stat.garbageList)
        {
            var buggage = piece.GetComponent<EntityComponent>()!.owner!.GetComponent<BuggageComponent>()!;
            if (!piece.activeInHierarchy || buggage.bringingHolders.Count > 0) continue;
            float d = Vector3.Distance(piece.transform.position, player.transform.position);
            if (d < bestDistance) { bestDistance = d; best = piece; }
        }
        if (best == null) return false;
        int before = holder.stockingBuggages.Count;
        for (int i = 0; i < 900 && holder.stockingBuggages.Count == before; i++) Steer(best.transform.position);
        Assert.True(holder.stockingBuggages.Count > before, $"running into {best.name} did not pick it up");
        return true;
    }

    /// <summary>Walks in front of a release point (or until its pieces have left the stack) and waits for them to fly in.</summary>
    public void Deliver(ReleasePointComponent point)
    {
        var t = point.owner!.transform;
        RunTo(t.TransformPoint(point.picManCollectPoint!.localPosition + new Vector3(0f, 0f, 0.4f)), 0.4f,
            () => !holder.stockingBuggages.Any(b => b.buggageType!.attribute == point.targetBuggageAttribute));
        LiftFinger();
        RunFor(1f);
    }

    /// <summary>Walks over a put point's grid.</summary>
    public void Collect(DollarPutPointComponent point)
    {
        RunTo(point.putStartPoint!.position + new Vector3(0.5f, 0f, 0.2f), 0.3f);
        LiftFinger();
        RunFor(0.5f);
    }

    /// <summary>Puts the player down at a point and lets the given seconds pass.</summary>
    public void WalkTo(Vector3 at, float seconds = 0.1f)
    {
        player.transform.position = at;
        RunFor(seconds);
    }

    // ---- adding to the scene ----

    /// <summary>Registers an entity the way its spawner would.</summary>
    public Entity Spawn(EntityComponent holder)
    {
        var entity = holder.ToEntity();
        events.onSpawnedEntity?.Invoke(entity);
        return entity;
    }

    /// <summary>
    /// A bare worker (no agent, no model) that may carry the category, registered and then put at the
    /// end of the player's chain; its holder trigger is 0.6 wide.
    /// </summary>
    public PicManComponent AddFollower(BuggageAttribute attribute, Vector3 at)
    {
        var obj = new SceneObject($"Worker{porter.followingList.Count}") { tag = GameTags.PicMan, layer = GameLayers.FollowingWorker };
        obj.transform.position = at;
        var body = obj.Add(new Rigidbody { isKinematic = true });
        var trigger = obj.Add(new BoxCollider { center = new Vector3(0f, 0.4f, 0f), size = new Vector3(0.6f, 0.8f, 0.6f), isTrigger = true });
        var listener = obj.Add(new ColliderTriggerListener());
        var worker = new PicManComponent { listener = listener, state = PicManComponent.State.Idle };
        var ec = obj.Add(new EntityComponent
        {
            components =
            {
                worker,
                new MoveComponent { rigidbody = body, baseSpeed = 4f },
                new BuggageHolderComponent { bringableAttributes = { attribute }, collider = trigger, listener = listener, stockingPoint = obj.transform },
            },
        });
        Spawn(ec);
        body.isKinematic = true;
        Chain(worker);
        return worker;
    }

    /// <summary>Puts a registered worker at the end of the player's chain, as a join does.</summary>
    public void Chain(PicManComponent worker)
    {
        var chain = porter.followingList;
        var target = chain.Count > 0 ? chain[^1].owner! : player;
        worker.followTarget = target;
        worker.followTargetName = target.sceneObject.name;
        worker.headPorter = porter;
        worker.owner!.sceneObject.layer = GameLayers.FollowingWorker;
        chain.Add(worker);
        porter.currentFollowing = chain.Count;
    }

    /// <summary>A put point of the stage's facilities with its own grid, anchored at a point (add it in <see cref="TestStage.edit"/>).</summary>
    public static DollarPutPointComponent AddPutPoint(StageData stage, string name, Vector3Int grid, Vector3 start)
    {
        var anchor = new SceneObject("Anchor " + name, stage.transform);
        anchor.transform.position = start;
        var holder = DollarPutPoint.Build(anchor.transform, name);
        holder.transform.SetParent(stage.facilityObjectsRoot, worldPositionStays: true);
        var point = holder.components.OfType<DollarPutPointComponent>().Single();
        point.maxStack = grid;
        return point;
    }

    /// <summary>A release point, not on the stage, that feeds the put point.</summary>
    public ReleasePointComponent ReleasePointFor(DollarPutPointComponent putPoint)
    {
        var obj = new SceneObject("ReleasePoint");
        var component = new ReleasePointComponent { dollarPutPointEC = putPoint.owner!.sceneObject.GetComponent<EntityComponent>() };
        obj.Add(new EntityComponent { components = { component } }).ToEntity();
        return component;
    }

    /// <summary>A lying piece of garbage worth some stacks, listed among the remaining garbage.</summary>
    public BuggageComponent WorthPiece(int worth, Vector3 position)
    {
        var obj = new SceneObject("Garbage");
        obj.transform.position = position;
        var piece = new BuggageComponent { fixedPricePower = worth };
        obj.Add(new EntityComponent { components = { piece } }).ToEntity();
        stat.garbageList.Add(obj);
        return piece;
    }

    /// <summary>The player hands the pieces in at the point.</summary>
    public void Release(ReleasePointComponent point, params BuggageComponent[] pieces)
        => events.onReleaseBuggage!(holder, [.. pieces], point);

    // ---- the store ----

    /// <summary>The stored save record as JSON.</summary>
    public JsonElement Stored()
    {
        Assert.True(store.inner.HasKey(Singleton.SaveDataPath), "nothing was saved");
        return JsonDocument.Parse(store.inner.GetString(Singleton.SaveDataPath)).RootElement;
    }

    /// <summary>The value of a key of a stored dictionary field, or null.</summary>
    public int? StoredEntry(string field, string key)
    {
        var stored = Stored();
        if (!stored.TryGetProperty(field, out var dict) || dict.ValueKind != JsonValueKind.Object) return null;
        foreach (var e in dict.GetProperty("elementList").EnumerateArray())
            if (e.GetProperty("key").GetString() == key) return e.GetProperty("value").GetInt32();
        return null;
    }
}
