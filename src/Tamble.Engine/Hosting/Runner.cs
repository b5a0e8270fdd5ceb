using Tamble.Engine.Storage;

namespace Tamble.Engine;

/// <summary>
/// One run of a world, the same for the window, the headless program, the benchmarks and the tests:
/// it assembles the world from its clock, store, seed and content, steps its frames (a fixed step
/// headless; the window passes its own frame time and drawing) and ends the run the way closing the
/// window does: focus lost, then a durable flush of the store.
/// </summary>
public sealed class Runner
{
    /// <summary>The frame time of a headless or replayed frame.</summary>
    public const float FixedStep = 1f / 60f;

    public World world { get; }

    public Runner(IClock clock, IKeyValueStore store, int seed, Action<World>? install = null)
    {
        world = new World(new WorldOptions { clock = clock, store = store, randomSeed = seed, install = install });
    }

    /// <summary>A run for tests and benchmarks: a clock standing still at 1 January 2026, noon, an in-memory store and the seed 12345.</summary>
    public static Runner ForTests(Action<World>? install = null) => new(new FakeClock(), new MemoryKeyValueStore(), 12345, install);

    /// <summary>A run that keeps its store as a file in <paramref name="dataFolder"/>, made when missing.</summary>
    /// <exception cref="DataFolderException">The folder cannot be used, or the save in it cannot be read.</exception>
    public static Runner InDataFolder(string dataFolder, IClock clock, int seed, Action<World>? install = null)
    {
        FileKeyValueStore store;
        try { store = new FileKeyValueStore(dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"cannot use the data folder {dataFolder}: {e.Message}");
        }
        return new Runner(clock, store, seed, install);
    }

    public void LoadScene(string name)
    {
        world.MakeCurrent();
        world.LoadSceneNow(name);
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds; <paramref name="draw"/> is its drawing step.</summary>
    public void Step(float deltaTime = FixedStep, Action? draw = null)
    {
        world.MakeCurrent();
        world.Frame(deltaTime, draw);
    }

    public void StepFrames(int frames, float deltaTime = FixedStep)
    {
        for (int i = 0; i < frames; i++) Step(deltaTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunFor(float seconds, float deltaTime = FixedStep)
    {
        int frames = (int)MathF.Ceiling(seconds / deltaTime - 1e-4f);
        StepFrames(frames, deltaTime);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000, float deltaTime = FixedStep)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(deltaTime);
        }
        return condition();
    }

    /// <summary>Ends the run: focus lost (the game stamps and saves), then a durable flush of the store.</summary>
    /// <returns>False (and logged) when the store could not be written to disk.</returns>
    public bool Close()
    {
        world.MakeCurrent();
        world.DeliverFocus(false);
        try
        {
            world.store.FlushDurable();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Runner] The save could not be written to disk at the end: {e.Message}");
            return false;
        }
    }
}

/// <summary>The folder for the store cannot be made or read; the program says so and ends.</summary>
public sealed class DataFolderException(string message) : Exception(message);
