using System.Runtime;

namespace FossilFront.Desktop.Memory;

/// <summary>
/// What the window leaves behind in the managed heap: at the start the content's parsed files, the
/// models' building blocks and the compiled code's lookups; later what each level made and the
/// portraits' full-detail models. A game frame allocates next to nothing, so the collector would not
/// come round to these for minutes, and the memory they hold stays resident all that time. A full,
/// compacting collection (the large objects too) hands it back, and the C heap's free pages go back
/// with it: once the first frame is on screen and between two levels, when nothing is drawn. Each
/// pauses the game for a few milliseconds.
/// </summary>
internal static class HeapLeftovers
{
    public static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        NativeHeap.HandBackFreePages();
    }
}
