using System.Numerics;

namespace Tamble.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame; positions in pixels, y up from the bottom of the window.</summary>
public struct Touch
{
    public int fingerId;
    public TouchPhase phase;
    public Vector2 position;
    public Vector2 deltaPosition;
    public float deltaTime;
    public int tapCount;
}

/// <summary>The keys the game and its debug views read.</summary>
public enum Key
{
    None, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, Space, Return, Escape, Backspace, Tab,
    Up, Down, Left, Right,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>
/// Touches, the primary mouse button and keys as of this frame (world.input). A pointer source (the
/// desktop mouse or a test script) calls <see cref="SetPointer"/>; at the start of each frame the
/// pointer becomes touch 0: Began on the press frame, Moved while held and moved (else Stationary),
/// Ended on the release frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private bool wantDown;
    private Vector2 wantPosition;
    private bool down, wasDown;
    private Vector2 position, lastPosition;
    private Touch touch;
    private float wantScroll, scroll;
    private bool hasTouch;
    private readonly bool[] keyWanted = new bool[KeyCount];
    private readonly bool[] keyNow = new bool[KeyCount];
    private readonly bool[] keyBefore = new bool[KeyCount];

    /// <summary>The pointer as the source sees it now; read at the start of the next frame.</summary>
    public void SetPointer(bool isDown, Vector2 pixelsYUp)
    {
        wantDown = isDown;
        if (float.IsFinite(pixelsYUp.X) && float.IsFinite(pixelsYUp.Y)) wantPosition = pixelsYUp;
    }

    /// <summary>Wheel movement since the last frame (positive: away from the user).</summary>
    public void AddScroll(float wheel)
    {
        if (float.IsFinite(wheel)) wantScroll += wheel;
    }

    /// <summary>A key as the source sees it now.</summary>
    public void SetKey(Key key, bool isDown)
    {
        if ((uint)key < (uint)KeyCount) keyWanted[(int)key] = isDown;
    }

    /// <summary>Takes this frame's state (frame step 1).</summary>
    internal void Step(float dt)
    {
        wasDown = down;
        down = wantDown;
        lastPosition = position;
        position = wantPosition;
        scroll = wantScroll;
        wantScroll = 0f;
        Array.Copy(keyNow, keyBefore, KeyCount);
        Array.Copy(keyWanted, keyNow, KeyCount);

        hasTouch = down || wasDown;
        if (!hasTouch) return;
        var delta = wasDown ? position - lastPosition : Vector2.Zero;
        TouchPhase phase = !wasDown ? TouchPhase.Began
            : !down ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        touch = new Touch { fingerId = 0, phase = phase, position = position, deltaPosition = delta, deltaTime = dt, tapCount = 1 };
    }

    public int touchCount => hasTouch ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !hasTouch) throw new ArgumentOutOfRangeException(nameof(index), "No touch with that index this frame.");
        return touch;
    }

    /// <summary>The pointer in pixels, y up.</summary>
    public Vector2 mousePosition => position;

    /// <summary>Wheel movement this frame (y positive: away from the user).</summary>
    public Vector2 mouseScrollDelta => new(0f, scroll);

    public bool GetMouseButton(int button) => button == 0 && down;
    public bool GetMouseButtonDown(int button) => button == 0 && down && !wasDown;
    public bool GetMouseButtonUp(int button) => button == 0 && !down && wasDown;

    public bool GetKey(Key key) => (uint)key < (uint)KeyCount && keyNow[(int)key];
    public bool GetKeyDown(Key key) => (uint)key < (uint)KeyCount && keyNow[(int)key] && !keyBefore[(int)key];
    public bool GetKeyUp(Key key) => (uint)key < (uint)KeyCount && !keyNow[(int)key] && keyBefore[(int)key];
}
