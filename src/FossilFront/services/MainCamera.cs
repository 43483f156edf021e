using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Services;

/// <summary>Moves the camera to the battle view (one up, one forward of where it stood) when the battle starts.</summary>
public sealed class MainCamera : Component
{
    public const float MoveSeconds = 1f;

    public static MainCamera? Intance
    {
        get => Game.Current.Shared.Get<MainCamera>();
        set => Game.Current.Shared.Set(value);
    }

    private Vector3 pos;

    /// <summary>The battle view, fixed before the first frame.</summary>
    public Vector3 BattleView => pos;

    protected override void OnCreate() => Registration.NewestWins(this);

    protected override void OnStart()
    {
        var p = Owner.Position;
        pos = new Vector3(p.X, p.Y + 1, p.Z + 1);
    }

    public void MoveCam() => Game.Tweens.MoveTo(Owner, pos, MoveSeconds);
}
