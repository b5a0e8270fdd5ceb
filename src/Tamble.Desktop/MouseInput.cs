/*
 * Copies raylib's window size, mouse and key state into a world's input once per call. Poll takes
 * the state as raylib reports it at that moment and keeps nothing between calls, so it has to run
 * again for each frame the world steps. The key table decides which keys reach the world, and Poll
 * walks it from end to end.
 */
using System.Numerics;
using Raylib_cs;
using Tamble.Engine;

namespace Tamble.Desktop;

/// <summary>Feeds the mouse (left button as touch 0) and keys to the world's input before each frame.</summary>
/// <remarks>Positions go over with y flipped: the engine measures from the bottom of the window.</remarks>
internal static class MouseInput
{
    /// <summary>
    /// Pairs each engine key with its raylib counterpart, whose name can differ (Return is Enter,
    /// Alpha0 is Zero). Poll reads keys through this table alone, so a key without a row here is
    /// not passed on by it.
    /// </summary>
    private static readonly (Key key, KeyboardKey raylib)[] keys =
    {
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.Space, KeyboardKey.Space), (Key.Return, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.A, KeyboardKey.A), (Key.B, KeyboardKey.B), (Key.C, KeyboardKey.C), (Key.D, KeyboardKey.D), (Key.E, KeyboardKey.E),
        (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H), (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J),
        (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L), (Key.M, KeyboardKey.M), (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O),
        (Key.P, KeyboardKey.P), (Key.Q, KeyboardKey.Q), (Key.R, KeyboardKey.R), (Key.S, KeyboardKey.S), (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V), (Key.W, KeyboardKey.W), (Key.X, KeyboardKey.X), (Key.Y, KeyboardKey.Y),
        (Key.Z, KeyboardKey.Z),
        (Key.Alpha0, KeyboardKey.Zero), (Key.Alpha1, KeyboardKey.One), (Key.Alpha2, KeyboardKey.Two), (Key.Alpha3, KeyboardKey.Three),
        (Key.Alpha4, KeyboardKey.Four), (Key.Alpha5, KeyboardKey.Five), (Key.Alpha6, KeyboardKey.Six), (Key.Alpha7, KeyboardKey.Seven),
        (Key.Alpha8, KeyboardKey.Eight), (Key.Alpha9, KeyboardKey.Nine),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7), (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    };

    public static void Poll(World world, int screenWidth, int screenHeight)
    {
        // The canvas gets the same height that flips the pointer below, so the two agree even in
        // the frame where the window is resized.
        world.canvas.screenWidth = screenWidth;
        world.canvas.screenHeight = screenHeight;

        var m = Raylib.GetMousePosition();
        // A click shorter than a frame still counts: down now, up at the next poll.
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        var input = world.input;
        // raylib counts y down from the top edge, so it is subtracted from the height: in a window
        // 720 high, y 700 becomes 20 and y 0 becomes 720.
        input.SetPointer(down, new Vector2(m.X, screenHeight - m.Y));
        // The wheel reading is the movement of the current frame, not a running position, so a
        // second poll in one frame would hand over the same movement again.
        input.AddScroll(Raylib.GetMouseWheelMove());

        // Keys that are up are written too, which is how a release reaches the input.
        for (int i = 0; i < keys.Length; i++)
            input.SetKey(keys[i].key, Raylib.IsKeyDown(keys[i].raylib));
    }
}
