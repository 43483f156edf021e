namespace FossilFront.Battle;

/// <summary>The tags that name a unit's side (not its species), and the others the battle uses.</summary>
public static class SideTags
{
    public const string Player = "playerdino";
    public const string Enemy = "enemydino";
    public const string Dead = "Untagged";
    public const string Bullet = "Bullet1";
    public const string Box = "Box";
    public const string MainCamera = "MainCamera";
}

/// <summary>The collision layers of the units and their projectiles.</summary>
public static class UnitLayers
{
    public const int PlayerHuman = Content.Layers.PlayerHuman;
    public const int EnemyDino = Content.Layers.EnemyDino;
    public const int PlayerDino = Content.Layers.PlayerDino;
    public const int EnemyHuman = Content.Layers.EnemyHuman;
}
