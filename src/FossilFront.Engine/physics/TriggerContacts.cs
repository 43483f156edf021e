namespace FossilFront.Engine;

/// <summary>
/// Finds the pairs of colliders that began to overlap since the last frame and tells both objects.
/// A pair counts when its colliders sit on different objects, their layers touch and at least one is
/// a trigger; it is reported once when the overlap begins and again only after it has ended.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly SweepAndPrune _broadPhase = new();
    // Pairs overlapping at the last search and at this one; swapped every frame, never rebuilt.
    private HashSet<long> _previous = new();
    private HashSet<long> _current = new();
    private readonly List<ContactPair> _begun = new();

    public void EnsureCapacity(int colliders) => _broadPhase.EnsureCapacity(colliders);

    public void DropGone() => _broadPhase.DropGone();

    // PERF: runs every frame over up to a thousand units and their projectiles. The broad-phase array
    // is sized when colliders are registered, the pair sets and the list of begun pairs keep their
    // capacity from frame to frame, the sort compares structs and the callbacks are reached by index,
    // so once warmed up a frame without new colliders allocates nothing.
    public void Deliver(List<Collider> colliders, LayerTable layers)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _broadPhase.Update(colliders, layers);
        CollectBegun(layers);
        if (_begun.Count == 0) return;

        // Every pair is found before any call, so callbacks that destroy, switch off or create
        // objects cannot change what this frame found; they can only cancel calls still to come.
        _begun.Sort();
        try
        {
            for (var i = 0; i < _begun.Count; i++)
            {
                var pair = _begun[i];
                Notify(pair.First, pair.Second);
                Notify(pair.Second, pair.First);
            }
        }
        finally
        {
            _begun.Clear();
        }
    }

    private void CollectBegun(LayerTable layers)
    {
        var sweep = _broadPhase;
        for (var i = 0; i < sweep.Count; i++)
        {
            ref readonly var a = ref sweep[i];
            for (var j = i + 1; j < sweep.Count; j++)
            {
                ref readonly var b = ref sweep[j];
                if (b.Min.X > a.Max.X) break;
                var ca = a.Collider;
                var cb = b.Collider;
                if (ca.Owner == cb.Owner || !(ca.IsTrigger || cb.IsTrigger)) continue;
                if (!layers.Touch(ca.Owner.Layer, cb.Owner.Layer)) continue;
                if (!ShapeOverlaps.BoundsOverlap(a.Min, a.Max, b.Min, b.Max)) continue;
                if (!ShapeOverlaps.Overlap(a.Shape, b.Shape, a.Min, a.Max, b.Min, b.Max)) continue;
                var key = PairKey(ca.PhysicsId, cb.PhysicsId);
                _current.Add(key);
                if (!_previous.Contains(key)) _begun.Add(ContactPair.Of(ca, cb));
            }
        }
    }

    /// <summary>Calls the contact hook of every component of <paramref name="side"/>'s object, while both sides still take part.</summary>
    private static void Notify(Collider side, Collider other)
    {
        var components = side.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A call made earlier in this delivery may have destroyed or switched off either side.
            if (!StillIn(side) || !StillIn(other)) return;
            components[i].OnTriggerEnter(other);
        }
    }

    private static bool StillIn(Collider c) => c.TakesPart && !c.Owner.IsDestroying;

    private static long PairKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>A pair that began to overlap, in the order it is reported: by the creation order of the two objects.</summary>
    private readonly record struct ContactPair(Collider First, Collider Second) : IComparable<ContactPair>
    {
        public static ContactPair Of(Collider a, Collider b) =>
            Before(a, b) ? new ContactPair(a, b) : new ContactPair(b, a);

        private static bool Before(Collider a, Collider b) =>
            a.Owner.Id != b.Owner.Id ? a.Owner.Id < b.Owner.Id : a.PhysicsId < b.PhysicsId;

        public int CompareTo(ContactPair other)
        {
            var c = First.Owner.Id.CompareTo(other.First.Owner.Id);
            if (c != 0) return c;
            c = Second.Owner.Id.CompareTo(other.Second.Owner.Id);
            if (c != 0) return c;
            c = First.PhysicsId.CompareTo(other.First.PhysicsId);
            return c != 0 ? c : Second.PhysicsId.CompareTo(other.Second.PhysicsId);
        }
    }
}
