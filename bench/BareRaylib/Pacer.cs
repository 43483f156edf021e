using System.Runtime.InteropServices;
using Raylib_cs;

namespace FossilFront.Bench.Bare;

/// <summary>
/// Holds the bare loop to 60 frames a second as the game holds its window: on Linux it sleeps to the
/// next frame's moment on the monotonic clock (the window library is told not to wait, whose own
/// pacing spins on the clock for the last part of every wait), elsewhere the library paces. Both
/// sides of a pair then pay the same for waiting, nothing.
/// </summary>
internal static class Pacer
{
    private const int FramesPerSecond = 60;
    private const int MonotonicClock = 1; // CLOCK_MONOTONIC
    private const int AbsoluteTime = 1; // TIMER_ABSTIME
    private const int Interrupted = 4; // EINTR
    private const long Period = 1_000_000_000L / FramesPerSecond;

    private static long _next;

    /// <summary>Called once the window is open.</summary>
    public static void Start() => Raylib.SetTargetFPS(OperatingSystem.IsLinux() ? 0 : FramesPerSecond);

    /// <summary>Called after each frame is handed over: waits until the next is due.</summary>
    public static void EndFrame()
    {
        if (!OperatingSystem.IsLinux()) return;
        var now = Now();
        if (_next == 0 || now - _next > Period) _next = now;
        else
        {
            _next += Period;
            if (_next > now) SleepUntil(_next);
        }
    }

    private static long Now()
    {
        _ = clock_gettime(MonotonicClock, out var time);
        return time.Seconds * 1_000_000_000L + time.Nanoseconds;
    }

    private static void SleepUntil(long moment)
    {
        var time = new TimeSpec(moment / 1_000_000_000L, moment % 1_000_000_000L);
        while (clock_nanosleep(MonotonicClock, AbsoluteTime, in time, IntPtr.Zero) == Interrupted) { }
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct TimeSpec(long Seconds, long Nanoseconds);

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    [DllImport("libc", EntryPoint = "clock_nanosleep")]
    private static extern int clock_nanosleep(int clock, int flags, in TimeSpec time, IntPtr remaining);
}
