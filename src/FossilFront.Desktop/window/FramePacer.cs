using System.Runtime.InteropServices;

namespace FossilFront.Desktop.Window;

/// <summary>
/// Holds the window to its frame rate. The window library's own pacing spins on the clock for the
/// last twentieth of every wait: at 60 frames a second a quarter of a millisecond of the processor
/// a frame, burned, measured. On Linux the window instead sleeps to the next frame's moment on the
/// monotonic clock (an absolute moment, so the sleeps never drift); elsewhere the library's pacing
/// stays, as it has been tried there.
/// </summary>
internal sealed class FramePacer
{
    private const int MonotonicClock = 1; // CLOCK_MONOTONIC
    private const int AbsoluteTime = 1; // TIMER_ABSTIME
    private const int Interrupted = 4; // EINTR

    private readonly long _period;
    private long _next;
    private long _lastEnd;
    private float _frameSeconds;

    private FramePacer(int framesPerSecond)
    {
        _period = 1_000_000_000L / framesPerSecond;
        _frameSeconds = 1f / framesPerSecond;
    }

    /// <summary>Our own pacing on Linux (the window library is then told not to wait); null where the library paces.</summary>
    public static FramePacer? ForThisSystem(int framesPerSecond) => OperatingSystem.IsLinux() ? new FramePacer(framesPerSecond) : null;

    /// <summary>Real seconds from the end of the frame before last to the end of the last one.</summary>
    public float FrameSeconds => _frameSeconds;

    /// <summary>Called once a frame is handed over: waits until the next frame is due.</summary>
    public void EndFrame()
    {
        var now = Now();
        // The first frame goes on without waiting; after one more than a frame late (a hitch, a
        // window dragged) the frames start afresh from now rather than hurry through those missed.
        if (_next == 0 || now - _next > _period) _next = now;
        else
        {
            _next += _period;
            if (_next > now) SleepUntil(_next);
        }
        var end = Now();
        if (_lastEnd != 0) _frameSeconds = (end - _lastEnd) / 1e9f;
        _lastEnd = end;
    }

    private static long Now()
    {
        // The monotonic clock is always there on Linux; it cannot fail with a valid address.
        _ = clock_gettime(MonotonicClock, out var time);
        return time.Seconds * 1_000_000_000L + time.Nanoseconds;
    }

    private static void SleepUntil(long moment)
    {
        var time = new TimeSpec(moment / 1_000_000_000L, moment % 1_000_000_000L);
        // A signal wakes the sleep early; it then goes on to the same moment.
        while (clock_nanosleep(MonotonicClock, AbsoluteTime, in time, IntPtr.Zero) == Interrupted) { }
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct TimeSpec(long Seconds, long Nanoseconds);

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    [DllImport("libc", EntryPoint = "clock_nanosleep")]
    private static extern int clock_nanosleep(int clock, int flags, in TimeSpec time, IntPtr remaining);
}
