using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FossilFront.Desktop.Render.Gpu;

/// <summary>
/// Where a frame's time goes, for work on the renderer: with FOSSILFRONT_FRAME_PARTS=FILE:FROM:TO
/// (drawn frame numbers; more spans may follow, FILE:FROM:TO:FROM:TO, one for each screen timed),
/// every part of the frames FROM to TO finishes the graphics side's work when it ends, and the
/// drawing thread's processor time is added to that part's name; FILE gets the milliseconds a
/// frame of each part when the window closes, a section for each span, each headed by its frames. Finishing after each part stops
/// the graphics side from overlapping its work with ours, so the parts add up to more than a
/// frame costs without it; the parts against each other are the point. Without the variable
/// (or off Linux) a mark does nothing.
/// </summary>
public sealed class FrameParts
{
    private const string Variable = "FOSSILFRONT_FRAME_PARTS";
    private const int ThreadCpuClock = 3;

    private readonly Settings? _asked = Read();
    private long _frame;
    private double _last;
    private Span? _timing;

    /// <summary>One span of frames timed, with its parts' seconds in the frame's order.</summary>
    private sealed class Span(long from, long to)
    {
        public long From { get; } = from;
        public long To { get; } = to;
        public long Frames { get; set; }
        public Dictionary<string, double> Seconds { get; } = new(StringComparer.Ordinal);
        public List<string> Order { get; } = new();
    }

    private sealed record Settings(string File, Span[] Spans);

    /// <summary>A frame begins (before anything of it is drawn).</summary>
    public void BeginFrame()
    {
        if (_asked is null) return;
        _frame++;
        _timing = Array.Find(_asked.Spans, span => _frame >= span.From && _frame <= span.To);
        if (_timing is null) return;
        _timing.Frames++;
        Finish();
        _last = ThreadSeconds();
    }

    /// <summary>The part of the frame since the last mark, called <paramref name="part"/>, is done.</summary>
    public void Mark(string part)
    {
        if (_timing is not { } span) return;
        Finish();
        var now = ThreadSeconds();
        if (!span.Seconds.ContainsKey(part)) span.Order.Add(part);
        span.Seconds[part] = span.Seconds.GetValueOrDefault(part) + (now - _last);
        _last = now;
    }

    /// <summary>Writes the parts' times, when asked for and something was timed.</summary>
    public void Write()
    {
        if (_asked is not { } s || s.Spans.All(span => span.Frames == 0)) return;
        var lines = s.Spans.SelectMany(span => span.Order
            .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p}\t{span.Seconds[p] * 1000 / span.Frames:F3}"))
            .Prepend(string.Create(CultureInfo.InvariantCulture, $"frames\t{span.Frames}")));
        File.WriteAllLines(s.File, lines);
    }

    private static Settings? Read()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } value) return null;
        var parts = value.Split(':');
        if (parts.Length < 3 || parts.Length % 2 == 0) return null;
        var spans = new Span[parts.Length / 2];
        for (var i = 0; i < spans.Length; i++)
        {
            if (!long.TryParse(parts[1 + 2 * i], CultureInfo.InvariantCulture, out var from) || !long.TryParse(parts[2 + 2 * i], CultureInfo.InvariantCulture, out var to))
                return null;
            spans[i] = new Span(from, to);
        }
        return new Settings(parts[0], spans);
    }

    private static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        glFinish();
    }

    private double ThreadSeconds()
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
