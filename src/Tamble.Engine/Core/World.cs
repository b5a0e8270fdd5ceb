using Tamble.Engine.Storage;

namespace Tamble.Engine;

/// <summary>What a world is made with; tests replace the clock, the random source and the store.</summary>
public sealed class WorldOptions
{
    public IClock? clock;
    public int? randomSeed;
    public IKeyValueStore? store;
    /// <summary>Registers scenes and resources (the content project's installer).</summary>
    public Action<World>? install;
}

/// <summary>
/// Everything that runs: scene objects, behaviours, routines, time, resources, scenes and storage.
/// The host calls <see cref="Frame"/> once a frame; the frame order is fixed (see Frame).
/// Engine modules (physics, canvas, audio, ...) live in partial files and hook into the phases.
/// </summary>
public sealed partial class World
{
    /// <summary>The world game code talks to (one at a time in a process).</summary>
    public static World? Current { get; private set; }

    public FrameTime time { get; } = new();
    public IClock clock { get; set; }
    public GameRandom random { get; }
    public IKeyValueStore store { get; set; }
    public ResourceCatalog resources { get; }
    public SceneCatalog scenes { get; }
    public RoutineRunner routines { get; }

    internal readonly List<Transform> roots = new();
    private readonly List<Behaviour> frameBehaviours = new();
    private readonly List<Behaviour> focusBehaviours = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Behaviour> startBatch = new();
    internal readonly List<Component> pendingActivation = new();
    internal int buildDepth;

    private string? pendingScene;
    private bool? pendingFocus;
    private bool firstSceneLoaded;

    /// <summary>Runs once, just before the first scene is built.</summary>
    public event Action<World>? BeforeFirstScene;

    /// <summary>Called with the frame delta after the behaviour frames (step 4: outside services answer here).</summary>
    public event Action<float>? AfterBehaviours;

    public string? currentSceneName { get; private set; }
    public bool hasFocus { get; private set; } = true;

