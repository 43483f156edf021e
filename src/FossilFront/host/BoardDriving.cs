using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Host;

/// <summary>What a script or a test does on the board beyond plain taps: drags between tiles, and the dump.</summary>
public static class BoardDriving
{
    /// <summary>
    /// Presses on the unit standing on tile <paramref name="from"/> (1 to 15), slides over several
    /// frames and releases where the lifted unit is over tile <paramref name="to"/>.
    /// </summary>
    public static void Drag(this GameDriver driver, int from, int to, int frames = 8)
    {
        var game = driver.Game;
        var camera = game.MainCamera ?? throw new InvalidOperationException("no camera in this scene");
        var start = BoardGeometry.UnitScreenPoint(game, from);
        game.Pointer.Press(start);
        driver.Step();
        // A level that ends during the press (a scene load) leaves no board to aim at: release where it began.
        var end = BoardGeometry.DropScreenPoint(game, camera, to)
                  ?? (BoardGeometry.Tile(game, to) is not null ? BoardGeometry.TileScreenPoint(game, to) : start);
        for (var i = 1; i <= frames; i++)
        {
            game.Pointer.MoveTo(Vector2.Lerp(start, end, i / (float)frames));
            driver.Step();
        }
        game.Pointer.Release(end);
        driver.Step();
    }

    /// <summary>
    /// Presses on the unit standing on tile <paramref name="from"/>, slides over several frames and
    /// releases over the middle of the sell zone above the shop (whether or not it showed).
    /// </summary>
    public static void DragToSell(this GameDriver driver, int from, int frames = 8)
    {
        var game = driver.Game;
        var start = BoardGeometry.UnitScreenPoint(game, from);
        var zone = game.Shared.Get<Core.LevelParts>()?.Screen.SellZone?.Panel.GetComponent<UiRect>()
                   ?? throw new InvalidOperationException("no sell zone in this scene");
        var end = zone.CanvasCentre;
        game.Pointer.Press(start);
        driver.Step();
        for (var i = 1; i <= frames; i++)
        {
            game.Pointer.MoveTo(Vector2.Lerp(start, end, i / (float)frames));
            driver.Step();
        }
        game.Pointer.Release(end);
        driver.Step();
    }

    public static GameDump Dump(this GameDriver driver) => GameDump.Take(driver.Game);
}
