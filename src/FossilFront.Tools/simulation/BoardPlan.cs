namespace FossilFront.Simulation;

/// <summary>
/// Where a sensible player puts the army: the strongest dinosaurs in the row nearest the enemy
/// (tiles 11 to 15), since they run at it anyway and screen what stands behind; the soldiers from
/// the back row (tiles 1 to 5) forward, since they shoot from anywhere. Within a row the middle
/// tiles come first; which flank comes next is the player's whim.
/// </summary>
public static class BoardPlan
{
    private static readonly int[] Front = [13, 12, 14, 11, 15];
    private static readonly int[] Middle = [8, 7, 9, 6, 10];
    private static readonly int[] Back = [3, 2, 4, 1, 5];

    /// <summary>The tiles in the order dinosaurs take them; <paramref name="mirror"/> swaps the flanks.</summary>
    public static int[] DinoOrder(bool mirror) => [.. Row(Front, mirror), .. Row(Middle, mirror), .. Row(Back, mirror)];

    public static int[] SoldierOrder(bool mirror) => [.. Row(Back, mirror), .. Row(Middle, mirror), .. Row(Front, mirror)];

    /// <summary>The wanted kind on every tile (index 0 is tile 1) for the units now on the board.</summary>
    public static string?[] Layout(string?[] kinds, UnitGrades grades, bool mirror)
    {
        var wanted = new string?[kinds.Length];
        var units = kinds.Where(k => k is not null).Select(k => k!).ToList();
        var dinos = units.Where(grades.IsDino).OrderByDescending(grades.Grade).ThenBy(k => k, StringComparer.Ordinal);
        var soldiers = units.Where(k => !grades.IsDino(k)).OrderByDescending(grades.Grade).ThenBy(k => k, StringComparer.Ordinal);
        Fill(wanted, dinos, DinoOrder(mirror));
        Fill(wanted, soldiers, SoldierOrder(mirror));
        return wanted;
    }

    private static void Fill(string?[] wanted, IEnumerable<string> units, int[] order)
    {
        var next = 0;
        foreach (var unit in units)
        {
            while (wanted[order[next] - 1] is not null) next++;
            wanted[order[next] - 1] = unit;
        }
    }

    private static IEnumerable<int> Row(int[] row, bool mirror) =>
        mirror ? [row[0], row[2], row[1], row[4], row[3]] : row;
}
