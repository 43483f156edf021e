using System.Runtime.InteropServices;

namespace FossilFront.Desktop;

/// <summary>
/// The C heap's habits under a software rasteriser. Mesa takes and frees blocks of a few hundred
/// kilobytes every frame (vertex uploads, binning), and by default the C library hands such blocks
/// back to the system on free, so the next frame faults every page in again: a tenth of a frame's
/// processor time, measured. Keeping freed memory in the heap for reuse stops that; the peak is
/// the same, since it is reached while the blocks are in use.
/// </summary>
internal static class NativeHeap
{
    // The C library's option numbers (malloc.h).
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>Free memory at the top of the heap stays there until this much has gathered.</summary>
    private const int KeptFree = 64 << 20;
    /// <summary>Blocks up to this size come from the heap, not from mappings of their own (the largest the C library takes).</summary>
    private const int LargestHeapBlock = 32 << 20;

    /// <summary>Keeps freed memory for reuse; only the GNU C library on Linux has the calls, elsewhere nothing changes.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(TrimThreshold, KeptFree);
            mallopt(MmapThreshold, LargestHeapBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl, say): its own defaults stand.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int option, int value);
}
