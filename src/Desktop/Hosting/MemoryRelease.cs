using System.Runtime;
using System.Runtime.InteropServices;

namespace LanternBubbles.Desktop.Hosting;

/// <summary>
/// Keeps the C heap from holding on to what start-up and a screen change used and no longer need: the painted
/// pictures, page buffers and mipmaps are garbage once on the GPU, but the collector and the C allocator keep the
/// pages they lived in unless told otherwise.
/// </summary>
public static partial class MemoryRelease
{
    /// <summary>Blocks at least this large get pages of their own, which go back to the system when freed.</summary>
    public const int OwnPagesFromBytes = 256 * 1024;
    /// <summary>
    /// Free memory the C heap keeps at its top before it gives any back by itself. Fixing the mmap threshold also
    /// fixes this one, at 128 KB: the software GL driver then hands back and faults in again the many small blocks
    /// of each frame it draws, which halved the drawing rate. The explicit trim after start-up and screen changes
    /// still gives the leftovers back.
    /// </summary>
    public const int KeepAtTopBytes = 32 * 1024 * 1024;
    /// <summary>Heaps the C allocator may keep for threads (it would make one per busy thread, up to eight a core).</summary>
    public const int HeapsForThreads = 4;

    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;
    private const int M_ARENA_MAX = -8;

    /// <summary>
    /// Sets the C allocator up for a game that paints and uploads large pictures once, on many threads: without
    /// this it raises its mmap threshold to the largest block freed so far, keeps every later large block in a
    /// heap whose top is never trimmed, and gives each painting thread a heap of its own. Call first thing.
    /// </summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallOpt(M_MMAP_THRESHOLD, OwnPagesFromBytes);
            _ = MallOpt(M_ARENA_MAX, HeapsForThreads);
            _ = MallOpt(M_TRIM_THRESHOLD, KeepAtTopBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no mallopt): its allocator is already frugal.
        }
    }

    /// <summary>Collects and compacts the managed heap and hands the C heap's free pages back to the system.</summary>
    public static void GiveBack()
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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
