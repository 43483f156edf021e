using System.Numerics;

namespace FossilFront.Engine;

/// <summary>
/// The game's colliders: ray casts against them and the trigger contacts between them. Rays hit every
/// layer but <see cref="IgnoreRaycastLayer"/>, triggers included; contacts follow <see cref="Layers"/>.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Colliders on this layer are never hit by rays.</summary>
    public const int IgnoreRaycastLayer = 2;

    // Registration order: ray ties go to the collider registered first.
    private readonly List<Collider> _colliders = new();
    private readonly TriggerContacts _contacts = new();
    private int _nextId;

    internal PhysicsWorld(Game game) { }

    /// <summary>Which layers produce trigger contacts with which.</summary>
    public LayerTable Layers { get; } = new();

    internal void Add(Collider c)
    {
        c.PhysicsId = _nextId++;
        _colliders.Add(c);
        _contacts.EnsureCapacity(_colliders.Count);
    }

    internal void RemoveDestroyed()
    {
        // Called once a good share of the colliders is gone: rays and the contact search pass over
        // the removed ones meanwhile, as over any that takes no part. The broad phase lets go of
        // them at its next pass, which drops every collider that no longer takes part.
        ListCompaction.RemoveOfGone(_colliders);
    }

    internal void DeliverContacts() => _contacts.Deliver(_colliders, Layers);

    public RayHit Raycast(Ray ray) => Raycast(ray.Origin, ray.Direction);

    /// <summary>
    /// The nearest collider along the ray, of unlimited length. A collider that contains the origin is
    /// left out, so a ray cast down from a unit's feet passes through the unit's own body (and any body
    /// around the same point) and reports what lies under it. The direction need not be of unit length;
    /// the distance is in world units.
    /// </summary>
    public RayHit Raycast(Vector3 origin, Vector3 direction)
    {
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !IsFinite(origin)) return RayHit.None;
        direction /= length;

        // PERF: a plain walk over the colliders with shapes built on the stack; the game casts a few
        // rays a frame and a cast allocates nothing.
        Collider? best = null;
        var bestDistance = float.MaxValue;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Owner.Layer == IgnoreRaycastLayer || !c.TakesPart) continue;
            var shape = c.ToWorld();
            if (shape.Contains(origin)) continue;
            if (!ShapeRays.Cast(shape, origin, direction, out var distance, out var normal) || distance >= bestDistance) continue;
            best = c;
            bestDistance = distance;
            bestNormal = normal;
        }
        return best is null ? RayHit.None : new RayHit(best, origin + direction * bestDistance, bestNormal, bestDistance);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
