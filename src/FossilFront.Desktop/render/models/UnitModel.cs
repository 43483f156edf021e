using System.Numerics;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Models;

/// <summary>
/// The moving pieces of a unit. Head, tail, neck and arms hang on the body, the head on the neck
/// where there is one, the jaw on the head, the legs on the unit's base. A two-legged body has only
/// <see cref="LegLeft"/> and <see cref="LegRight"/>; a four-legged one adds the front pair, and
/// those two are then its hind legs.
/// </summary>
public enum PartRole { Body, Head, Jaw, Tail, LegLeft, LegRight, Arms, Neck, FrontLegLeft, FrontLegRight }

/// <summary>One piece of a unit model: its mesh, stored relative to <paramref name="Pivot"/>, the point it turns about (in the unit's space).</summary>
public readonly record struct UnitPart(PartRole Role, MeshData Mesh, Vector3 Pivot);

/// <summary>
/// A unit kind's model, built once: its parts in the unit's own space (forward +Z, up +Y, feet at
/// 0, one unit of length = the root's scale), and the places effects start from.
/// </summary>
public sealed class UnitModel
{
    private readonly Vector3[] _pivots = new Vector3[Enum.GetValues<PartRole>().Length];

    public UnitModel(UnitKind kind, UnitPart[] parts, float height, Vector3 muzzle, float width)
    {
        Kind = kind;
        Parts = parts;
        Height = height;
        Muzzle = muzzle;
        Width = width;
        foreach (var part in parts)
        {
            _pivots[(int)part.Role] = part.Pivot;
            if (part.Role is PartRole.FrontLegLeft or PartRole.FrontLegRight) FourLegged = true;
            if (part.Role == PartRole.Neck) HasNeck = true;
        }
        var (low, high) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var part in parts)
            foreach (var p in part.Mesh.Positions)
            {
                low = Vector3.Min(low, p + part.Pivot);
                high = Vector3.Max(high, p + part.Pivot);
            }
        (Low, High) = parts.Length > 0 && low.X <= high.X ? (low, high) : (Vector3.Zero, Vector3.Zero);
    }

    public UnitKind Kind { get; }
    public UnitPart[] Parts { get; }
    /// <summary>Top of the head (or of whatever stands highest), for the health bar's clearance, the hover card's aim and the portrait's framing.</summary>
    public float Height { get; }
    /// <summary>Where a shot leaves the gun (soldiers), in the unit's space.</summary>
    public Vector3 Muzzle { get; }
    /// <summary>Half the body's width: how far the body's flank is from its middle when it lies on its side.</summary>
    public float Width { get; }
    /// <summary>The corners of the box around the standing model.</summary>
    public Vector3 Low { get; }
    public Vector3 High { get; }
    /// <summary>Walks on four legs: the front pair swings against the hind pair of its side.</summary>
    public bool FourLegged { get; }
    /// <summary>Carries its head on a neck of its own, which sways apart from the body.</summary>
    public bool HasNeck { get; }

    public Vector3 PivotOf(PartRole role) => _pivots[(int)role];

    /// <summary>
    /// The same model grown or shrunk about its feet, and slid along its length, so that it is as
    /// large as fits in <paramref name="length"/> (front to back and side to side) and
    /// <paramref name="height"/>, centred on its place.
    /// </summary>
    public UnitModel FittedTo(float length, float height)
    {
        var size = High - Low;
        var k = MathF.Min(length / MathF.Max(size.Z, size.X), height / MathF.Max(High.Y, 1e-3f));
        var shift = new Vector3(0, 0, -(Low.Z + High.Z) / 2 * k);
        var parts = new UnitPart[Parts.Length];
        for (var i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            var positions = part.Mesh.Positions.ToArray();
            for (var p = 0; p < positions.Length; p++) positions[p] *= k;
            parts[i] = part with { Mesh = new MeshData(positions, part.Mesh.FaceNormals.ToArray(), part.Mesh.Colours.ToArray()), Pivot = part.Pivot * k + shift };
        }
        return new UnitModel(Kind, parts, High.Y * k, Muzzle * k + shift, Width * k);
    }
}
