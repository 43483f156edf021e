namespace FossilFront.Tests.Window;

/// <summary>Outlines measured from screenshots: each a grid of cells, true where the figure covers it.</summary>
internal static class Outlines
{
    /// <summary>The share of the two outlines' union that only one of them covers: 0 for one outline, 1 for two that never meet.</summary>
    public static double Difference(bool[] a, bool[] b)
    {
        int either = 0, one = 0;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] || b[i]) either++;
            if (a[i] != b[i]) one++;
        }
        return either == 0 ? 0 : one / (double)either;
    }
}
