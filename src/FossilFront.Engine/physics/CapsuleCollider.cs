namespace FossilFront.Engine;

/// <summary>
/// An upright capsule: it stays along the world's vertical axis however its object turns, so a unit
/// turning toward its target keeps the same body. Centred at the object's position plus
/// <see cref="Collider.Center"/> (not turned); units set the centre to half the height so that the
/// capsule stands on the object's position.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Total height, both caps included; a height below twice the radius reads as a ball.</summary>
    public float Height { get; set; } = 2f;

    internal override WorldShape ToWorld()
    {
        var radius = MathF.Max(0f, Radius);
        return WorldShape.Capsule(Owner.Position + Center, radius, MathF.Max(0f, Height * 0.5f - radius));
    }
}
