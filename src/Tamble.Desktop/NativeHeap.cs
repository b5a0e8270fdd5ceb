using System.Runtime.InteropServices;
using Tamble.Engine;

namespace Tamble.Desktop;

/// <summary>
/// Keeps the C heap's large blocks in the process. Software GL allocates and frees vertex storage of
/// hundreds of kilobytes for every large draw; with the C library's defaults such a block is mapped
/// fresh, or the heap's top given back and taken again, on every frame, and each new page costs a
/// fault (some 1000 a frame on the largest island). Set once, when the renderer starts.
/// </summary>
internal static partial class NativeHeap
{
    // The C library's mallopt parameters.
    private const int TrimThreshold = -1, MmapThreshold = -3;
    /// <summary>Blocks up to this size come from the heap, not a mapping of their own (the library's upper limit).</summary>
    private const int KeepBelowBytes = 32 * 1024 * 1024;
    /// <summary>Free space at the heap's top is given back only past this.</summary>
    private const int GiveBackAboveBytes = 256 * 1024 * 1024;

    private static bool done;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);

    public static void Configure()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        try
        {
            if (Mallopt(MmapThreshold, KeepBelowBytes) == 0 || Mallopt(TrimThreshold, GiveBackAboveBytes) == 0)
                Log.Warning("[NativeHeap] The C library refused a heap setting; large draws may fault pages every frame.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"[NativeHeap] No mallopt in this C library ({e.GetType().Name}); heap left as it is.");
        }
    }
}
