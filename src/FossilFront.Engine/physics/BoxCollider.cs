using System.Numerics;

namespace FossilFront.Engine;

/// <summary>A box that turns with its object: centred at the object's position plus the turned <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full extents along the object's own axes.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ToWorld()
    {
        var rotation = Quaternion.Normalize(Owner.Rotation);
        var centre = Owner.Position + Vector3.Transform(Center, rotation);
        return WorldShape.Box(centre, Vector3.Abs(Size) * 0.5f, rotation);
    }
}
