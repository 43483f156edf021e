/*
 * Draws the strategy comparison as one PNG of three stacked bar charts. Write makes the folder,
 * builds one set of strategy names for the bottom axes, has Panel fill each plot from one figure
 * of the rows, then saves the image and returns its path. Row order decides bar order, so a
 * strategy stands at the same place in every panel.
 */
using FossilFront.Engine;
using FossilFront.Simulation;
using ScottPlot;

namespace FossilFront.Tools;

/// <summary>
/// strategies.png, the strategies side by side in three panels: the battles lost on levels 11-59,
/// the coins earned over the campaign, and the cards unlocked by level 59.
/// </summary>
public static class StrategiesChart
{
    public const string FileName = "strategies.png";
    private const int Width = 1600;
    private const int Height = 1100;
    private static readonly PixelPadding Margins = new(left: 110, right: 30, bottom: 45, top: 45);

    public static string Write(string directory, IReadOnlyList<StrategySummary> rows, SimulationOptions options)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, FileName);
        var chart = new Multiplot();
        chart.AddPlots(3);
        // Each tick sits at its row's index, matching the positions 0, 1, 2 that the bars get by
        // default.
        Tick[] names = [.. rows.Select((r, i) => new Tick(i, r.Name))];
        // The loss rate is a fraction: 0.25 is drawn as 25.
        Panel(chart.GetPlot(0), [.. rows.Select(r => r.LossRate11To59 * 100)], "battles lost, levels 11-59 (%)", Colors.FireBrick, names);
        Panel(chart.GetPlot(1), [.. rows.Select(r => r.CoinsTotal)], $"coins earned, levels {options.FirstLevel}-{options.LastLevel}", Colors.GoldenRod, names);
        Panel(chart.GetPlot(2), [.. rows.Select(r => r.Cards59)], "cards by level 59", Colors.SteelBlue, names);
        chart.GetPlot(0).Title($"Strategies: {options.Runs} runs from seed {options.Seed}, medians over the runs (losses summed)");
        chart.SavePng(path, Width, Height);
        return path;
    }

    private static void Panel(Plot plot, double[] values, string label, Color colour, Tick[] names)
    {
        var bars = plot.Add.Bars(values);
        bars.Color = colour;
        // Values from 100 up are labelled without decimals, smaller ones with at most one: 123.4
        // gives "123", 12.34 gives "12.3".
        foreach (var (bar, value) in bars.Bars.Zip(values)) bar.Label = value.ToString(value >= 100 ? "0" : "0.#", System.Globalization.CultureInfo.InvariantCulture);
        bars.ValueLabelStyle.FontSize = 16;
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(names);
        plot.YLabel(label);
        // The extra fifth leaves room for the labels above the bars: a maximum of 50 gives a top
        // of 61. Adding 1 keeps the axis from collapsing when all values are zero, and
        // DefaultIfEmpty keeps Max from throwing without rows.
        plot.Axes.SetLimitsY(0, values.DefaultIfEmpty(0).Max() * 1.2 + 1);
        plot.Layout.Fixed(Margins);
    }
}
