using System.Numerics;

namespace FossilFront.Engine;

/// <summary>The result of a ray test: the collider hit (with its object, tag and the point), or none.</summary>
public readonly record struct RayHit(Collider? Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public static readonly RayHit None = default;
    public bool HasHit => Collider is not null;
    public SceneObject? Object => Collider?.Owner;
    public string? Tag => Collider?.Owner.Tag;
}
