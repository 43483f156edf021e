using FossilFront.Battle;
using FossilFront.Engine;

namespace FossilFront.Views;

/// <summary>A projectile as the renderer sees it: whose side fired it.</summary>
public sealed class ProjectileView : Component
{
    /// <summary>An enemy soldier fired it (its shooter puts it on the enemy's layer).</summary>
    public bool FiredByEnemy => Owner.Layer == UnitLayers.EnemyHuman;
}
