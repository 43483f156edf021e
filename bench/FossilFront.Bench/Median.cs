namespace FossilFront.Bench;

public static class Median
{
    /// <summary>The middle value (the upper middle one of an even count).</summary>
    public static double Of(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
