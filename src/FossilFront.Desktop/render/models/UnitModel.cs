using System.Numerics;

namespace FossilFront.Desktop.Render;

/// <summary>The moving pieces of a unit. Head, tail and arms hang on the body, the jaw on the head, legs on the unit's base.</summary>
public enum PartRole { Body, Head, Jaw, Tail, LegLeft, LegRight, Arms }

/// <summary>One piece of a unit model: its mesh, stored relative to <paramref name="Pivot"/>, the point it turns about (in the unit's space).</summary>
public readonly record struct UnitPart(PartRole Role, MeshData Mesh, Vector3 Pivot);

/// <summary>
/// A unit kind's model, built once: its parts in the unit's own space (forward +Z, up +Y, feet at
/// 0, one unit of length = the root's scale), and the places effects start from.
/// </summary>
public sealed class UnitModel(UnitKind kind, UnitPart[] parts, float height, Vector3 muzzle, float width)
{
    public UnitKind Kind { get; } = kind;
    public UnitPart[] Parts { get; } = parts;
    /// <summary>Top of the model, for the hover card's aim and the portrait's framing.</summary>
    public float Height { get; } = height;
    /// <summary>Where a shot leaves the gun (soldiers), in the unit's space.</summary>
    public Vector3 Muzzle { get; } = muzzle;
    /// <summary>Half the body's width: how far the body's flank is from its middle when it lies on its side.</summary>
    public float Width { get; } = width;

    public Vector3 PivotOf(PartRole role)
    {
        foreach (var part in Parts)
            if (part.Role == role) return part.Pivot;
        return Vector3.Zero;
    }
}
