using Tamble.Engine;

namespace Tamble.Desktop;

/// <summary>Draws the interface canvases over the 3D view.</summary>
/// <remarks>Called after the 3D pass in screen space (pixels, origin top left as raylib draws).</remarks>
internal static class CanvasDrawer
{
    public static void Draw(World world, int screenWidth, int screenHeight) { }
}
