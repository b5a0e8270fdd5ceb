using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// Reads the touches of the current frame: the engine's input (where the mouse's left button is
/// touch 0), or <see cref="source"/> when one is set.
/// </summary>
public static class MultiPlatformTouchUtils
{
    /// <summary>The last position read.</summary>
    public static Vector3 TouchPosition;

    /// <summary>Replaces the engine's input as the touch source (null: the current world's input).</summary>
    public static ITouchSource? source;

    /// <summary>The touches of this frame; none while an outside service's screen covers the game.</summary>
    public static int touchCount
    {
        get
        {
            if (source != null) return source.touchCount;
            if (ServiceHub.IsCoveringGame) return 0;
            return World.Current?.input.touchCount ?? 0;
        }
    }

    /// <summary>The phase of touch i, or <see cref="TouchInfo.None"/> when there is no touch i.</summary>
    public static TouchInfo GetTouchWithGUI(int i)
    {
        if (i < 0 || i >= touchCount) return TouchInfo.None;
        if (source != null) return source.GetPhase(i);
        return FromPhase(World.Current!.input.GetTouch(i).phase);
    }

    /// <summary>Touch i's screen position in pixels (x, y up; z 0), kept in <see cref="TouchPosition"/>; zero (and nothing kept) when there is no touch i.</summary>
    public static Vector3 GetTouchPosition(int i)
    {
        if (GetTouch(i) == TouchInfo.None) return Vector3.Zero;
        var p = source != null ? source.GetPosition(i) : World.Current!.input.GetTouch(i).position;
        TouchPosition = new Vector3(p.X, p.Y, 0f);
        return TouchPosition;
    }

    /// <summary>The phase of touch i, as <see cref="GetTouchWithGUI"/>.</summary>
    public static TouchInfo GetTouch(int i) => GetTouchWithGUI(i);

    private static TouchInfo FromPhase(TouchPhase phase) => phase switch
    {
        TouchPhase.Began => TouchInfo.Began,
        TouchPhase.Moved => TouchInfo.Moved,
        TouchPhase.Stationary => TouchInfo.Stationary,
        TouchPhase.Ended => TouchInfo.Ended,
        TouchPhase.Canceled => TouchInfo.Canceled,
        _ => TouchInfo.None,
    };
}
