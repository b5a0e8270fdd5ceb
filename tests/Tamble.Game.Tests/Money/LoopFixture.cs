using System.Numerics;
using System.Text.Json;
using Tamble.Content.Gameplay;
using Tamble.Content;
using Tamble.Engine;

namespace Tamble.Game.Tests;

/// <summary>
/// A headless scene with the money systems in their pipeline order, a fresh save and master data
/// held by the process holder, and a frame driver. Put points, release points, pieces and the
/// player are built here and registered the way their spawners would.
/// </summary>
public sealed class LoopFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly Runner host = Runner.ForTests();
    public readonly SaveData save = new();
    public readonly ResourcesData data = new();
    public readonly GameStat stat = new();
    public readonly MasterSystem master;
    public readonly BuggageHolderComponent holder = new();

    public LoopFixture(params AGameSystem[] extra) : this(() => extra) { }

    /// <summary>Systems that build scene objects are made once the scene exists.</summary>
    public LoopFixture(Func<AGameSystem[]> makeExtra)
    {
        var extra = makeExtra();
        Singleton.instance = new Singleton { saveData = save, resourceData = data };
        data.dollarStackPrefab = DollarTemplates.CreateDollarStackTemplate();
        data.dollarStackSize = new Vector3(0.5f, 0.2f, 0.8f);
        AGameSystem[] systems =
        [
            new PoolSystem(), new TweenSystem(), new GameRuleSystem(), new DollarObjectSystem(),
            new CurrencySystem(), new DiamondSystem(), .. extra,
        ];
        // The driver's first frame comes after its start, so it starts before the pipeline exists.
        var updater = new SceneObject("GameMainUpdater").Add(new GameMainUpdater());
        host.Step();
        master = new MasterSystem(stat, systems);
        updater.masterSystem = master;
    }

    public GameEvent Events => master.gameEvent;

    /// <summary>Loads the save into the systems and runs their before-start steps, as a scene start does.</summary>
    public void Start()
    {
        master.LoadDataToSystem();
        master.InitializeAllSystem();
    }

    public void Dispose() => Singleton.instance = null;

    public void Step(int frames = 1) => host.StepFrames(frames);

    public void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    /// <summary>A registered put point with the given grid, its start at the given place.</summary>
    public DollarPutPointComponent PutPoint(string name, Vector3Int grid, Vector3 start)
    {
        var anchor = new SceneObject("Anchor " + name);
        anchor.transform.position = start;
        var holderEC = DollarPutPoint.Build(anchor.transform, name);
        var point = holderEC.components.OfType<DollarPutPointComponent>().Single();
        point.maxStack = grid;
        Events.onSpawnedEntity!(holderEC.ToEntity());
        return point;
    }

    /// <summary>A release point feeding the put point.</summary>
    public ReleasePointComponent ReleasePoint(DollarPutPointComponent putPoint)
    {
        var obj = new SceneObject("ReleasePoint");
        var component = new ReleasePointComponent { dollarPutPointEC = putPoint.owner!.sceneObject.GetComponent<EntityComponent>() };
        obj.Add(new EntityComponent { components = { component } }).ToEntity();
        return component;
    }

    /// <summary>A lying piece of garbage worth some stacks, listed among the remaining garbage.</summary>
    public BuggageComponent Piece(int worth, Vector3 position)
    {
        var obj = new SceneObject("Garbage");
        obj.transform.position = position;
        var piece = new BuggageComponent { fixedPricePower = worth };
        obj.Add(new EntityComponent { components = { piece } }).ToEntity();
        stat.garbageList.Add(obj);
        return piece;
    }

    public void Release(ReleasePointComponent point, params BuggageComponent[] pieces)
        => Events.onReleaseBuggage!(holder, pieces.ToList(), point);

    /// <summary>The player: tagged "StickMan", with a trigger, a body and the listener of its entity.</summary>
    public SceneObject Player(Vector3 position)
    {
        var obj = new SceneObject("Player") { tag = GameTags.StickMan, layer = GameLayers.Player };
        obj.transform.position = position;
        obj.Add(new Rigidbody { isKinematic = true, useGravity = false });
        obj.Add(new SphereCollider { isTrigger = true, radius = 0.5f });
        var listener = obj.Add(new ColliderTriggerListener());
        var ec = obj.Add(new EntityComponent { components = { new HumanComponent() } });
        listener.owner = ec.ToEntity();
        return obj;
    }

    /// <summary>The stored save record as JSON.</summary>
    public JsonElement Stored()
    {
        Assert.True(host.world.store.HasKey(Singleton.SaveDataPath), "nothing was saved");
        return JsonDocument.Parse(host.world.store.GetString(Singleton.SaveDataPath)).RootElement;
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
