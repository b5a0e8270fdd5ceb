namespace Tamble.Engine;

/// <summary>An asynchronous load: done after its frames have passed, or at once when its asset is asked for.</summary>
public sealed class ResourceRequest
{
    private readonly ResourceCatalog? catalog;
    private readonly string path;
    private readonly int frames;
    private int framesPassed;
    private object? loaded;

    internal ResourceRequest(ResourceCatalog? catalog, string path, int frames)
    {
        this.catalog = catalog;
        this.path = path;
        this.frames = Math.Max(1, frames);
        if (catalog == null) isDone = true;
    }

    public bool isDone { get; private set; }

    /// <summary>0 to 1; 1 once done.</summary>
    public float progress => isDone ? 1f : Math.Min(0.9f, (float)framesPassed / frames);

    /// <summary>The loaded asset (null for an unknown path); asking before it is done finishes the load now.</summary>
    public object? asset
    {
        get { Complete(); return loaded; }
    }

    internal void Advance()
    {
        if (isDone) return;
        // A load of two frames or more does its preparation in the first, apart from the frame that hands the asset over.
        if (framesPassed == 0 && frames > 1) catalog?.Prepare(path);
        if (++framesPassed >= frames) Complete();
    }

    private void Complete()
    {
        if (isDone) return;
        isDone = true;
        loaded = catalog?.Load<object>(path);
    }
}

/// <summary>Maps resource paths ("ResourcesData", "StageDatas/name", ...) to loaders; each asset is loaded once.</summary>
public sealed class ResourceCatalog
{
    private sealed class Entry
    {
        public required Func<object?> loader;
        public Action? prepare;
        public int frames;
        public bool loaded;
        public object? asset;
    }

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly List<ResourceRequest> inFlight = new();

    /// <summary>
    /// Registers a loader; an asynchronous load of it takes <paramref name="asyncFrames"/> frames. A
    /// <paramref name="prepare"/> step, when given, runs once in the first frame of the first such load
    /// (heavy work the asset's later use needs, kept out of the frame that uses it).
    /// </summary>
    public void Register(string path, Func<object?> loader, int asyncFrames = 2, Action? prepare = null)
        => entries[path] = new Entry { loader = loader, frames = asyncFrames, prepare = prepare };

    internal void Prepare(string path)
    {
        if (!entries.TryGetValue(path, out var e) || e.prepare is not { } prepare) return;
        e.prepare = null;
        try { prepare(); }
        catch (Exception ex) { World.ReportException(this, ex, $"preparing {path}"); }
    }

    public bool Has(string path) => entries.ContainsKey(path);

    /// <summary>Forgets a path; false when it was not registered.</summary>
    public bool Remove(string path) => entries.Remove(path);

    /// <summary>The asset at <paramref name="path"/> as a T, or null when unknown, failing or of another type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!entries.TryGetValue(path, out var e))
        {
            Log.Warning($"[Resources] No resource at \"{path}\".");
            return null;
        }
        if (!e.loaded)
        {
            try { e.asset = e.loader(); }
            catch (Exception ex) { World.ReportException(this, ex, $"loading {path}"); e.asset = null; }
            e.loaded = true;
        }
        return e.asset as T;
    }

    /// <summary>Starts loading over several frames; an unknown path answers a request that is done with no asset.</summary>
    public ResourceRequest LoadAsync(string path)
    {
        if (!entries.TryGetValue(path, out var e))
        {
            Log.Warning($"[Resources] No resource at \"{path}\".");
            return new ResourceRequest(null, path, 0);
        }
        var r = new ResourceRequest(this, path, e.frames);
        inFlight.Add(r);
        return r;
    }

    internal void Advance()
    {
        for (int i = inFlight.Count - 1; i >= 0; i--)
        {
            inFlight[i].Advance();
            if (inFlight[i].isDone) inFlight.RemoveAt(i);
        }
    }
}

/// <summary>Scene names mapped to the builders that make their objects.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<World> build) => builders[name] = build;
    public bool Has(string name) => builders.ContainsKey(name);
    public IEnumerable<string> Names => builders.Keys;

    internal void Build(string name, World world) => builders[name](world);
}

/// <summary>Shorthands on the current world, as game code reads them.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => World.Current?.resources.Load<T>(path);
    public static ResourceRequest LoadAsync(string path)
        => World.Current?.resources.LoadAsync(path) ?? new ResourceRequest(null, path, 0);
}
