namespace Tamble.Engine;

/// <summary>Frame time of one world: the delta of the current frame and the clocks built from it.</summary>
public sealed class FrameTime
{
    /// <summary>Seconds of the current frame.</summary>
    public float deltaTime { get; internal set; }
    /// <summary>Seconds since the world started.</summary>
    public double time { get; internal set; }
    /// <summary>Seconds since the current scene was loaded.</summary>
    public float timeSinceSceneLoad { get; internal set; }
    public long frameCount { get; internal set; }
    /// <summary>Frames a second the host aims at.</summary>
    public int targetFrameRate { get; set; } = 60;

    internal void Advance(float dt)
    {
        deltaTime = dt;
        time += dt;
        timeSinceSceneLoad += dt;
        frameCount++;
    }
}
