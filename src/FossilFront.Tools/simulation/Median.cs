namespace FossilFront.Simulation;

/// <summary>The middle value of a list; the mean of the two middle ones for an even count; null for none.</summary>
public static class Median
{
    public static double? Of(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return null;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    public static double? Of(IEnumerable<int> values) => Of(values.Select(v => (double)v));

    public static double? Of(IEnumerable<long> values) => Of(values.Select(v => (double)v));
}
