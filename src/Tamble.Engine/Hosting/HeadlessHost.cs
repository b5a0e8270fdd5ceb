using Tamble.Engine.Storage;

namespace Tamble.Engine;

/// <summary>
/// The desktop host without window, drawing and devices: the same frame loop, stepped by hand
/// with a fixed delta. Tests and the program's --headless mode run on it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultStep = 1f / 60f;

    public World world { get; }

    public HeadlessHost(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        options.clock ??= new FakeClock();
        options.randomSeed ??= 12345;
        options.store ??= new MemoryKeyValueStore();
        world = new World(options);
    }

    public HeadlessHost(Action<World> install) : this(new WorldOptions { install = install }) { }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime = DefaultStep)
    {
        world.MakeCurrent();
        world.Frame(deltaTime);
    }

    public void StepFrames(int frames, float deltaTime = DefaultStep)
    {
        for (int i = 0; i < frames; i++) Step(deltaTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunFor(float seconds, float deltaTime = DefaultStep)
    {
        int frames = (int)MathF.Ceiling(seconds / deltaTime - 1e-4f);
        StepFrames(frames, deltaTime);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000, float deltaTime = DefaultStep)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(deltaTime);
        }
        return condition();
    }

    public void LoadScene(string name)
    {
        world.MakeCurrent();
        world.LoadSceneNow(name);
    }

    /// <summary>Ends the session as the window does: focus lost, then a durable flush of the store.</summary>
    public void Close()
    {
        world.MakeCurrent();
        world.DeliverFocus(false);
        world.store.FlushDurable();
    }
}
