using FossilFront.Engine;

namespace FossilFront.Battle;

/// <summary>A projectile: flies straight ahead at 8 units a second for 3 s and stops at "Box" objects.</summary>
public sealed class Bullet : Component
{
    public const float Speed = 8f;
    public const float LifeSeconds = 3f;

    public int damage;

    protected override void OnStart() => Game.Destroy(Owner, LifeSeconds);

    protected override void OnUpdate() => Owner.Position += Owner.Forward * (Speed * DeltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == SideTags.Box) Game.Destroy(Owner);
    }
}
