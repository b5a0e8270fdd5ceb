using System.Numerics;
using System.Text.Json;
using Tamble.Content.Scene;
using Tamble.Engine;
using Tamble.Engine.Storage;

namespace Tamble.Game.Tests.Startup;

/// <summary>
/// A small game content for start-up tests: a "GameScene" with the entry object, the real canvases
/// and fade overlay, a flat ground and garbage pieces under the fixed entities; a master data of
/// two stages; two tiny stage templates with a player and two facilities.
/// </summary>
internal sealed class StartupContent
{
    public string[] stageNames = ["Beach", "Cove"];
    public string[] stageOrder = ["Beach", "Cove"];
    public int[] diamonds = [15, 20];
    /// <summary>Stages registered with the resource catalogue (the others are missing).</summary>
    public HashSet<string> registeredStages = ["Beach", "Cove"];
    public bool registerMasterData = true;
    /// <summary>Pieces lying under the stage's garbage root (no body: they count as settled at once).</summary>
    public int stagePieces = 1;

    /// <summary>Garbage pieces: start position, and whether the piece has a body.</summary>
    public List<(Vector3 at, bool body)> garbage = new();
    /// <summary>Names of the stages in the order they were instantiated into a scene.</summary>
    public readonly List<string> stagesBuilt = new();

    public void Install(World world)
    {
        world.scenes.Register("GameScene", BuildScene);
        if (registerMasterData)
        {
            world.resources.Register(Singleton.ResourceDataPath, () => new ResourcesData
            {
                stageNames = stageNames,
                stageOrder = stageOrder,
                stageDiamondAmounts = diamonds,
                diamondEffectPrefab = MasterData.DiamondEffect,
                attributionMasterRaw = "name,token\nGameStart,abc123\n",
            });
        }
        foreach (var name in stageNames)
        {
            if (!registeredStages.Contains(name)) continue;
            string stage = name;
            world.resources.Register("StageDatas/" + stage, () => Template.Create(stage, () => BuildStage(stage)), asyncFrames: 3);
        }
    }

    private StageData BuildStage(string name)
    {
        var root = new SceneObject(name);
        var facilities = new SceneObject("Facilities", root.transform);
        new SceneObject("Furnace", facilities.transform).Add(new EntityComponent { components = { new ReleasePointComponent() } });
        new SceneObject("House", facilities.transform).Add(new EntityComponent { components = { new UpgradableComponent() } });
        var player = new SceneObject("Player", root.transform) { tag = GameTags.StickMan };
        var holder = player.Add(new EntityComponent
        {
            components = { new PlayerInputCompoennt(), new MoveComponent { currentMoveSpeed = 1f, direction = Vector3.UnitX } },
        });
        // A stage always holds garbage; without any the game rule would judge it clear at once.
        var garbageRoot = new SceneObject("Garbage", root.transform);
        for (int i = 0; i < stagePieces; i++)
        {
            var piece = new SceneObject("Litter" + i, garbageRoot.transform);
            piece.transform.position = new Vector3(3f + i, 0.25f, 3f);
            piece.Add(new EntityComponent { components = { new BuggageComponent(), new MoveComponent() } });
        }
        var data = root.Add(new StageData
        {
            facilityObjectsRoot = facilities.transform,
            garbageObjectsRoot = garbageRoot.transform,
            playerObject = holder,
        });
        data.sceneObject.Add(new BuiltProbe { content = this });
        return data;
    }

    /// <summary>Notes which stage was instantiated into a live scene.</summary>
    private sealed class BuiltProbe : Component
    {
        public StartupContent? content;
        protected override void OnAttached() => content?.stagesBuilt.Add(name);
    }

    private void BuildScene(World world)
    {
        var ground = new SceneObject("Ground");
        ground.Add(new BoxCollider { center = new Vector3(0f, -0.5f, 0f), size = new Vector3(60f, 1f, 60f) });

        var entities = new SceneObject("ExistEntities");
        new SceneObject("Signpost", entities.transform); // no entity: skipped
        for (int i = 0; i < garbage.Count; i++)
        {
            var piece = new SceneObject("Piece" + i, entities.transform);
            piece.transform.position = garbage[i].at;
            Rigidbody? body = null;
            if (garbage[i].body)
            {
                body = piece.Add(new Rigidbody());
                piece.Add(new BoxCollider { size = new Vector3(0.5f, 0.5f, 0.5f) });
            }
            piece.Add(new EntityComponent { components = { new BuggageComponent(), new MoveComponent { rigidbody = body } } });
        }

        var canvases = GameScene.BuildCanvases();
        var fade = GameScene.BuildFadeOverlay(out var info, out var slider);
        new SceneObject("GameMain").Add(new GameMain
        {
            fadeLayer = fade,
            existEntitiesParent = entities,
            canvases = canvases,
            prepareInfoText = info,
            proceedSlider = slider,
        });
    }
}

