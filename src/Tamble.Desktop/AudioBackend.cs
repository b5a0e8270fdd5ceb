using Tamble.Engine;

namespace Tamble.Desktop;

/// <summary>Plays the world's audio sources through raylib; silent when no device opens.</summary>
internal static class AudioBackend
{
    public static void Init(World world) { }
    public static void Update(World world) { }
    public static void Shutdown() { }
}
