using System.Numerics;

namespace Tamble;

/// <summary>Where the touches of a frame come from; the engine's input unless a test puts its own in.</summary>
public interface ITouchSource
{
    int touchCount { get; }
    /// <summary>The phase of touch i; i is below <see cref="touchCount"/>.</summary>
    TouchInfo GetPhase(int i);
    /// <summary>Touch i's position in pixels, y up from the bottom of the window.</summary>
    Vector2 GetPosition(int i);
}
