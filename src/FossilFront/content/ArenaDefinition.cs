namespace FossilFront.Content;

/// <summary>
/// The game scene's layout in world units: +Y up, the player's side at negative z, the enemy's at
/// positive z. Points are [x, y, z]; colours are [r, g, b] or [r, g, b, a] from 0 to 1.
/// </summary>
public sealed record ArenaDefinition
{
    /// <summary>Collision layers are numbered 0 to 31.</summary>
    public const int LayerCount = 32;

    /// <summary>The fifteen player tile centres in board order: row 1 (tiles 1 to 5) nearest the camera.</summary>
    public required IReadOnlyList<float[]> Tiles { get; init; }
    public required float TileSize { get; init; }
    /// <summary>Where the level file's "pos" puts enemy units; the player's board mirrored, pos 0 to 4 the farthest row.</summary>
    public required IReadOnlyList<SpawnDefinition> EnemySpawns { get; init; }
    /// <summary>The board view; the battle view is one unit up and one forward of it.</summary>
    public required CameraDefinition Camera { get; init; }
    /// <summary>The objects tagged "Box" that close the arena so that no projectile leaves it.</summary>
    public required IReadOnlyList<BoxDefinition> Boxes { get; init; }
    public required float[] PlayerColor { get; init; }
    public required float[] BotColor { get; init; }
    /// <summary>A tile's normal look.</summary>
    public required float[] Planegrid { get; init; }
    /// <summary>A tile's highlight while a dragged unit hovers over it.</summary>
    public required float[] Greengrid { get; init; }
    public required LayerDefinitions Layers { get; init; }
    /// <summary>The pairs of collision layers that touch; no other pair does.</summary>
    public required IReadOnlyList<int[]> Contacts { get; init; }
    /// <summary>The battle's coin reward before the first hit.</summary>
    public int CoinBonusStart { get; init; }
}

/// <summary>An enemy spawn point; <see cref="Yaw"/> in degrees about +Y, 180 facing -z (toward the player).</summary>
public sealed record SpawnDefinition
{
    public required float X { get; init; }
    public required float Y { get; init; }
    public required float Z { get; init; }
    public required float Yaw { get; init; }
}

/// <summary>The camera: where it stands, the point it looks at, and its vertical field of view in degrees.</summary>
public sealed record CameraDefinition
{
    public required float[] Position { get; init; }
    public required float[] LookAt { get; init; }
    public float Fov { get; init; } = 50f;
}

/// <summary>
/// A rock or fence tagged "Box": <see cref="Position"/> is its centre, <see cref="Size"/> its full
/// extent. <see cref="Kind"/> ("Fence" or "Rock") only chooses its look.
/// </summary>
public sealed record BoxDefinition
{
    public required string Kind { get; init; }
    public required float[] Position { get; init; }
    public required float[] Size { get; init; }
}

/// <summary>The collision layer numbers the game gives its objects.</summary>
public sealed record LayerDefinitions
{
    public required int Tile { get; init; }
    public required int PlayerDino { get; init; }
    public required int EnemyDino { get; init; }
    /// <summary>Player soldiers and their projectiles.</summary>
    public required int PlayerHuman { get; init; }
    /// <summary>Enemy soldiers and their projectiles.</summary>
    public required int EnemyHuman { get; init; }
    public required int Box { get; init; }
}
