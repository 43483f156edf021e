using System.Globalization;

namespace FossilFront.Bench;

/// <summary>
/// A figure taken as pairs side by side (the game's run, then the reference's right after it):
/// the median of the pairs' ratios, and their spread (the lowest and the highest).
/// </summary>
public sealed record PairedRatio(IReadOnlyList<double> Ratios)
{
    /// <summary>The fewest pairs a window figure is taken from: one pair can land on a busy moment of a shared machine.</summary>
    public const int LeastPairs = 5;

    public double Median => FossilFront.Bench.Median.Of(Ratios);
    public double Lowest => Ratios.Min();
    public double Highest => Ratios.Max();

    /// <summary>"1.27 x (median of 5 pairs, 1.19 to 1.41)".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Median:F2} x (median of {Ratios.Count} pairs, spread {Lowest:F2} to {Highest:F2})");
}
