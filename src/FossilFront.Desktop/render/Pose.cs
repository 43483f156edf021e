using System.Numerics;

namespace FossilFront.Desktop.Render;

/// <summary>A placement in the world: where a shape's local origin is, how it is turned and how large it is.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation, float Scale = 1f)
{
    public static Pose At(Vector3 position) => new(position, Quaternion.Identity);

    public Vector3 Point(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

    public Vector3 Direction(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A pose inside this one: moved by <paramref name="offset"/> (local units) and turned by <paramref name="turn"/>.</summary>
    public Pose Then(Vector3 offset, Quaternion turn) => new(Point(offset), Quaternion.Normalize(Rotation * turn), Scale);
}
