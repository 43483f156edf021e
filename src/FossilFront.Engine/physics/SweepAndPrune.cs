using System.Numerics;

namespace FossilFront.Engine;

/// <summary>
/// The broad phase of the contact search: the colliders that can touch something, kept sorted by the
/// low x of their world bounds, so that only colliders whose x spans overlap are compared. The array
/// persists from frame to frame; things move little between frames, so the insertion sort that
/// restores the order is close to linear.
/// </summary>
internal sealed class SweepAndPrune
{
    internal struct Entry
    {
        // What the pair search reads for every neighbour comes first, so that most rejections stay
        // inside this array: the bounds, then the owner, trigger and layer the pair rules test.
        public Vector3 Min;
        public Vector3 Max;
        public SceneObject Owner;
        /// <summary>The layers this collider's layer touches, as bits.</summary>
        public uint Touches;
        public int Layer;
        public bool IsTrigger;
        public Collider Collider;
        public WorldShape Shape;
    }

    private Entry[] _entries = new Entry[16];

    public int Count { get; private set; }

    public ref readonly Entry this[int index] => ref _entries[index];

    /// <summary>Every bound is a number, so the order by low x is a true order.</summary>
    public bool Ordered { get; private set; }

    /// <summary>Room for every registered collider, so that a frame never has to grow the array.</summary>
    public void EnsureCapacity(int colliders)
    {
        if (_entries.Length >= colliders) return;
        Array.Resize(ref _entries, Math.Max(colliders, _entries.Length * 2));
    }

    /// <summary>Drops the colliders that left, takes in those that joined, refreshes the bounds and restores the order.</summary>
    public void Update(List<Collider> colliders, LayerTable layers)
    {
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            var c = _entries[i].Collider;
            // PERF: an entry is copied only when one before it left: a copy writes its two object
            // references, and each write costs the collector's barrier.
            if (!CanTouch(c, layers)) c.InSweep = false;
            else if (kept++ != i) _entries[kept - 1] = _entries[i];
        }
        Array.Clear(_entries, kept, Count - kept);
        Count = kept;

        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.InSweep || !CanTouch(c, layers)) continue;
            c.InSweep = true;
            // A collider's owner is the object it was added to, for good.
            _entries[Count] = new Entry { Collider = c, Owner = c.Owner };
            Count++;
        }

        var present = 0u;
        for (var i = 0; i < Count; i++)
        {
            ref var e = ref _entries[i];
            e.Layer = e.Collider.Owner.Layer;
            e.Touches = layers.MaskOf(e.Layer);
            present |= 1u << e.Layer;
        }
        for (var i = 0; i < Count; i++)
        {
            ref var e = ref _entries[i];
            // PERF: a collider whose layer touches none of the layers here this frame (a side's
            // dinosaurs while the other side has no soldier) can pair with nothing, and nothing with
            // it: its bounds are not needed and keep their last value, only for the order.
            if ((e.Touches & present) == 0) continue;
            var c = e.Collider;
            e.Shape = c.ToWorld();
            (e.Min, e.Max) = e.Shape.Bounds();
            e.IsTrigger = c.IsTrigger;
        }
        SortByLowX();
    }

    // PERF: the layer test first: tiles and wheel sectors touch nothing and are looked at every frame.
    private static bool CanTouch(Collider c, LayerTable layers) => layers.TouchesAny(c.Owner.Layer) && c.TakesPart;

    private void SortByLowX()
    {
        var ordered = true;
        for (var i = 0; i < Count && ordered; i++)
            ordered = float.IsFinite(_entries[i].Min.X) && float.IsFinite(_entries[i].Max.X);
        Ordered = ordered;
        for (var i = 1; i < Count; i++)
        {
            if (_entries[i - 1].Min.X <= _entries[i].Min.X) continue;
            var moving = _entries[i];
            var j = i - 1;
            while (j >= 0 && _entries[j].Min.X > moving.Min.X)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = moving;
        }
    }
}
