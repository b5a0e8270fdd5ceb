using Tamble.Engine;

namespace Tamble.Desktop;

/// <summary>Feeds the mouse (left button as touch 0) and keys to the world's input before each frame.</summary>
internal static class MouseInput
{
    public static void Poll(World world, int screenWidth, int screenHeight) { }
}
