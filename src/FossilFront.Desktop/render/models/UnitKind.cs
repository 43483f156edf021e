using System.Globalization;

namespace FossilFront.Desktop.Render.Models;

public enum UnitFamily { Dinosaur, Soldier }

/// <summary>A unit's family and grade, as the renderer chooses its model, palette and portrait.</summary>
public readonly record struct UnitKind(UnitFamily Family, int Grade)
{
    public const int TopGrade = 10;

    /// <summary>A family's grade; grades past the top one share its looks.</summary>
    public static UnitKind Of(Model.UnitFamily family, int grade) =>
        new(family == Model.UnitFamily.Dinosaur ? UnitFamily.Dinosaur : UnitFamily.Soldier, Math.Clamp(grade, 1, TopGrade));

    /// <summary>A key for this family's grade, unique among the kinds the renderer draws.</summary>
    public string Name => (Family == UnitFamily.Dinosaur ? "dinosaur-" : "soldier-") + Grade.ToString(CultureInfo.InvariantCulture);

    /// <summary>0 for the lowest grade, 1 for the top one.</summary>
    public float Rank => (Grade - 1) / (float)(TopGrade - 1);
}
