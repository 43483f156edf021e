namespace FossilFront.Engine;

/// <summary>
/// Which collision layers (0 to 31) produce trigger contacts with which. Symmetric; nothing touches
/// anything until it is set. Ray casts do not read it.
/// </summary>
public sealed class LayerTable
{
    public const int Count = 32;

    private readonly uint[] _masks = new uint[Count];

    public void SetTouch(int a, int b, bool touch = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(a);
        ArgumentOutOfRangeException.ThrowIfNegative(b);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(a, Count);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(b, Count);
        if (touch)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }
    }

    /// <summary>A layer outside the table touches nothing.</summary>
    public bool Touch(int a, int b) => InRange(a) && InRange(b) && (_masks[a] & (1u << b)) != 0;

    /// <summary>The layer touches at least one layer; colliders on other layers stay out of the contact search.</summary>
    public bool TouchesAny(int layer) => InRange(layer) && _masks[layer] != 0;

    /// <summary>The layers that <paramref name="layer"/> touches, as bits (none for a layer outside the table).</summary>
    public uint MaskOf(int layer) => InRange(layer) ? _masks[layer] : 0;

    private static bool InRange(int layer) => (uint)layer < Count;
}
