using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render.World;

/// <summary>
/// Numbers that float up from the battle (the damage a unit takes, the coins a hit earns), grouped so
/// that they never pile up: a number that lands on the same unit (or, without a unit, the same spot)
/// soon after another is added to it, which pops again, instead of starting a text of its own; a unit
/// (or a spot) shows at most <paramref name="most"/> numbers at once, each in its own slot beside the
/// others, and a blow that finds them all showing is added to the newest. A fixed pool, overwritten
/// oldest first, so a frame allocates nothing.
/// </summary>
public sealed class FloatingNumbers(float seconds, int most = FloatingNumbers.MostPerUnit)
{
    /// <summary>A hit this soon after a number began joins it.</summary>
    public const float JoinSeconds = 0.35f;
    /// <summary>Without a unit, numbers this close (world units, across the ground) are one spot.</summary>
    public const float JoinDistance = 0.8f;
    /// <summary>The most numbers a unit or a spot shows at once, unless the pool is made with fewer.</summary>
    public const int MostPerUnit = 3;
    public const int Capacity = 96;

    public struct Entry
    {
        public SceneObject? Unit;
        public Vector3 Anchor;
        public int Amount;
        public double BornAt;
        /// <summary>When an amount was last added: the number pops again and lives on from then.</summary>
        public double BumpedAt;
        /// <summary>0 in the middle, then 1, 2: right and left of it, so that numbers of one unit stand side by side.</summary>
        public int Slot;
        public bool Live;
    }

    private readonly Entry[] _pool = new Entry[Capacity];
    private int _next;

    /// <summary>How long a number shows after its last addition.</summary>
    public float Seconds { get; } = seconds;

    public ReadOnlySpan<Entry> Entries => _pool;

    public void Clear() => Array.Clear(_pool);

    /// <summary>Adds <paramref name="amount"/> landing on <paramref name="unit"/> (or at <paramref name="at"/> for none) at <paramref name="now"/>.</summary>
    public void Add(SceneObject? unit, Vector3 at, int amount, double now)
    {
        Expire(now);
        var newest = -1;
        var count = 0;
        Span<bool> taken = stackalloc bool[MostPerUnit];
        for (var i = 0; i < _pool.Length; i++)
        {
            ref var e = ref _pool[i];
            if (!e.Live || !SamePlace(e, unit, at)) continue;
            count++;
            if (e.Slot < MostPerUnit) taken[e.Slot] = true;
            if (newest < 0 || e.BornAt > _pool[newest].BornAt) newest = i;
        }
        // A number still young takes the hit; a unit with all its slots showing adds to its newest.
        if (newest >= 0 && (now - _pool[newest].BornAt <= JoinSeconds || count >= Math.Min(most, MostPerUnit)))
        {
            ref var e = ref _pool[newest];
            e.Amount += amount;
            e.BumpedAt = now;
            if (unit is null) e.Anchor = at;
            return;
        }
        var slot = 0;
        while (slot < Math.Min(most, MostPerUnit) - 1 && taken[slot]) slot++;
        _pool[_next] = new Entry { Unit = unit, Anchor = at, Amount = amount, BornAt = now, BumpedAt = now, Slot = slot, Live = true };
        _next = (_next + 1) % _pool.Length;
    }

    /// <summary>Forgets the numbers whose time is over.</summary>
    public void Expire(double now)
    {
        for (var i = 0; i < _pool.Length; i++)
            if (_pool[i].Live && now - _pool[i].BumpedAt > Seconds) _pool[i].Live = false;
    }

    /// <summary>How far through its life a number is, 0 at its last addition to 1 when it goes.</summary>
    public float Age(in Entry e, double now) => (float)Math.Clamp((now - e.BumpedAt) / Seconds, 0, 1);

    /// <summary>The sideways place of a slot in canvas units: the middle, then right, then left.</summary>
    public static float SlotOffset(int slot, float spacing) => slot switch { 0 => 0f, 1 => spacing, _ => -spacing };

    private static bool SamePlace(in Entry e, SceneObject? unit, Vector3 at)
    {
        if (unit is not null) return ReferenceEquals(e.Unit, unit);
        if (e.Unit is not null) return false;
        var d = e.Anchor - at;
        return d.X * d.X + d.Z * d.Z <= JoinDistance * JoinDistance;
    }
}
