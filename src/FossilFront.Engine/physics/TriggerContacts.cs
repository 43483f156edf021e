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
    // The broad phase's entries split by layer, in its order; rebuilt every frame into kept arrays.
    private readonly int[][] _byLayer = Enumerable.Range(0, LayerTable.Count).Select(_ => new int[16]).ToArray();
    private readonly int[] _counts = new int[LayerTable.Count];
    private readonly int[] _passed = new int[LayerTable.Count];
    private uint _present;

    public void EnsureCapacity(int colliders) => _broadPhase.EnsureCapacity(colliders);

    // PERF: runs every frame over up to a thousand units and their projectiles. The broad-phase array
    // is sized when colliders are registered, the pair sets and the list of begun pairs keep their
    // capacity from frame to frame, the sort compares structs and the callbacks are reached by index,
    // so once warmed up a frame without new colliders allocates nothing.
    public void Deliver(List<Collider> colliders, LayerTable layers)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _broadPhase.Update(colliders, layers);
        CollectBegun();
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

    private void CollectBegun()
    {
        if (!_broadPhase.Ordered)
        {
            CollectBegunEveryPair();
            return;
        }
        // PERF: most neighbours in a crowded battle are on layers that never touch (a side's own
        // dinosaurs), so each collider is compared only with the colliders of the layers its layer
        // touches: the broad phase's order split by layer, walked from the entries after it.
        // The pairs found are those of the walk over every later neighbour.
        var sweep = _broadPhase;
        var count = sweep.Count;
        GroupByLayer(sweep, count);
        Array.Clear(_passed);
        for (var i = 0; i < count; i++)
        {
            ref readonly var a = ref sweep[i];
            var touches = a.Touches & _present;
            while (touches != 0)
            {
                var layer = System.Numerics.BitOperations.TrailingZeroCount(touches);
                touches &= touches - 1;
                var members = _byLayer[layer];
                var end = _counts[layer];
                // Those of this layer after entry i; a's own layer has counted a already.
                for (var k = _passed[layer] + (layer == a.Layer ? 1 : 0); k < end; k++)
                {
                    ref readonly var b = ref sweep[members[k]];
                    if (b.Min.X > a.Max.X) break;
                    TryPair(a, b);
                }
            }
            _passed[a.Layer]++;
        }
    }

    /// <summary>The walk over every later neighbour, for bounds that are not all numbers.</summary>
    private void CollectBegunEveryPair()
    {
        var sweep = _broadPhase;
        for (var i = 0; i < sweep.Count; i++)
        {
            ref readonly var a = ref sweep[i];
            for (var j = i + 1; j < sweep.Count; j++)
            {
                ref readonly var b = ref sweep[j];
                if (b.Min.X > a.Max.X) break;
                if ((a.Touches & (1u << b.Layer)) == 0) continue;
                TryPair(a, b);
            }
        }
    }

    private void GroupByLayer(SweepAndPrune sweep, int count)
    {
        Array.Clear(_counts);
        _present = 0;
        for (var i = 0; i < count; i++)
        {
            var layer = sweep[i].Layer;
            _present |= 1u << layer;
            ref var members = ref _byLayer[layer];
            if (members.Length == _counts[layer]) Array.Resize(ref members, Math.Max(16, members.Length * 2));
            members[_counts[layer]++] = i;
        }
    }

    /// <summary>Two colliders whose layers touch and whose x spans overlap: a contact if the rest holds.</summary>
    private void TryPair(in SweepAndPrune.Entry a, in SweepAndPrune.Entry b)
    {
        if (!(a.IsTrigger || b.IsTrigger) || a.Owner == b.Owner) return;
        if (!ShapeOverlaps.BoundsOverlap(a.Min, a.Max, b.Min, b.Max)) return;
        if (!ShapeOverlaps.Overlap(a.Shape, b.Shape, a.Min, a.Max, b.Min, b.Max)) return;
        var ca = a.Collider;
        var cb = b.Collider;
        var key = PairKey(ca.PhysicsId, cb.PhysicsId);
        _current.Add(key);
        if (!_previous.Contains(key)) _begun.Add(ContactPair.Of(ca, cb));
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
