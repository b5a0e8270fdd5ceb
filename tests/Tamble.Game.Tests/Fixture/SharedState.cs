using Tamble.Engine;

namespace Tamble.Game.Tests;

/// <summary>
/// The process-wide state the game keeps outside its world: the save holder, the attribution
/// service, the common-window manager and the touch source. Tests that touch it, or any world (the
/// engine keeps one current world per process), run one at a time in the <see cref="Collection"/>
/// collection; every other test runs in parallel.
/// </summary>
public static class SharedState
{
    public const string Collection = "Shared state";

    /// <summary>Forgets everything a game or a test left behind.</summary>
    public static void Reset()
    {
        Singleton.instance = null;
        AttributionManager.Instance = null;
        Tamble.Window.CommonWindowManager.instance = null;
        MultiPlatformTouchUtils.source = null;
    }

    /// <summary>Holds a save record and master data in the process holder until disposed (for systems stepped on their own).</summary>
    public static IDisposable Hold(SaveData? save = null, ResourcesData? data = null)
    {
        Reset();
        Singleton.instance = new Singleton { saveData = save, resourceData = data };
        return new Release();
    }

    private sealed class Release : IDisposable
    {
        public void Dispose() => Reset();
    }
}

[CollectionDefinition(SharedState.Collection)]
public sealed class SharedStateCollection;
