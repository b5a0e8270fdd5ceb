using System.Globalization;
using System.Reflection;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Owns the scene's systems in their fixed order, creates the shared services, sorts the systems
/// by the steps they take and drives the frame. Each system call is guarded: a failure is logged
/// once per system and place, the others go on, and the repeats are counted and logged when the
/// scene ends.
/// </summary>
public sealed class MasterSystem
{
    public AGameSystem[] systems;
    public int systemsCount;
    public IUpdateSystem[] updateSystems;
    public int updateSystemCount;
    public IPreUpdateSystem[] longPreUpdateSystems;
    public int longPreUpdateNumbers;
    public IPostUpdateSystem[] longUpdateSystems;
    public int longUpdateNumbers;
    public ISystemUseSaveData[] useSaveDataSystems;

    public EntityManager entityManager;
    public GameEvent gameEvent;
    public GameFunction gameFunction;
    public GameStat gameStat;

    // Failures already logged, with how often each came back since.
    private readonly Dictionary<FailureKey, int> failures = new();
    private readonly List<FailureKey> repeatKeys = new();

    public MasterSystem(GameStat gameStat, AGameSystem[] systems)
    {
        gameEvent = new GameEvent();
        gameFunction = new GameFunction();
        entityManager = new EntityManager(gameEvent);
        this.gameStat = gameStat;
        this.systems = systems;
        systemsCount = systems.Length;

        var update = new List<IUpdateSystem>();
        var pre = new List<IPreUpdateSystem>();
        var post = new List<IPostUpdateSystem>();
        var late = new List<ILateUpdateSystem>();
        var save = new List<ISystemUseSaveData>();
        foreach (var system in systems)
        {
            system.masterSystem = this;
            system.gameEvent = gameEvent;
            system.gameFunction = gameFunction;
            system.entityManager = entityManager;
            system.gameStat = gameStat;
            if (system is IUpdateSystem u) update.Add(u);
            if (system is IPreUpdateSystem p) pre.Add(p);
            if (system is IPostUpdateSystem q) post.Add(q);
            if (system is ILateUpdateSystem l) late.Add(l);
            if (system is ISystemUseSaveData s) save.Add(s);
        }
        updateSystems = update.ToArray();
        updateSystemCount = updateSystems.Length;
        longPreUpdateSystems = pre.ToArray();
        longPreUpdateNumbers = longPreUpdateSystems.Length;
        longUpdateSystems = post.ToArray();
        longUpdateNumbers = longUpdateSystems.Length;
        useSaveDataSystems = save.ToArray();

        foreach (var system in systems)
        {
            try { system.SetupGameStat(); }
            catch (Exception e) { Report(system, e, nameof(system.SetupGameStat)); }
            try { system.SetupEvents(); }
            catch (Exception e) { Report(system, e, nameof(system.SetupEvents)); }
        }
    }

    /// <summary>Runs every save-data system's load step in pipeline order.</summary>
    public void LoadDataToSystem()
    {
        for (int i = 0; i < useSaveDataSystems.Length; i++)
        {
            try { useSaveDataSystems[i].SaveData_Load(); }
            catch (Exception e) { Report(useSaveDataSystems[i], e, nameof(ISystemUseSaveData.SaveData_Load)); }
        }
    }

    /// <summary>Runs every system's before-start step in pipeline order.</summary>
    public void InitializeAllSystem()
    {
        for (int i = 0; i < systems.Length; i++)
        {
            try { systems[i].SystemSetupBeforeStart(); }
            catch (Exception e) { Report(systems[i], e, nameof(AGameSystem.SystemSetupBeforeStart)); }
        }
    }

    /// <summary>One frame: pre-update systems to completion, update systems in order, post-update systems to completion.</summary>
    public void OnUpdate(float deltaTime)
    {
        for (int i = 0; i < longPreUpdateNumbers; i++)
        {
            var s = longPreUpdateSystems[i];
            try
            {
                s.StartPreUpdate();
                while (!s.IsFinishedPreUpdate()) s.OnPreUpdate(deltaTime);
            }
            catch (Exception e) { Report(s, e, nameof(IPreUpdateSystem.OnPreUpdate)); }
        }
        for (int i = 0; i < updateSystemCount; i++)
        {
            var s = updateSystems[i];
            try { s.OnUpdate(deltaTime); }
            catch (Exception e) { Report(s, e, nameof(IUpdateSystem.OnUpdate)); }
        }
        for (int i = 0; i < longUpdateNumbers; i++)
        {
            var s = longUpdateSystems[i];
            try
            {
                s.StarPostUpdate();
                while (!s.IsFinishedPostUpdate()) s.OnPostUpdate(deltaTime);
            }
            catch (Exception e) { Report(s, e, nameof(IPostUpdateSystem.OnPostUpdate)); }
        }
    }

    /// <summary>Appends a system (and its update step); nothing is injected or set up.</summary>
    public void AddSystem(AGameSystem system)
    {
        systems = [.. systems, system];
        systemsCount = systems.Length;
        if (system is IUpdateSystem u)
        {
            updateSystems = [.. updateSystems, u];
            updateSystemCount = updateSystems.Length;
        }
    }

    /// <summary>Removes the system's first occurrence (and its update step).</summary>
    public void RemoveSystem(AGameSystem system)
    {
        int i = Array.IndexOf(systems, system);
        if (i < 0) return;
        systems = [.. systems[..i], .. systems[(i + 1)..]];
        systemsCount = systems.Length;
        if (system is IUpdateSystem u)
        {
            int j = Array.IndexOf(updateSystems, u);
            if (j >= 0)
            {
                updateSystems = [.. updateSystems[..j], .. updateSystems[(j + 1)..]];
                updateSystemCount = updateSystems.Length;
            }
        }
    }

    public void Destructor()
    {
        DestroyAllSystems();
        entityManager.OnTeardown();
        gameFunction = null!;
        gameEvent = null!;
    }

    public void DestroyAllSystems()
    {
        for (int i = 0; i < systems.Length; i++)
        {
            try { systems[i].OnTeardown(); }
            catch (Exception e) { Report(systems[i], e, nameof(AGameSystem.OnTeardown)); }
        }
        systems = [];
        systemsCount = 0;
        updateSystems = [];
        updateSystemCount = 0;
    }

    /// <summary>Logs how often each failure came back since it was logged (or since the last count), then counts afresh.</summary>
    public void ReportRepeats()
    {
        if (failures.Count == 0) return;
        foreach (var key in repeatKeys)
        {
            int repeats = failures[key];
            if (repeats == 0) continue;
            failures[key] = 0;
            string site = key.site == null ? "" : $" in {key.site.DeclaringType?.Name}.{key.site.Name}";
            Log.Error($"[MasterSystem] {key.system.GetType().Name} {key.step}: {key.type.Name}{site} came back {(repeats == 1 ? "once more" : repeats.ToString(CultureInfo.InvariantCulture) + " more times")}.");
        }
    }

    /// <summary>Each distinct failure (system, step, exception and where it was thrown) is logged once; its repeats are counted.</summary>
    private void Report(object system, Exception e, string step)
    {
        var key = new FailureKey(system, step, e.GetType(), e.TargetSite);
        if (failures.TryGetValue(key, out int repeats))
        {
            failures[key] = repeats + 1;
            return;
        }
        failures.Add(key, 0);
        repeatKeys.Add(key);
        World.ReportException(system, e, step);
    }

    private readonly record struct FailureKey(object system, string step, Type type, MethodBase? site);
}
