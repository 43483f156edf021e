using System.Globalization;

namespace FossilFront.Desktop.Render.Models;

public enum UnitFamily { Dinosaur, Soldier }

/// <summary>A unit's family and grade, as the renderer chooses its model, palette and portrait.</summary>
public readonly record struct UnitKind(UnitFamily Family, int Grade)
{
    public const int TopGrade = 10;

    // The content's kind names, for the card pictures that name the kind they show.
    private static readonly Dictionary<string, UnitKind> Named = new(StringComparer.Ordinal);

    /// <summary>A family's grade; grades past the top one share its looks.</summary>
    public static UnitKind Of(Model.UnitFamily family, int grade) =>
        new(family == Model.UnitFamily.Dinosaur ? UnitFamily.Dinosaur : UnitFamily.Soldier, Math.Clamp(grade, 1, TopGrade));

    /// <summary>Learns the content's kinds, so that a picture naming one can be drawn.</summary>
    public static void Learn(IEnumerable<Views.UnitKindView> kinds)
    {
        foreach (var kind in kinds) Named[kind.Kind] = Of(kind.Family, kind.Grade);
    }

    /// <summary>The kind the content calls <paramref name="name"/>, if it is one.</summary>
    public static bool TryParse(string? name, out UnitKind kind)
    {
        kind = default;
        return name is not null && Named.TryGetValue(name, out kind);
    }

    /// <summary>A key for this family's grade, unique among the kinds the renderer draws.</summary>
    public string Name => (Family == UnitFamily.Dinosaur ? "dinosaur-" : "soldier-") + Grade.ToString(CultureInfo.InvariantCulture);

    /// <summary>0 for the lowest grade, 1 for the top one.</summary>
    public float Rank => (Grade - 1) / (float)(TopGrade - 1);
}
