using System.Text.Json.Nodes;

namespace FossilFront.Bench;

/// <summary>
/// The figures the issue names, in its order, each a number or null; a null figure's reason goes to
/// standard error.
/// </summary>
public sealed class Figures
{
    public static readonly string[] Names =
    [
        "battle_15v15_x_realtime", "battle_50_x_realtime", "battle_200_x_realtime", "battle_500_x_realtime",
        "alloc_bytes_per_frame", "level_start_ms", "frame_time_ratio_vs_bare", "startup_ratio_vs_bare",
        "peak_ws_mb_window", "peak_ws_mb_headless", "frame_ratio_pairs", "frame_cpu_ms",
        "battle_1000_x_realtime", "battle_200_first_5s_x_realtime", "opening_cost_growth_500_to_1000",
        "screen_ratios", "screen_cpu_ms", "screen_fps_4_cores", "frame_floor_ms", "frame_vs_floor",
        "simulate_s", "simulate_compare_s",
    ];

    private readonly Dictionary<string, double?> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _reasons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _spreads = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _digits = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double[]> _lists = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, double>> _maps = new(StringComparer.Ordinal);

    public void Set(string name, double? value, int digits, string? reasonIfNull = null)
    {
        if (!Names.Contains(name)) throw new ArgumentException("not a figure of the issue: " + name, nameof(name));
        _values[name] = value is { } v && double.IsFinite(v) ? Math.Round(v, digits) : null;
        _digits[name] = digits;
        if (_values[name] is null) _reasons[name] = reasonIfNull ?? "not measured";
    }

    /// <summary>
    /// A figure that is a list of numbers (the window's pairs); an empty list reads as null. The summary
    /// shows and marks its highest value (no pair may be over the limit); the JSON holds the whole list.
    /// </summary>
    public void SetList(string name, IEnumerable<double> values, int digits, string? reasonIfEmpty = null)
    {
        var list = values.Where(double.IsFinite).Select(v => Math.Round(v, digits)).ToArray();
        if (list.Length == 0)
        {
            Set(name, null, digits, reasonIfEmpty);
            return;
        }
        Set(name, list.Max(), digits);
        _lists[name] = list;
        _spreads[name] = "the highest of " + string.Join(", ", list.Select(x => Targets.Number(x, digits)));
    }

    /// <summary>
    /// A figure with a value for each of several names (the screens); an empty one reads as null. The
    /// summary marks the worst value against the figure's target (the highest of an "at most", the
    /// lowest of an "at least"); the JSON holds every value by name.
    /// </summary>
    public void SetMap(string name, IReadOnlyDictionary<string, double> values, int digits, string? reasonIfEmpty = null)
    {
        var map = values.Where(p => double.IsFinite(p.Value)).ToDictionary(p => p.Key, p => Math.Round(p.Value, digits), StringComparer.Ordinal);
        if (map.Count == 0)
        {
            Set(name, null, digits, reasonIfEmpty);
            return;
        }
        Set(name, Targets.AtLeast(name) ? map.Values.Min() : map.Values.Max(), digits);
        _maps[name] = map;
        _spreads[name] = string.Join(", ", map.Select(p => $"{p.Key} {Targets.Number(p.Value, digits)}"));
    }

    /// <summary>A figure taken as pairs: its median, with the spread of the pairs kept for the summary.</summary>
    public void Set(string name, PairedRatio? pairs, string? reasonIfNull)
    {
        Set(name, pairs?.Median, 2, reasonIfNull);
        if (pairs is not null) _spreads[name] = $"{Targets.Number(pairs.Lowest, 2)} to {Targets.Number(pairs.Highest, 2)} over {pairs.Ratios.Count} pairs";
    }

    /// <summary>Every figure with its target, its spread where it was taken as pairs, and "met" or "MISSED".</summary>
    public IEnumerable<string> Summary()
    {
        yield return $"{"figure",-32} {"measured",9}  {"target",-19} {"mark",-7} spread";
        foreach (var name in Names)
        {
            var value = _values.TryGetValue(name, out var v) ? v : null;
            var shown = value is { } x ? Targets.Number(x, _digits.GetValueOrDefault(name, 2)) : "null";
            var mark = value is { } y ? Targets.Mark(name, y) ?? "" : "";
            yield return $"{name,-32} {shown,9}  {Targets.Words(name),-19} {mark,-7} {_spreads.GetValueOrDefault(name, "")}".TrimEnd();
        }
    }

    public IEnumerable<(string name, string reason)> Missing =>
        Names.Where(n => !_values.TryGetValue(n, out var v) || v is null)
            .Select(n => (n, _reasons.TryGetValue(n, out var r) ? r : "not measured in this run"));

    public string ToJson()
    {
        var json = new JsonObject();
        foreach (var name in Names)
        {
            if (_lists.TryGetValue(name, out var list) && _values.TryGetValue(name, out var set) && set is not null)
                json[name] = new JsonArray(list.Select(x => (JsonNode)JsonValue.Create(x)).ToArray());
            else if (_maps.TryGetValue(name, out var map) && _values.TryGetValue(name, out var m) && m is not null)
            {
                var byName = new JsonObject();
                foreach (var (key, value) in map) byName[key] = value;
                json[name] = byName;
            }
            else json[name] = _values.TryGetValue(name, out var v) && v is { } x ? JsonValue.Create(x) : null;
        }
        return json.ToJsonString();
    }
}
