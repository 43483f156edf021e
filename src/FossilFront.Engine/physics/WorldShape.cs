using System.Numerics;

namespace FossilFront.Engine;

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>
/// A collider's shape placed in the world: a ball, an upright capsule (a vertical core segment with a
/// radius around it) or a turned box. Pure geometry; the ray and overlap tests work on it.
/// </summary>
internal readonly struct WorldShape
{
    /// <summary>A point closer than this to a surface counts as on it: not inside, and a ray from it still hits.</summary>
    public const float SurfaceTolerance = 1e-4f;

    public readonly ShapeKind Kind;
    public readonly Vector3 Centre;
    /// <summary>Ball and capsule.</summary>
    public readonly float Radius;
    /// <summary>Capsule: half the length of its vertical core segment.</summary>
    public readonly float HalfCore;
    /// <summary>Box: half extents along its own axes.</summary>
    public readonly Vector3 HalfSize;
    /// <summary>Box: its turn (normalised).</summary>
    public readonly Quaternion Rotation;

    private WorldShape(ShapeKind kind, Vector3 centre, float radius, float halfCore, Vector3 halfSize, Quaternion rotation)
    {
        Kind = kind;
        Centre = centre;
        Radius = radius;
        HalfCore = halfCore;
        HalfSize = halfSize;
        Rotation = rotation;
    }

    public static WorldShape Sphere(Vector3 centre, float radius) =>
        new(ShapeKind.Sphere, centre, radius, 0f, Vector3.Zero, Quaternion.Identity);

    public static WorldShape Capsule(Vector3 centre, float radius, float halfCore) =>
        new(ShapeKind.Capsule, centre, radius, halfCore, Vector3.Zero, Quaternion.Identity);

    public static WorldShape Box(Vector3 centre, Vector3 halfSize, Quaternion rotation) =>
        new(ShapeKind.Box, centre, 0f, 0f, halfSize, rotation);

    /// <summary>The world-axis box around the shape.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var extent = Kind switch
        {
            ShapeKind.Sphere => new Vector3(Radius),
            ShapeKind.Capsule => new Vector3(Radius, Radius + HalfCore, Radius),
            _ => BoxExtent(),
        };
        return (Centre - extent, Centre + extent);
    }

    private Vector3 BoxExtent()
    {
        // Rows of the matrix are the box's own axes in the world.
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        var h = HalfSize;
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    /// <summary>The point lies inside the shape, deeper than the surface tolerance.</summary>
    public bool Contains(Vector3 point)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return Inside(Vector3.DistanceSquared(point, Centre), Radius);
            case ShapeKind.Capsule:
                return Inside(Vector3.DistanceSquared(point, ClosestOnCore(point)), Radius);
            default:
                var local = ToLocal(point);
                var h = HalfSize - new Vector3(SurfaceTolerance);
                return MathF.Abs(local.X) < h.X && MathF.Abs(local.Y) < h.Y && MathF.Abs(local.Z) < h.Z;
        }
    }

    private static bool Inside(float distanceSquared, float radius)
    {
        var depth = radius - SurfaceTolerance;
        return depth > 0f && distanceSquared < depth * depth;
    }

    /// <summary>Capsule: the point of its core segment nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestOnCore(Vector3 point) =>
        new(Centre.X, Math.Clamp(point.Y, Centre.Y - HalfCore, Centre.Y + HalfCore), Centre.Z);

    /// <summary>Box: a world point in the box's own frame, its centre at the origin.</summary>
    public Vector3 ToLocal(Vector3 point) => Vector3.Transform(point - Centre, Quaternion.Conjugate(Rotation));

    /// <summary>Box: a direction in the box's own frame.</summary>
    public Vector3 DirectionToLocal(Vector3 direction) => Vector3.Transform(direction, Quaternion.Conjugate(Rotation));

    /// <summary>Box: a direction of the box's own frame in the world.</summary>
    public Vector3 DirectionToWorld(Vector3 direction) => Vector3.Transform(direction, Rotation);
}
