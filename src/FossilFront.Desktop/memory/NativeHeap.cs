using System.Runtime.InteropServices;

namespace FossilFront.Desktop.Memory;

/// <summary>
/// The C heap's habits under a software rasteriser. Mesa takes and frees blocks of a few hundred
/// kilobytes every frame (vertex uploads, binning), and by default the C library hands the free
/// memory at the top of its heap back to the system, so the next frame faults every page in again:
/// a tenth of a frame's processor time, measured. Keeping up to <see cref="KeptFree"/> of it for
/// reuse stops that.
/// </summary>
internal static class NativeHeap
{
    // The C library's option number (malloc.h).
    private const int TrimThreshold = -1;

    /// <summary>Free memory at the top of the heap stays there until this much has gathered.</summary>
    private const int KeptFree = 64 << 20;

    /// <summary>
    /// Keeps freed memory for reuse; only the GNU C library on Linux has the call, elsewhere nothing
    /// changes. Called once the first frame is drawn, not before: setting an option also fixes the
    /// size from which the C library maps a block on its own, which it has raised by then to the
    /// blocks a frame uses (left at its start value, every such block would be mapped and unmapped).
    /// Set at the window's opening (with a fixed size for the blocks mapped on their own, too), it
    /// cost 10 MB of the window's peak through a 20-level run; set after the first frame, nothing.
    /// </summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // mallopt answers 0 when the C library refuses the setting: its own default then stands, as below.
            _ = mallopt(TrimThreshold, KeptFree);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl, say): its own defaults stand.
        }
    }

    /// <summary>
    /// Hands the C heap's free pages back to the system, wherever they lie in it (not only at its
    /// top): what the start freed (the font's and the portraits' pictures on our side, the shader
    /// compiler's work) otherwise stays resident for good. The next frame faults in again only the
    /// few pages it takes. Only the GNU C library on Linux has the call; elsewhere nothing happens.
    /// </summary>
    public static void HandBackFreePages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its free memory as it sees fit.
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int option, int value);
}
