using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Views;

/// <summary>One thing that happened in a frame, with where it happened.</summary>
public readonly record struct GameEvent(
    GameEventKind Kind, SceneObject? Unit, Vector3 Position, int Amount = 0, SceneObject? Other = null,
    BattleDecision Decision = BattleDecision.None)
{
    /// <summary>The view of the unit the event is about, when it is a unit.</summary>
    public UnitView? UnitView => Unit?.GetComponent<UnitView>();
}
