using System.Numerics;
using FossilFront.Board;
using FossilFront.Engine;

namespace FossilFront.Battle;

/// <summary>The ray a unit casts straight down at its set-up to settle on the tile under it.</summary>
public static class TileProbe
{
    public static RayHit Cast(SceneObject unit) => unit.Game.Physics.Raycast(unit.Position, -Vector3.UnitY);

    /// <summary>Casts the probe; over a tile, moves the unit onto it and makes it the tile's occupant.</summary>
    public static RayHit Settle(SceneObject unit)
    {
        var hit = Cast(unit);
        if (hit.Object is { } tile && tile.Tag == grid.TileTag)
        {
            unit.Position = tile.Position;
            var g = tile.GetComponent<grid>();
            if (g is not null) g.have = unit;
        }
        return hit;
    }
}
