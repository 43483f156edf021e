using System.Numerics;

namespace FossilFront.Desktop.Render.World;

/// <summary>
/// Where the drawing moves fighters that stand in one another, so that a pack round one target
/// reads as a ring of separate bodies rather than one clump. Only the picture moves: the rules keep
/// their own places. Units closer than their two radii are pushed apart across the ground, a few
/// rounds of half the overlap each; two on the very same spot part along a direction of their own.
/// No offset grows past <see cref="MostShare"/> of its unit's radius, so a unit never strays far from
/// where it really is. Sorted along one axis, so only near neighbours are compared; nothing is
/// allocated once the buffers have grown to the battle's size.
/// </summary>
public sealed class SpreadOffsets
{
    /// <summary>The largest offset, as a share of the unit's radius.</summary>
    public const float MostShare = 1f;
    private const int Rounds = 3;

    private float[] _keys = new float[64];
    private int[] _order = new int[64];
    private Vector2[] _moved = new Vector2[64];

    /// <summary>
    /// Fills <paramref name="offsets"/> with each unit's move across the ground (x, z) for units at
    /// <paramref name="places"/> with <paramref name="radii"/>; <paramref name="fixedInPlace"/> units
    /// (the fallen) push but are not moved; <paramref name="seeds"/> pick the way two units on one spot part.
    /// </summary>
    public void Solve(ReadOnlySpan<Vector2> places, ReadOnlySpan<float> radii, ReadOnlySpan<bool> fixedInPlace, ReadOnlySpan<int> seeds, Span<Vector2> offsets)
    {
        var n = places.Length;
        offsets[..n].Clear();
        if (n < 2) return;
        Grow(n);
        var widest = 0f;
        for (var i = 0; i < n; i++) widest = MathF.Max(widest, radii[i]);
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < n; i++)
            {
                _keys[i] = places[i].X + offsets[i].X;
                _order[i] = i;
                _moved[i] = Vector2.Zero;
            }
            Array.Sort(_keys, _order, 0, n);
            for (var a = 0; a < n; a++)
            {
                var i = _order[a];
                var pi = places[i] + offsets[i];
                for (var b = a + 1; b < n && _keys[b] - _keys[a] < radii[i] + widest; b++)
                {
                    var j = _order[b];
                    if (fixedInPlace[i] && fixedInPlace[j]) continue;
                    var reach = radii[i] + radii[j];
                    var d = places[j] + offsets[j] - pi;
                    var length = d.Length();
                    if (length >= reach) continue;
                    var away = length > 1e-4f ? d / length : Parting(seeds[i], seeds[j]);
                    var push = (reach - length) * 0.5f;
                    // One that cannot move leaves the whole push to the other.
                    if (fixedInPlace[i]) _moved[j] += away * push * 2;
                    else if (fixedInPlace[j]) _moved[i] -= away * push * 2;
                    else
                    {
                        _moved[i] -= away * push;
                        _moved[j] += away * push;
                    }
                }
            }
            for (var i = 0; i < n; i++)
            {
                if (fixedInPlace[i]) continue;
                var o = offsets[i] + _moved[i] * 0.5f;
                var most = MostShare * radii[i];
                var length = o.Length();
                offsets[i] = length > most ? o * (most / length) : o;
            }
        }
    }

    /// <summary>The way two units on one spot part: fixed by who they are, so it does not flicker from frame to frame.</summary>
    /// <returns>The way from the unit of seed <paramref name="from"/> to the one of seed <paramref name="to"/>, the opposite of the way back.</returns>
    private static Vector2 Parting(int from, int to)
    {
        var (low, high) = from < to ? (from, to) : (to, from);
        var angle = (uint)(low * 73 + high * 151) % 360 * (MathF.PI / 180f);
        var way = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return from < to ? way : -way;
    }

    private void Grow(int n)
    {
        if (_keys.Length >= n) return;
        var size = Math.Max(n, _keys.Length * 2);
        _keys = new float[size];
        _order = new int[size];
        _moved = new Vector2[size];
    }
}