/// <summary>An in-memory store that counts reads and writes of the save.</summary>
internal sealed class CountingStore : IKeyValueStore
{
    public readonly MemoryKeyValueStore inner = new();
    public int saveReads;
    public int saveWrites;

    public bool HasKey(string key) { if (key == Singleton.SaveDataPath) saveReads++; return inner.HasKey(key); }
    public string GetString(string key, string fallback = "") { if (key == Singleton.SaveDataPath) saveReads++; return inner.GetString(key, fallback); }
    public void SetString(string key, string value) { if (key == Singleton.SaveDataPath) saveWrites++; inner.SetString(key, value); }
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void Save() => inner.Save();
    public void FlushDurable() => inner.FlushDurable();

    public JsonElement Saved => JsonDocument.Parse(inner.GetString(Singleton.SaveDataPath)).RootElement;
}

/// <summary>A headless game on the test content with a fake clock and a counting store.</summary>
internal sealed class StartupRig : IDisposable
{
    public readonly FakeClock clock = new(new DateTime(2026, 6, 1, 9, 30, 0, DateTimeKind.Local));
    public readonly CountingStore store = new();
    public readonly StartupContent content;
    public readonly Runner host;
    public readonly List<string> raised = new();
    private GameMain? lastMain;

    public StartupRig(StartupContent? content = null)
    {
        Singleton.instance = null;
        AttributionManager.Instance = null;
        this.content = content ?? new StartupContent();
        host = new Runner(clock, store, 12345, this.content.Install);
        host.LoadScene("GameScene");
    }

    public void Dispose()
    {
        Singleton.instance = null;
        AttributionManager.Instance = null;
    }

    public World world => host.world;
    public SaveData save => Singleton.instance!.saveData!;

    public GameMain main
    {
        get => GameMain.Of(host.world) ?? throw new InvalidOperationException("no GameMain in the scene");
    }

    public FadeLayer fade => main.fadeLayer!;
    public GameEvent events => main.masterSystem!.gameEvent;

    /// <summary>Runs until the pipeline of the current scene is built, then records the entry-flow events.</summary>
    public GameMain RunToPipeline()
    {
        GameMain? m = null;
        Assert.True(host.RunUntil(() => (m = main) != lastMain && m.masterSystem != null, 600), "the pipeline was never built");
        lastMain = m;
        var e = m!.masterSystem!.gameEvent;
        e.onGameStart += () => raised.Add("onGameStart@" + world.time.time.ToString("F3", System.Globalization.CultureInfo.InvariantCulture));
        e.onChangeDiamondCount += d => raised.Add("onChangeDiamondCount(" + d + ")@" + world.time.time.ToString("F3", System.Globalization.CultureInfo.InvariantCulture));
        e.onPopMenuUI += f => raised.Add("onPopMenuUI(" + f + ")@" + world.time.time.ToString("F3", System.Globalization.CultureInfo.InvariantCulture));
        return m;
    }

    /// <summary>Runs until the current scene has raised the game start and its fade has ended.</summary>
    public GameMain RunToPlay()
    {
        var m = RunToPipeline();
        int starts = raised.Count(r => r.StartsWith("onGameStart", StringComparison.Ordinal));
        Assert.True(host.RunUntil(() => raised.Count(r => r.StartsWith("onGameStart", StringComparison.Ordinal)) > starts, 1200), "onGameStart was never raised");
        Assert.True(host.RunUntil(() => !m.fadeLayer!.sceneObject.activeSelf, 120), "the fade never ended");
        return m;
    }

    public float TimeOf(string prefix)
    {
        var entry = raised.Last(r => r.StartsWith(prefix, StringComparison.Ordinal));
        return float.Parse(entry[(entry.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
    }
}
