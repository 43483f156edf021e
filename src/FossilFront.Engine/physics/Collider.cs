using System.Numerics;

namespace FossilFront.Engine;

/// <summary>
/// A shape attached to a scene object that rays hit and that produces trigger contacts. It takes part
/// only while it is switched on and its object is active and not yet removed; an object whose destroy
/// was requested this frame still takes part until the frame ends.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts; a pair of colliders needs at least one trigger to report.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre from the object's position.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Registration order in the physics world; names the collider in pair keys.</summary>
    internal int PhysicsId { get; set; }

    /// <summary>The collider is currently an entry of the broad phase.</summary>
    internal bool InSweep { get; set; }

    internal bool TakesPart => Enabled && !Owner.IsGone && Owner.ActiveInHierarchy;

    /// <summary>The shape where it stands in the world this moment.</summary>
    internal abstract WorldShape ToWorld();
}
