using System.Runtime;

namespace FossilFront.Desktop;

/// <summary>
/// What the window's start leaves behind in the managed heap: the content's parsed files, the models'
/// building blocks, the compiled code's lookups, the portraits' full-detail models. A game frame
/// allocates next to nothing, so the collector would not come round to these for minutes, and the
/// memory they hold stays resident all that time. A full, compacting collection (the large objects
/// too) once the first frame is on screen and again once the last portrait is made hands it back:
/// 12 MB of the window's peak, measured, for a pause of a few milliseconds before any input.
/// </summary>
internal static class StartGarbage
{
    public static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
