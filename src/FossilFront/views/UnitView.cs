using FossilFront.Views;
using System.Numerics;
using FossilFront.Battle;
using FossilFront.Engine;
using FossilFront.Model;

namespace FossilFront.Views;

/// <summary>
/// A unit as the renderer and the sound see it: what it is (family and grade), whose it is, what it
/// is doing and how much health it has left. Read only; the rules never look at it.
/// </summary>
public sealed class UnitView : Component
{
    private Fighter _fighter = null!;
    private Animator _animator = null!;
    private SceneObject _bar = null!;

    internal void Attach(Fighter fighter, Animator animator, SceneObject bar)
    {
        _fighter = fighter;
        _animator = animator;
        _bar = bar;
    }

    public UnitFamily Family => _fighter.Family;
    /// <summary>1 for the lowest grade of the family.</summary>
    public int Grade => _fighter.Identity.Grade;
    /// <summary>The name the player knows the unit by (the card's), or empty text.</summary>
    public string DisplayName => _fighter.Identity.Definition.DisplayName;
    public bool IsPlayer => _fighter.IsPlayer;
    public bool IsEnemy => _fighter.IsEnemy;
    /// <summary>Dead units are on neither side any more.</summary>
    public bool Alive => IsPlayer || IsEnemy;
    /// <summary>The health left, 1 when full, 0 when empty.</summary>
    public float Health => _fighter.Health;
    /// <summary>Seconds between two bites of a dinosaur, one second for a soldier.</summary>
    public float StrikeInterval => Owner.GetComponent<Bots>()?.power ?? Human.FiringInterval;
    /// <summary>Whether the player is dragging this unit.</summary>
    public bool Carried => _fighter.Screen is { } screen && ReferenceEquals(screen.Hand.presentlift, Owner);

    /// <summary>Where the health bar floats, and whether it shows (a dead unit's is hidden).</summary>
    public Vector3 BarPosition => _bar.Position;
    public bool BarShown => _bar.ActiveInHierarchy;
    /// <summary>The side's colour that the bar carries.</summary>
    public Rgba SideColour => _fighter.Bar?.blood?.Color ?? Rgba.White;

    public UnitPose Pose
    {
        get
        {
            if (_animator.GetBool(UnitPoses.Die)) return UnitPose.Die;
            if (Carried) return UnitPose.Carried;
            if (_animator.GetBool(UnitPoses.Win)) return UnitPose.Win;
            if (_animator.GetBool(UnitPoses.Attack)) return UnitPose.Attack;
            if (_animator.GetBool(UnitPoses.Run)) return UnitPose.Run;
            return UnitPose.Idle;
        }
    }
}
