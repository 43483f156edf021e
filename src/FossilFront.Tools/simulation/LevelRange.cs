using System.Globalization;

namespace FossilFront.Simulation;

/// <summary>A range of level numbers written "A-B" (or a single level "A"), from 1.</summary>
public readonly record struct LevelRange(int First, int Last)
{
    /// <summary>Reads "A-B"; the reason it is not a range, or null.</summary>
    public static string? TryParse(string? text, out LevelRange range)
    {
        range = default;
        if (string.IsNullOrWhiteSpace(text)) return "give the levels as A-B, for example 1-59";
        var parts = text.Split('-');
        if (parts.Length > 2 || !Level(parts[0], out var first) || !Level(parts[^1], out var last))
            return $"'{text}' is not a range of levels like 1-59";
        if (first < 1) return "levels are numbered from 1";
        if (last < first) return $"the range {text} ends before it begins";
        range = new LevelRange(first, last);
        return null;
    }

    private static bool Level(string text, out int level) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out level);

    public override string ToString() => First == Last ? $"{First}" : $"{First}-{Last}";
}
