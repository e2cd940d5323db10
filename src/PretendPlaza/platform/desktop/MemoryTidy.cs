using System.Runtime;
using System.Runtime.InteropServices;

namespace PretendPlaza.Platform.Desktop;

/// <summary>
/// Gives memory back to the system once a scene has loaded: loading leaves garbage (file bytes, rasters,
/// page copies now on the graphics card) that the collector would otherwise keep committed, and the C
/// library keeps what the rasterizing threads freed.
/// </summary>
internal static partial class MemoryTidy
{
    public static void Run()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux())
        {
            try { TrimNativeHeap(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // not glibc: nothing to trim
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimNativeHeap(nuint pad);
}
