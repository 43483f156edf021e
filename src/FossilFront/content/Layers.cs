namespace FossilFront.Content;

/// <summary>
/// The arena's physics layers, one number a kind of object. The content's "layers" must name these
/// same numbers and its contact table may only name layers below <see cref="ArenaDefinition.LayerCount"/>;
/// the validator checks both, and the board, the units and the scene take their layers from here.
/// </summary>
public static class Layers
{
    public const int PlayerHuman = 3;
    public const int Tile = 6;
    public const int EnemyDino = 7;
    public const int PlayerDino = 8;
    public const int EnemyHuman = 9;
    /// <summary>The arena's walls and boxes, which the units bump into.</summary>
    public const int Box = 10;
}
