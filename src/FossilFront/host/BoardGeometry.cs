using System.Numerics;
using FossilFront.Board;
using FossilFront.Core;
using FossilFront.Engine;

namespace FossilFront.Host;

/// <summary>Where the board's tiles and units are on the screen, for scripted drags.</summary>
public static class BoardGeometry
{
    /// <summary>Presses aim at a unit's chest, well inside its body.</summary>
    private const float BodyAim = 0.6f;

    /// <summary>Tile <paramref name="number"/> (1 to 15) of this game's board, or null before the game scene has opened.</summary>
    public static SceneObject? Tile(Game game, int number) => Level(game)?.Formation?.Plane(number);

    private static LevelParts? Level(Game game) => game.Shared.Get<LevelParts>() is { Formation: { } formation } parts && formation.Exists() ? parts : null;

    public static Vector2 TileScreenPoint(Game game, int number)
    {
        var tile = Tile(game, number) ?? throw new ArgumentOutOfRangeException(nameof(number), "tiles are numbered 1 to 15");
        var p = game.MainCamera!.WorldToScreenPoint(tile.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The unit standing on the tile (aimed at its body), or the tile itself when it is empty.</summary>
    public static Vector2 UnitScreenPoint(Game game, int number)
    {
        var unit = Tile(game, number)?.GetComponent<grid>()?.have;
        if (!unit.Exists()) return TileScreenPoint(game, number);
        var p = game.MainCamera!.WorldToScreenPoint(unit.Position + new Vector3(0, BodyAim, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The pointer position at which the unit being dragged stands over tile <paramref name="number"/>.
    /// The dragged unit keeps its offset from where the pointer's ray meets its level, so the point is
    /// the tile's centre less that offset, at that level, seen through the camera.
    /// </summary>
    public static Vector2? DropScreenPoint(Game game, Camera camera, int number)
    {
        var board = Level(game)?.Hand;
        var tile = Tile(game, number);
        if (board?.presentlift is not { } lifted || tile is null) return null;
        var under = new Vector3(tile.Position.X - board.offset.X, lifted.Position.Y, tile.Position.Z - board.offset.Z);
        var p = camera.WorldToScreenPoint(under);
        return p.Z > 0 ? new Vector2(p.X, p.Y) : null;
    }
}
