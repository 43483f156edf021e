using System.Numerics;

namespace FossilFront.Platform;

/// <summary>The result of a ray test: the collider hit (with its object, tag and the point), or none.</summary>
public readonly record struct RayHit(Collider? Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public static readonly RayHit None = default;
    public bool HasHit => Collider is not null;
    public SceneObject? Object => Collider?.Owner;
    public string? Tag => Collider?.Owner.Tag;
}

/// <summary>Base of the colliders; placeholder until the physics module lands.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public Vector3 Center { get; set; }
}

public sealed class PhysicsWorld
{
    public const int IgnoreRaycastLayer = 2;
    internal PhysicsWorld(Game game) { }
    internal void Add(Collider c) { }
    internal void RemoveDestroyed() { }
    internal void DeliverContacts() { }
    public RayHit Raycast(Vector3 origin, Vector3 direction) => RayHit.None;
}
