/*
 * Holds the units of both sides in four shared, changeable lists; the selector and the two
 * emptiness tests read them live, so adding or removing a unit shows at once.
 */
using FossilFront.Engine;

namespace FossilFront.Model;

/// <summary>The four lists of living units: each side's dinosaurs and soldiers.</summary>
public sealed class Rosters
{
    public List<SceneObject> PlayerDinos { get; } = new();
    public List<SceneObject> PlayerSoldiers { get; } = new();
    public List<SceneObject> EnemyDinos { get; } = new();
    public List<SceneObject> EnemySoldiers { get; } = new();

    /// <summary>
    /// Hands out the list itself, so a caller's change is a change to the roster. The last arm
    /// takes the enemy's soldiers.
    /// </summary>
    public List<SceneObject> Of(bool player, UnitFamily family) => (player, family) switch
    {
        (true, UnitFamily.Dinosaur) => PlayerDinos,
        (true, UnitFamily.Soldier) => PlayerSoldiers,
        (false, UnitFamily.Dinosaur) => EnemyDinos,
        _ => EnemySoldiers,
    };

    public bool PlayerSideEmpty => PlayerDinos.Count == 0 && PlayerSoldiers.Count == 0;
    public bool EnemySideEmpty => EnemyDinos.Count == 0 && EnemySoldiers.Count == 0;
}
