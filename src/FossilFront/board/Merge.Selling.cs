using System.Numerics;
using FossilFront.Battle;
using FossilFront.Engine;
using FossilFront.Model;
using FossilFront.Views;

namespace FossilFront.Board;

/// <summary>
/// Selling: while a unit is dragged before a battle, the sell zone over the shop shows its refund;
/// dropped there, the unit leaves the board for half of what its purchases cost, so that buying and
/// selling never makes coins. Not on the two tutorial levels, and never the last unit on the board:
/// a board with nothing on it could never fight again.
/// </summary>
public sealed partial class Merge
{
    public const string SellSound = "CoinCollect";

    /// <summary>The coins selling <paramref name="unit"/> pays: half of what its purchases cost, rounded down.</summary>
    public static int RefundOf(SceneObject unit) => CostOf(unit) / 2;

    private static int CostOf(SceneObject unit) => unit.GetComponent<Fighter>()?.PurchaseCost ?? 0;

    /// <summary>Whether the lifted <paramref name="unit"/> may be sold now.</summary>
    public bool CanSell(SceneObject unit)
    {
        var director = Director;
        if (Scene.Progress.LevelNumber <= 2 || director.Started || director.over) return false;
        if (gridsurface is not { ActiveSelf: true }) return false;
        // The lifted unit has left its tile: another unit must still stand on one.
        for (var i = 1; i <= BoardSlots.Count; i++)
        {
            var other = Formation.Plane(i)?.GetComponent<grid>()?.have;
            if (other.Exists() && !ReferenceEquals(other, unit)) return true;
        }
        return false;
    }

    private void OfferSale(SceneObject unit)
    {
        if (CanSell(unit)) Screen.SellZone?.Show(RefundOf(unit));
    }

    /// <summary>Sells the dragged unit when it is let go over the shown sell zone; false otherwise.</summary>
    private bool TrySell(SceneObject unit, Vector2 pointerAt)
    {
        var zone = Screen.SellZone;
        if (zone is null || !zone.Contains(pointerAt) || !CanSell(unit))
        {
            zone?.Hide();
            return false;
        }
        zone.Hide();
        var refund = RefundOf(unit);
        if (unit.GetComponent<Fighter>() is { } fighter) Scene.Rosters.Of(true, fighter.Family).Remove(unit);
        if (Director.imageArrowPrefab.Exists() && ReferenceEquals(Director.imageArrowPrefab!.Parent, unit)) Game.Destroy(Director.imageArrowPrefab);
        Game.Destroy(unit);
        Screen.Refund(refund);
        // The unit left its tile when it was lifted: the record written now no longer holds it.
        Formation.ReadFilePlayer();
        Scene.Events.Post(GameEventKind.UnitSold, unit, refund);
        Scene.Play(SellSound);
        return true;
    }
}
