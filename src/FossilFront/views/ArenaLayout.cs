using System.Numerics;
using FossilFront.Content;

namespace FossilFront.Views;

/// <summary>Where the arena's still parts stand: the board's tiles, the enemy's spawn points and the obstacles.</summary>
public sealed class ArenaLayout(ArenaDefinition arena)
{
    public float TileSize { get; } = arena.TileSize;
    public IReadOnlyList<Vector3> Tiles { get; } = arena.Tiles.Select(t => new Vector3(t[0], t[1], t[2])).ToArray();
    public IReadOnlyList<Vector3> EnemySpawns { get; } = arena.EnemySpawns.Select(s => new Vector3(s.X, s.Y, s.Z)).ToArray();
    public IReadOnlyList<Vector3> Obstacles { get; } = arena.Boxes.Select(b => new Vector3(b.Position[0], b.Position[1], b.Position[2])).ToArray();
}
