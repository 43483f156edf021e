using System.Runtime.InteropServices;

namespace FossilFront.Bench.Bare;

/// <summary>
/// The game's setting of the C heap, given to the bare loop too: under a software rasteriser Mesa
/// takes and frees large blocks every frame, and whether the C library hands that memory back to the
/// system each time (so that the next frame faults its pages in again) depends on the process (a
/// natively compiled one does, one under the .NET runtime mostly not: 10 ms against 6.5 ms a bare
/// frame, measured). With the setting both measure drawing, not the C library's trimming.
/// </summary>
internal static class CHeap
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD (malloc.h)

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(TrimThreshold, 64 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own defaults stand.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int option, int value);
}
