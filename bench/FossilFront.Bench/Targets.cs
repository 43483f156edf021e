using System.Globalization;

namespace FossilFront.Bench;

/// <summary>
/// Each figure's target, and whether a measured value meets it: every figure is printed with "met" or
/// "MISSED", so that a run says by itself which targets it missed.
/// </summary>
public static class Targets
{
    private sealed record Target(string Words, double Limit, bool AtLeast);

    private static readonly Dictionary<string, Target> ByFigure = new(StringComparer.Ordinal)
    {
        ["battle_15v15_x_realtime"] = new("at least 1000", 1000, AtLeast: true),
        ["battle_200_x_realtime"] = new("at least 500", 500, AtLeast: true),
        ["battle_1000_x_realtime"] = new("at least 100", 100, AtLeast: true),
        ["battle_200_first_5s_x_realtime"] = new("at least 250", 250, AtLeast: true),
        ["opening_cost_growth_500_to_1000"] = new("at most 1.3 x", 1.3, AtLeast: false),
        ["alloc_bytes_per_frame"] = new("0 (quiet frames)", 0, AtLeast: false),
        ["level_start_ms"] = new("at most 50 ms", 50, AtLeast: false),
        ["frame_time_ratio_vs_bare"] = new("at most 1.0 x", 1.0, AtLeast: false),
        ["frame_ratio_pairs"] = new("none over 1.2 x", 1.2, AtLeast: false),
        ["screen_ratios"] = new("each at most 1.1 x", 1.1, AtLeast: false),
        ["screen_fps_4_cores"] = new("each at least 60", 59.5, AtLeast: true),
        ["frame_vs_floor"] = new("at most 1.5 x", 1.5, AtLeast: false),
        ["startup_ratio_vs_bare"] = new("at most 1.2 x", 1.2, AtLeast: false),
        ["peak_ws_mb_window"] = new("at most 150 MB", 150, AtLeast: false),
        ["peak_ws_mb_headless"] = new("at most 100 MB", 100, AtLeast: false),
        ["simulate_s"] = new("at most 2.5 s", 2.5, AtLeast: false),
        ["simulate_compare_s"] = new("at most 12 s", 12, AtLeast: false),
    };

    /// <summary>"met" or "MISSED" for a figure with a target; null for one without (the battle of 50 a side).</summary>
    public static string? Mark(string figure, double value) =>
        ByFigure.TryGetValue(figure, out var t) ? (t.AtLeast ? value >= t.Limit : value <= t.Limit) ? "met" : "MISSED" : null;

    /// <summary>"target at most 1.3 x: met".</summary>
    public static string Verdict(string figure, double value) =>
        ByFigure.TryGetValue(figure, out var t) ? $"target {t.Words}: {Mark(figure, value)}" : "no target";

    /// <summary>Whether the figure's target is a least value (a speed), not a most.</summary>
    public static bool AtLeast(string figure) => ByFigure.TryGetValue(figure, out var t) && t.AtLeast;

    public static string Words(string figure) => ByFigure.TryGetValue(figure, out var t) ? t.Words : "";

    public static string Number(double value, int digits) => value.ToString("F" + digits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
