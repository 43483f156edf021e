using System.Globalization;

namespace FossilFront.Bench.Bare;

/// <summary>
/// A loop of frames marked as the game's script marks its screens: after the warm-up frames a marker
/// (PREFIX-0.json), then one after each further second of 60 frames, so that the benchmark reads the
/// processor time of the timed frames and the wall time of each second.
/// </summary>
public static class Marked
{
    public static void Loop(int warmup, int seconds, string prefix, Action draw)
    {
        var frames = warmup + 60 * seconds;
        for (var frame = 1; frame <= frames; frame++)
        {
            draw();
            Window.Pacer?.EndFrame();
            // As the game does, once the first frame is drawn.
            if (frame == 1) CHeap.KeepFreedMemory();
            if (frame >= warmup && (frame - warmup) % 60 == 0)
                Marker.Write(prefix + "-" + ((frame - warmup) / 60).ToString(CultureInfo.InvariantCulture) + ".json", frame);
        }
    }
}
