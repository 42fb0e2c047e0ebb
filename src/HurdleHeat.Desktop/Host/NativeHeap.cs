using System.Runtime.InteropServices;

namespace HurdleHeat.Desktop.Host;

/// <summary>
/// The C allocator under the graphics driver, where it is glibc's. A software renderer keeps textures, buffers
/// and its rasteriser's bins in malloc'd memory; by default glibc raises its mmap threshold each time a large
/// block is freed, so after the first course is left its big buffers come from the heap instead, and the free
/// holes between them stay resident. Fixed thresholds keep large blocks in their own mappings, handed back
/// when freed, and a trim (at scene changes and after a left course, see <see cref="HeapTrimmer"/>) gives back the free pages inside the heaps. Elsewhere (musl,
/// Windows, macOS) nothing is done.
/// </summary>
public static unsafe class NativeHeap
{
    // mallopt parameters (malloc.h).
    private const int TrimThreshold = -1, MmapThreshold = -3;

    /// <summary>Blocks from this size on (texture levels, vertex buffers, render targets) get a mapping of their own when the heap has no free room for them.</summary>
    public const int LargeBlock = 256 * 1024;
    /// <summary>Free memory at the top of a heap beyond this goes back to the system at once.</summary>
    public const int TopKept = 1024 * 1024;

    private static readonly delegate* unmanaged<int, int, int> Mallopt;
    private static readonly delegate* unmanaged<nuint, int> MallocTrim;

    static NativeHeap()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        // Only glibc has these three; another C library answering to the name is left alone.
        if (!NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _)
            || !NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt)
            || !NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim)) return;
        Mallopt = (delegate* unmanaged<int, int, int>)mallopt;
        MallocTrim = (delegate* unmanaged<nuint, int>)trim;
    }

    /// <summary>True where the allocator is glibc's and can be tuned.</summary>
    public static bool Available => Mallopt != null;

    /// <summary>Sets the fixed thresholds (either one also stops glibc moving them); call once at start-up, before the window opens. False where nothing was set.</summary>
    public static bool Configure()
    {
        if (!Available) return false;
        return Mallopt(MmapThreshold, LargeBlock) == 1 & Mallopt(TrimThreshold, TopKept) == 1;
    }

    /// <summary>Gives the free pages of every heap back to the system. True when some were.</summary>
    public static bool Trim() => Available && MallocTrim(0) == 1;
}
