/*
 * Draws per-level statistics as one PNG with two stacked ScottPlot panels. Levels with no runs are
 * filtered out first, and every series is then built from that same filtered list, so x and y
 * values pair up by position. The level axis comes from the options instead, and is set alike on
 * both panels together with the fixed margins, which keeps a level at the same horizontal place in
 * each.
 */
using FossilFront.Engine;
using FossilFront.Simulation;
using ScottPlot;

namespace FossilFront.Tools;

/// <summary>
/// levels.png, two panels over the same levels: attempts (the median as bars, the worst run as
/// dots) above, battle durations (median and longest) below.
/// </summary>
public static class LevelsChart
{
    public const string FileName = "levels.png";
    private const int Width = 1600;
    private const int Height = 900;
    // Both panels get the same margins, so that their levels line up.
    private static readonly PixelPadding Margins = new(left: 80, right: 30, bottom: 55, top: 45);

    /// <summary>Writes DIR/levels.png; returns the file's path.</summary>
    public static string Write(string directory, IReadOnlyList<LevelStatistics> levels, SimulationOptions options)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, FileName);
        // Without this filter, a level nobody reached would be drawn as zero attempts and zero
        // seconds, since missing values become 0 below.
        var played = levels.Where(l => l.Runs > 0).ToList();
        double[] x = [.. played.Select(l => (double)l.Level)];

        var chart = new Multiplot();
        chart.AddPlots(2);
        var attempts = chart.GetPlot(0);
        var battles = chart.GetPlot(1);

        var bars = attempts.Add.Bars(x, [.. played.Select(l => l.AttemptsMedian ?? 0)]);
        bars.LegendText = "median";
        bars.Color = Colors.SteelBlue;
        var worst = attempts.Add.ScatterPoints(x, [.. played.Select(l => (double)(l.AttemptsMax ?? 0))]);
        worst.LegendText = "worst run";
        worst.Color = Colors.Navy;
        worst.MarkerSize = 7;
        var ads = options.Ads == AdsMode.Skip ? "videos skipped" : "videos watched";
        attempts.Title($"Levels {options.FirstLevel}-{options.LastLevel}: {options.Runs} runs from seed {options.Seed}, {ads}");
        attempts.YLabel("attempts to win");
        // DefaultIfEmpty keeps Max from throwing when no level was played; the axis then runs from
        // 0 to 1. A worst run of 7 attempts gives 0 to 8, so its dot stays clear of the top edge.
        attempts.Axes.SetLimitsY(0, played.Select(l => l.AttemptsMax ?? 0).DefaultIfEmpty(0).Max() + 1);

        var median = battles.Add.Scatter(x, [.. played.Select(l => l.DurationMedian ?? 0)]);
        median.LegendText = "median";
        median.Color = Colors.DarkOrange;
        median.LineWidth = 2;
        median.MarkerSize = 5;
        var longest = battles.Add.Scatter(x, [.. played.Select(l => l.DurationMax ?? 0)]);
        longest.LegendText = "longest";
        longest.Color = Colors.DarkRed;
        longest.LinePattern = LinePattern.Dashed;
        longest.MarkerSize = 0;
        battles.YLabel("battle (game seconds)");
        battles.XLabel("level");
        // Headroom grows with the data: a longest battle of 100 seconds puts the top at 116.
        battles.Axes.SetLimitsY(0, played.Select(l => l.DurationMax ?? 0).DefaultIfEmpty(0).Max() * 1.15 + 1);

        foreach (var panel in new[] { attempts, battles })
        {
            // The extra 0.7 leaves room for the first and last bars, which are centred on their
            // levels: levels 1 to 59 give 0.3 to 59.7.
            panel.Axes.SetLimitsX(options.FirstLevel - 0.7, options.LastLevel + 0.7);
            panel.Layout.Fixed(Margins);
            panel.ShowLegend(Alignment.UpperRight, Orientation.Horizontal);
        }
        chart.SavePng(path, Width, Height);
        return path;
    }
}
