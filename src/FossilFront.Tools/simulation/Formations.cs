using FossilFront.Content;

namespace FossilFront.Simulation;

/// <summary>
/// The designed curve of the level file: each formation's value (a grade-g unit counts 2^(g-1)),
/// the harder levels (every 5th from 10 on) and the easier level after each, and the trend the
/// ordinary levels follow, against which a harder level's enemy is measured.
/// </summary>
public sealed class Formations(ObjectList levels, UnitGrades grades)
{
    public const int FirstHarder = Core.LevelCurve.FirstHarder;

    public static bool IsHarder(int level) => Core.LevelCurve.IsHarder(level);

    public static bool IsEasier(int level) => Core.LevelCurve.IsEasier(level);

    /// <summary>The formation's value of <paramref name="level"/> (from 1; the last formation is replayed past the file's end).</summary>
    public double Value(int level)
    {
        var entry = levels.level[Math.Min(level, levels.level.Count) - 1];
        return entry.enemys.Sum(e => grades.Grade(e.id) is var g and > 0 ? Math.Pow(2, g - 1) : 0);
    }

    /// <summary>
    /// The trend at <paramref name="level"/>: between the nearest ordinary levels (neither harder
    /// nor easier) on either side, growing by the same factor each level.
    /// </summary>
    public double Trend(int level)
    {
        var below = level - 1;
        while (below > 3 && !Ordinary(below)) below--;
        var above = level + 1;
        while (above < levels.level.Count && !Ordinary(above)) above++;
        var low = Math.Log(Value(below));
        var high = Math.Log(Value(above));
        return Math.Exp(low + (high - low) * (level - below) / (above - below));
    }

    private static bool Ordinary(int level) => !IsHarder(level) && !IsEasier(level);
}
