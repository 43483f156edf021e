using FossilFront.Engine;

namespace FossilFront.Model;

/// <summary>
/// The fifteen places of the player's board, numbered 1 to 15 in the board's fixed order, each with
/// the unit standing on it. An occupant is a plain reference: a unit destroyed by the end of an
/// earlier frame reads as none.
/// </summary>
public sealed class BoardSlots
{
    public const int Count = 15;

    private readonly SceneObject?[] _occupants = new SceneObject?[Count];

    /// <summary>The unit on slot <paramref name="number"/> (1 to 15), or none.</summary>
    public SceneObject? Occupant(int number) => _occupants[number - 1].Exists() ? _occupants[number - 1] : null;

    /// <summary>The reference as stored, destroyed or not (what the tile's field holds).</summary>
    public SceneObject? StoredOccupant(int number) => _occupants[number - 1];

    public void SetOccupant(int number, SceneObject? unit) => _occupants[number - 1] = unit;

    /// <summary>The first slot, in the board's order, with no unit on it; none on a full board.</summary>
    public int? FirstFree()
    {
        for (var number = 1; number <= Count; number++)
            if (Occupant(number) is null) return number;
        return null;
    }
}
