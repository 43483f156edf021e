using System.Numerics;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Models;

namespace FossilFront.Desktop.Render.World;

/// <summary>
/// The picture of a merge, which the rules make in one step: the two old units (gone from the game
/// at once) are drawn on as ghosts flying together, the one that was carried swooping down onto the
/// one on the tile, shrinking as they meet; then the new grade pops in, overshooting its size, with
/// the golden burst. A handful at most at a time; the list is kept from merge to merge.
/// </summary>
public sealed class MergeMoments
{
    /// <summary>From the merge until the two meet and the new unit appears.</summary>
    public const float FlySeconds = 0.24f;
    /// <summary>From the meeting until the new unit stands at its size.</summary>
    public const float PopSeconds = 0.36f;

    public sealed class Moment
    {
        public SceneObject Merged = null!;
        public UnitModel? Ghost;
        public Vector3 Centre, FromCarried, FromTile;
        public Quaternion Facing;
        public float GhostScale;
        public double At;
        public bool Burst;
    }

    // PERF: a few moments, reused.
    private readonly List<Moment> _moments = new();
    private readonly Stack<Moment> _spare = new();

    public IReadOnlyList<Moment> Live => _moments;

    public void Clear()
    {
        foreach (var m in _moments) _spare.Push(m);
        _moments.Clear();
    }

    /// <summary>A merge at <paramref name="now"/>: the new unit, the old grade's model, and where the two old units were drawn.</summary>
    public void Begin(SceneObject merged, UnitModel? ghost, float ghostScale, Vector3 centre, Vector3 fromCarried, Vector3 fromTile, Quaternion facing, double now)
    {
        var m = _spare.Count > 0 ? _spare.Pop() : new Moment();
        m.Merged = merged;
        m.Ghost = ghost;
        m.GhostScale = ghostScale;
        m.Centre = centre;
        m.FromCarried = fromCarried;
        m.FromTile = fromTile;
        m.Facing = facing;
        m.At = now;
        m.Burst = false;
        _moments.Add(m);
    }

    /// <summary>Drops the moments that are over.</summary>
    public void Expire(double now)
    {
        for (var i = _moments.Count - 1; i >= 0; i--)
        {
            if (now - _moments[i].At <= FlySeconds + PopSeconds) continue;
            _spare.Push(_moments[i]);
            _moments.RemoveAt(i);
        }
    }

    /// <summary>How large the new <paramref name="unit"/> is drawn now, as a share of its size: 0 while the old ones fly, then the pop.</summary>
    public float Scale(SceneObject unit, double now)
    {
        for (var i = 0; i < _moments.Count; i++)
        {
            var m = _moments[i];
            if (!ReferenceEquals(m.Merged, unit)) continue;
            return PopScale((float)(now - m.At - FlySeconds));
        }
        return 1f;
    }

    /// <summary>The pop, <paramref name="since"/> seconds after the old units met: nothing before, a swell past full size, then settling.</summary>
    public static float PopScale(float since)
    {
        if (since < 0) return 0f;
        var k = Math.Clamp(since / PopSeconds, 0f, 1f);
        const float back = 2.2f;
        var u = k - 1;
        return 1 + u * u * ((back + 1) * u + back);
    }

    /// <summary>Where a ghost is <paramref name="k"/> (0 to 1) of the way through its flight, from <paramref name="from"/> to the centre: eased in, so that they slam together.</summary>
    public static Vector3 Flight(Vector3 from, Vector3 centre, float k)
    {
        var eased = k * k;
        var hop = 0.35f * MathF.Sin(MathF.PI * k);
        return Vector3.Lerp(from, centre, eased) + new Vector3(0, hop, 0);
    }
}
