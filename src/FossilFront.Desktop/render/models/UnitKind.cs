using System.Globalization;

namespace FossilFront.Desktop.Render;

public enum UnitFamily { Dinosaur, Soldier }

/// <summary>A unit's family and grade, read from its kind name: "m1".."m10" dinosaurs, "s1".."s10" soldiers.</summary>
public readonly record struct UnitKind(UnitFamily Family, int Grade)
{
    public const int TopGrade = 10;

    public static bool TryParse(string? name, out UnitKind kind)
    {
        kind = default;
        if (string.IsNullOrEmpty(name) || name.Length < 2) return false;
        UnitFamily family;
        if (name[0] == 'm') family = UnitFamily.Dinosaur;
        else if (name[0] == 's') family = UnitFamily.Soldier;
        else return false;
        if (!int.TryParse(name.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var grade) || grade < 1) return false;
        kind = new UnitKind(family, Math.Min(grade, TopGrade));
        return true;
    }

    /// <summary>The kind name this stands for: "m3", "s7".</summary>
    public string Name => (Family == UnitFamily.Dinosaur ? "m" : "s") + Grade.ToString(CultureInfo.InvariantCulture);

    /// <summary>0 for the lowest grade, 1 for the top one.</summary>
    public float Rank => (Grade - 1) / (float)(TopGrade - 1);
}