    /// <summary>
    /// An outside service's screen covers the game (a rewarded video): the frame then runs only
    /// input, the canvas, the service answers and drawing; physics, behaviours, routines, animators,
    /// audio clocks and scene loads wait until it is cleared.
    /// </summary>
    public bool paused { get; set; }

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        clock = options.clock ?? new SystemClock();
        random = options.randomSeed is int seed ? new GameRandom(seed) : new GameRandom();
        store = options.store ?? new MemoryKeyValueStore();
        resources = new ResourceCatalog();
        scenes = new SceneCatalog();
        routines = new RoutineRunner(this);
        Current = this;
        InstallModules();
        options.install?.Invoke(this);
    }

    /// <summary>Makes this the world that game code talks to.</summary>
    public void MakeCurrent() => Current = this;

    public IReadOnlyList<Transform> RootObjects => roots;

    // ---- the frame ----

    /// <summary>
    /// One frame: 1 input and focus; 2 physics and contacts; 3 behaviour frames; 4 canvas pointer
    /// dispatch and service answers; 5 routines; 6 animators, particles, audio clocks;
    /// 7 a pending scene load; 8 drawing, then end-of-frame waits.
    /// </summary>
    public void Frame(float deltaTime, Action? draw = null)
    {
        Current = this;
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        time.Advance(deltaTime);
        buildSecondsThisFrame = 0;
        renderersBuiltThisFrame = 0;

        // 1
        StepInput(deltaTime);
        if (pendingFocus is bool focus)
        {
            pendingFocus = null;
            DeliverFocus(focus);
        }
        bool running = !paused;
        // 2
        if (running) StepPhysics(deltaTime);
        // 3
        for (int i = 0; running && i < frameBehaviours.Count; i++)
        {
            var b = frameBehaviours[i];
            if (b.destroyed || !b.started || !b.enabledInHierarchyState) continue;
            try { b.OnFrame(deltaTime); }
            catch (Exception e) { ReportException(b, e); }
        }
        // 4
        StepCanvas(deltaTime);
        try { AfterBehaviours?.Invoke(deltaTime); }
        catch (Exception e) { ReportException(null, e, "service"); }
        if (running)
        {
            // 5
            resources.Advance();
            RunPendingStarts();
            routines.Step(deltaTime);
            // 6
            StepAnimators(deltaTime);
            StepParticles(deltaTime);
            StepInterfaceAnimators(deltaTime);
            StepAudio(deltaTime);
            // 7
            if (pendingScene != null)
            {
                var name = pendingScene;
                pendingScene = null;
                BuildScene(name);
            }
        }
        // 8
        try { draw?.Invoke(); }
        catch (Exception e) { ReportException(null, e, "draw"); }
        if (running) routines.EndOfFrame();

        Compact();
    }

    partial void InstallModules();
    partial void StepInput(float dt);
    partial void StepPhysics(float dt);
    partial void StepCanvas(float dt);
    partial void StepAnimators(float dt);
    partial void StepParticles(float dt);
    partial void StepInterfaceAnimators(float dt);
    partial void StepAudio(float dt);

    // ---- scenes ----

    /// <summary>Loads a scene at the end of this frame: every object not marked persistent is discarded.</summary>
    public void LoadScene(string name) => pendingScene = name;

    /// <summary>Loads a scene now (start-up, tests).</summary>
    public void LoadSceneNow(string name) => BuildScene(name);

    private void BuildScene(string name)
    {
        if (!scenes.Has(name))
        {
            Log.Error($"[World] No scene named {name}.");
            return;
        }
        if (!firstSceneLoaded)
        {
            firstSceneLoaded = true;
            try { BeforeFirstScene?.Invoke(this); }
            catch (Exception e) { ReportException(null, e, "start-up hook"); }
        }
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count) continue;
            var obj = roots[i].sceneObject;
            if (obj.persistent) continue;
            try { obj.Destroy(); }
            catch (Exception e) { ReportException(obj, e, "discarding the scene"); }
        }
        Log.DropSceneSubscribers();
        time.timeSinceSceneLoad = 0f;
        currentSceneName = name;
        BeginBuild();
        try { scenes.Build(name, this); }
        catch (Exception e) { ReportException(null, e, $"scene {name}"); }
        finally { EndBuild(); }
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public void MarkPersistent(SceneObject obj)
    {
        var root = obj.Root();
        if (root != obj) Log.Warning($"[World] {obj.name} is not a root; its root {root.name} is kept instead.");
        root.persistent = true;
    }

    // ---- focus ----

    /// <summary>The window gained or lost focus; delivered in step 1 of the next frame.</summary>
    public void SetFocus(bool focused) => pendingFocus = focused;

    /// <summary>Delivers a focus change at once (the host does this when the window closes).</summary>
    public void DeliverFocus(bool focused)
    {
        hasFocus = focused;
        for (int i = 0; i < focusBehaviours.Count; i++)
        {
            var b = focusBehaviours[i];
            if (b.destroyed || !b.enabledInHierarchyState) continue;
            try { b.OnFocusChanged(focused); }
            catch (Exception e) { ReportException(b, e); }
        }
    }

    // ---- building and behaviour bookkeeping ----

    /// <summary>Seconds this frame spent building objects (scenes, templates); a renderer may leave the first draw of a big build to the next frame.</summary>
    public double buildSecondsThisFrame { get; private set; }
    /// <summary>Mesh renderers those builds added this frame.</summary>
    public int renderersBuiltThisFrame { get; private set; }
    private long buildStarted;
    private int renderersBeforeBuild;

    internal void BeginBuild()
    {
        if (buildDepth++ > 0) return;
        buildStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        renderersBeforeBuild = renderers.Count;
    }

    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        long started = buildStarted;
        int renderersBefore = renderersBeforeBuild;
        // Wake what was built, in creation order; wakes may build more.
        for (int i = 0; i < pendingActivation.Count; i++)
        {
            var c = pendingActivation[i];
            c.sceneObject.RefreshComponentState(c);
        }
        pendingActivation.Clear();
        if (buildDepth > 0) return;
        buildSecondsThisFrame += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        renderersBuiltThisFrame += Math.Max(0, renderers.Count - renderersBefore);
    }

    internal void Register(Behaviour b)
    {
        if (b.kind.hasFrame) frameBehaviours.Add(b);
        if (b.kind.hasFocus) focusBehaviours.Add(b);
    }

    internal void QueueStart(Behaviour b) => pendingStart.Add(b);

    private void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var b in startBatch)
        {
            // A behaviour switched off meanwhile is queued again when it is switched on.
            if (b.started || b.destroyed || !b.enabledInHierarchyState) continue;
            b.started = true;
            try
            {
                var r = b.OnStart();
                if (r != null) routines.Start(r, b);
            }
            catch (Exception e) { ReportException(b, e); }
        }
    }

    private int compactCountdown;

    private void Compact()
    {
        if (++compactCountdown < 120) return;
        compactCountdown = 0;
        frameBehaviours.RemoveAll(static b => b.destroyed);
        focusBehaviours.RemoveAll(static b => b.destroyed);
    }

    /// <summary>Logs an exception from a hook, routine or callback in the game's "[Class] ..." form.</summary>
    public static void ReportException(object? source, Exception e, string? what = null)
    {
        string cls = source?.GetType().Name ?? "World";
        string where = what == null ? "" : $" ({what})";
        string at = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
        Log.Error($"[{cls}] {e.GetType().Name}{where}: {e.Message} {at}");
    }
}
