using System.Runtime;
using System.Runtime.InteropServices;

namespace LanternBubbles.Desktop.Hosting;

/// <summary>
/// Gives back what start-up used and no longer needs: the painted pictures and page buffers are garbage
/// once on the GPU, but the collector and the C allocator keep the pages they lived in unless told otherwise.
/// </summary>
public static partial class MemoryRelease
{
    public static void AfterStartUp()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // The GL driver and the painter free large blocks the C heap would otherwise keep for reuse.
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no malloc_trim): nothing to ask.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
