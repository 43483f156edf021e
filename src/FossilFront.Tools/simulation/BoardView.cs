using FossilFront.Board;
using FossilFront.Core;
using FossilFront.Engine;

namespace FossilFront.Simulation;

/// <summary>What the player sees on the board: the kind standing on each tile (1 to 15), or null.</summary>
public static class BoardView
{
    public const int Tiles = BoardSlots.Count;

    /// <summary>Index 0 is tile 1.</summary>
    public static string?[] Kinds(Game game)
    {
        var kinds = new string?[Tiles];
        var formation = game.Shared.Get<LevelParts>()?.Formation;
        if (formation is null) return kinds;
        for (var i = 1; i <= Tiles; i++) kinds[i - 1] = KindNames.Of(formation.Plane(i)?.GetComponent<grid>()?.have);
        return kinds;
    }

    public static int Units(string?[] kinds) => kinds.Count(k => k is not null);

    public static int TopGrade(string?[] kinds, UnitGrades grades) =>
        kinds.Where(k => k is not null).Select(k => grades.Grade(k!)).DefaultIfEmpty(0).Max();
}
