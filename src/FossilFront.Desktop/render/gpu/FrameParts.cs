using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FossilFront.Desktop.Render;

/// <summary>
/// Where a frame's time goes, for work on the renderer: with FOSSILFRONT_FRAME_PARTS=FILE:FROM:TO
/// (drawn frame numbers), every part of the frames FROM to TO finishes the graphics side's work
/// when it ends, and the drawing thread's processor time is added to that part's name; FILE gets
/// the milliseconds a frame of each part when the window closes. Finishing after each part stops
/// the graphics side from overlapping its work with ours, so the parts add up to more than a
/// frame costs without it; the parts against each other are the point. Without the variable
/// (or off Linux) a mark does nothing.
/// </summary>
public static class FrameParts
{
    private const string Variable = "FOSSILFRONT_FRAME_PARTS";
    private const int ThreadCpuClock = 3;

    private static readonly Settings? Asked = Read();
    private static readonly Dictionary<string, double> Seconds = new(StringComparer.Ordinal);
    private static readonly List<string> Order = new();
    private static long _frame;
    private static long _frames;
    private static double _last;

    private sealed record Settings(string File, long From, long To);

    private static bool Timing => Asked is { } s && _frame >= s.From && _frame <= s.To;

    /// <summary>A frame begins (before anything of it is drawn).</summary>
    public static void BeginFrame()
    {
        if (Asked is null) return;
        _frame++;
        if (!Timing) return;
        _frames++;
        Finish();
        _last = ThreadSeconds();
    }

    /// <summary>The part of the frame since the last mark, called <paramref name="part"/>, is done.</summary>
    public static void Mark(string part)
    {
        if (!Timing) return;
        Finish();
        var now = ThreadSeconds();
        if (!Seconds.ContainsKey(part)) Order.Add(part);
        Seconds[part] = Seconds.GetValueOrDefault(part) + (now - _last);
        _last = now;
    }

    /// <summary>Writes the parts' times, when asked for and something was timed.</summary>
    public static void Write()
    {
        if (Asked is not { } s || _frames == 0) return;
        var lines = Order.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p}\t{Seconds[p] * 1000 / _frames:F3}"))
            .Prepend(string.Create(CultureInfo.InvariantCulture, $"frames\t{_frames}"));
        File.WriteAllLines(s.File, lines);
    }

    private static Settings? Read()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } value) return null;
        var parts = value.Split(':');
        return parts.Length == 3 && long.TryParse(parts[1], CultureInfo.InvariantCulture, out var from) && long.TryParse(parts[2], CultureInfo.InvariantCulture, out var to)
            ? new Settings(parts[0], from, to)
            : null;
    }

    private static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        glFinish();
    }

    private static double ThreadSeconds()
    {
        return clock_gettime(ThreadCpuClock, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : _last;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    [DllImport("libGL.so.1")]
    private static extern void glFinish();
}
