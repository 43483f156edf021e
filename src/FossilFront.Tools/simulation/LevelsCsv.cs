/*
 * Turns per-level statistics into CSV text and saves it: Write makes the folder and stores what
 * Format builds, and Format passes each figure through a Number overload that fixes culture and
 * rounding.
 */
using System.Globalization;
using System.Text;

namespace FossilFront.Simulation;

/// <summary>levels.csv: one row a level. Numbers are written the same on every machine; an empty cell means no campaign reached the level.</summary>
public static class LevelsCsv
{
    public const string FileName = "levels.csv";
    public const string Header = "level,runs,won,attempts_median,attempts_max,duration_median_s,duration_max_s,coins_median,army_units_median,top_grade_median,strategy,battles,battles_lost,cards_median,balance_median";

    /// <summary>
    /// The one strategy given is repeated in each row; an empty list yields the header line alone.
    /// </summary>
    public static string Format(IReadOnlyList<LevelStatistics> levels, Strategy strategy = Strategy.Greedy)
    {
        var text = new StringBuilder().Append(Header).Append('\n');
        foreach (var l in levels)
        {
            // Values are matched to Header by position only, so a column added or moved here must
            // change there too.
            text.AppendJoin(',', Number(l.Level), Number(l.Runs), Number(l.Won), Number(l.AttemptsMedian), Number(l.AttemptsMax),
                Number(l.DurationMedian), Number(l.DurationMax), Number(l.CoinsMedian), Number(l.ArmyUnitsMedian), Number(l.TopGradeMedian),
                strategy.Name(), Number(l.Battles), Number(l.BattlesLost), Number(l.CardsMedian), Number(l.BalanceMedian));
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Writes DIR/levels.csv, making the folder if needed; returns the file's path.</summary>
    public static string Write(string directory, IReadOnlyList<LevelStatistics> levels, Strategy strategy = Strategy.Greedy)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, FileName);
        // Replaces a levels.csv already in the folder.
        File.WriteAllText(path, Format(levels, strategy));
        return path;
    }

    /// <summary>
    /// Midpoints round to the even digit and trailing zeros drop: 2.125 gives "2.12", 3.0 gives
    /// "3", null an empty cell.
    /// </summary>
    private static string Number(double? value) =>
        value is { } v ? Math.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture) : "";

    private static string Number(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "";
}
