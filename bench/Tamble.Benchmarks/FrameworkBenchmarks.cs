/*
 * Times two engine paths: writing a large save record, and querying a store of 2000 entities. The
 * save setup fills a record and publishes it through the static Singleton.instance, which the
 * timed call reads and the cleanup clears. The walk setup announces each entity on an event hub,
 * and three timed queries then run over the filled store. Setup has to come first, as the timed
 * methods dereference what it builds.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamble.Engine;
using Tamble.Engine.Storage;

namespace Tamble.Benchmarks;

/// <summary>Writing a full save record into the file store.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveBenchmarks
{
    private string folder = "";
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A new GUID gives each setup its own folder, so the recursive delete in Cleanup takes
        // nothing of another run's.
        folder = Path.Combine(Path.GetTempPath(), "tamble-bench-" + Guid.NewGuid().ToString("N"));
        world = Runner.InDataFolder(folder, new FakeClock(), 12345).world;
        var now = world.clock.Now;
        var save = new SaveData { savedataVersion = 2, currencies = new(), stageSaveDataList = new() };
        save.currencies.Add("money", 123456);
        for (int i = 0; i < 500; i++) save.collectedGarbageIDs.Add(i * 3);
        save.playerUpgradeStatuses = new();
        for (int i = 0; i < 20; i++) save.playerUpgradeStatuses.Add(new SaveData_UpgradeStatus { upgradeTypeName = "Upgrade" + i, level = i % 7 });
        for (int i = 0; i < 30; i++)
        {
            // Timer i ends i minutes after it starts, so timer 0 has no length; the even ones are
            // marked running.
            save.skipableTimerDatas.Add(new SaveData.SkipableTimerData
            {
                targetObjectName = "Timer_" + i,
                startTimeBinary = now.ToBinary(),
                endTimeBinary = now.AddMinutes(i).ToBinary(),
                isRunningTimer = i % 2 == 0,
            });
        }
        for (int s = 0; s < 6; s++)
        {
            // The stages all hold the save's own upgrade list, so a change through one shows in
            // the others. Progress runs from 0 to 5/6.
            var stage = new StageSaveData
            {
                progressRate = s / 6f,
                garbageIdList = Enumerable.Range(0, 80).ToList(),
                carryingMoney = new(),
                stackMoney = new(),
                playerUpgradeStatuses = save.playerUpgradeStatuses,
            };
            stage.carryingMoney.Add("money", s * 1000);
            stage.stackMoney.Add("PutPoint_" + s, s);
            stage.craftedSegwayPositionList.Add(new Vector3(s, 0.5f, -s));
            save.stageSaveDataList.Add(stage);
        }
        Singleton.instance = new Singleton { saveData = save };
    }

    [Benchmark]
    public void Save() => Singleton.instance!.Save();

    [GlobalCleanup]
    public void Cleanup()
    {
        Singleton.instance = null;
        // An IOException leaves the folder behind without failing the run; other exceptions still
        // surface.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Walking a view of 2000 entities, as a system does every frame.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class WalkBenchmarks
{
    private EntityManager store = null!;
    private Action<MoveGroup, float> step = null!;
    private float total;

    [GlobalSetup]
    public void Setup()
    {
        _ = Runner.ForTests();
        var hub = new GameEvent();
        store = new EntityManager(hub);
        for (int i = 0; i < 2000; i++)
        {
            var obj = new SceneObject("e" + i);
            obj.transform.position = new Vector3(i, 0f, i % 17);
            var holder = obj.Add(new EntityComponent { components = { new MoveComponent(), new BuggageComponent() } });
            // Raised only after the store has been given the hub; with no subscriber this call
            // would throw.
            hub.onSpawnedEntity!(holder.ToEntity());
        }
        // Made once here, so the delegate's allocation stays out of the measured calls. The total
        // is not reset between them.
        step = (g, dt) => total += g.entity.transform.position.X * dt;
    }

    [Benchmark]
    public float WalkForeach()
    {
        store.Foreach(step, 0.016f);
        return total;
    }

    [Benchmark]
    public float WalkEach()
    {
        float sum = 0f;
        foreach (var g in store.Each<BuggageGroup>())
            if (g.data2 != null) sum += g.entity.transform.position.Z;
        return sum;
    }

    /// <summary>
    /// Entity 700 stands exactly on this point, as 700 % 17 = 3.
    /// </summary>
    [Benchmark]
    public Entity? ClosestToPoint() => store.GetClosestEntityToPoint<MoveGroup>(new Vector3(700f, 0f, 3f));
}
