using System.Runtime.InteropServices;

namespace CakeParty.Desktop.Platform;

/// <summary>
/// Settings for the C allocator that Skia, Raylib and the art rasteriser allocate through. Without them each
/// rasterising thread gets an arena of its own, and after the first large free the allocator raises its mmap
/// threshold so that later large buffers land in those arenas and are never given back: the game would keep
/// about twice the memory it uses.
/// </summary>
public static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    /// <summary>Buffers from this size on are mapped on their own and returned to the system when freed.</summary>
    private const int MmapThresholdBytes = 128 * 1024;

    private const int Arenas = 2;

    /// <summary>Call first thing, before other threads start allocating. Does nothing off Linux.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Setting the threshold also fixes it: the allocator no longer moves it on its own.
            _ = Mallopt(MmapThreshold, MmapThresholdBytes);
            _ = Mallopt(ArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without mallopt (musl): its allocator has neither problem.
        }
    }

    /// <summary>
    /// Returns the heap's free pages to the system (those between live blocks too, not only at its end): after a
    /// scene's art went up and its rasters were freed, a megabyte or so. Does nothing off Linux.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without malloc_trim (musl) keeps no such pages.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
