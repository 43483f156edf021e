using System.Numerics;

namespace FossilFront.Engine;

/// <summary>A ball centred at the object's position plus the turned <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ToWorld() =>
        WorldShape.Sphere(Owner.Position + Vector3.Transform(Center, Owner.Rotation), MathF.Max(0f, Radius));
}
