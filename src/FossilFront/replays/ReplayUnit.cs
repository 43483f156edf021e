using System.Numerics;

namespace FossilFront.Replays;

/// <summary>
/// One unit as it stood when the attack was pressed: its kind, its side, where it stood and which
/// way it faced, its health, and for the player's units the tile and what their purchases cost.
/// Units are kept in the order they were made, the order the battle treats them in.
/// </summary>
public sealed record ReplayUnit(string Kind, bool Player, int Tile, int Cost, float Health, Vector3 Position, Quaternion Rotation);
