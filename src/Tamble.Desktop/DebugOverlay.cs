using Tamble.Engine;

namespace Tamble.Desktop;

/// <summary>Navigation paths and collider outlines over the 3D view (--debug-overlay).</summary>
/// <remarks>Called inside the 3D pass; a game point (x, y, z) is raylib's (x, y, -z).</remarks>
internal static class DebugOverlay
{
    public static void Draw3D(World world) { }
}
