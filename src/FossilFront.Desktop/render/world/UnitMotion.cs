using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render;

/// <summary>
/// What the renderer remembers about one unit between frames: how much each animation state shows
/// (so states blend instead of jumping), the facing it is turning towards, when its current string of
/// strikes began, its last shot, its fall, and its bar's fill (a drop means a hit).
/// </summary>
public sealed class UnitMotion
{
    private const float BlendRate = 11f;
    private const float TurnRate = 16f;
    public const float FallSeconds = 0.45f;

    private readonly float[] _weights = new float[6];

    public UnitMotion(double now, Quaternion facing)
    {
        BornAt = now;
        Facing = facing;
        _weights[(int)MotionState.Idle] = 1f;
    }

    public double BornAt { get; }
    public long SeenFrame { get; set; }
    public Quaternion Facing { get; private set; }
    public double StrikesSince { get; private set; } = double.NegativeInfinity;
    public double ShotAt { get; private set; } = double.NegativeInfinity;
    public double DiedAt { get; private set; } = double.NegativeInfinity;
    public bool Landed { get; set; }
    /// <summary>A hit or a shot that the game's last step reported, to be shown at the unit's next drawing.</summary>
    public bool HitPending { get; set; }
    public bool MuzzlePending { get; set; }
    public SceneObject? LastShot { get; private set; }
    private bool _wasAttacking;

    public float Weight(MotionState state) => _weights[(int)state];

    /// <summary>Moves the blend towards <paramref name="state"/> and the facing towards <paramref name="target"/> by <paramref name="dt"/> seconds.</summary>
    public void Advance(MotionState state, Quaternion target, float dt, double now)
    {
        var k = 1f - MathF.Exp(-BlendRate * dt);
        for (var i = 0; i < _weights.Length; i++)
            _weights[i] += ((i == (int)state ? 1f : 0f) - _weights[i]) * k;
        if (state == MotionState.Die && double.IsNegativeInfinity(DiedAt)) DiedAt = now;
        var turn = 1f - MathF.Exp(-TurnRate * dt);
        Facing = Quaternion.Normalize(Quaternion.Slerp(Facing, target, turn));
    }

    /// <summary>Notes the attack flag: a strike string starts when it turns on.</summary>
    public void NoteAttacking(bool attacking, double now)
    {
        if (attacking && !_wasAttacking) StrikesSince = now;
        _wasAttacking = attacking;
    }

    /// <summary>Notes the soldier's last projectile: a new one means a shot just now.</summary>
    public bool NoteShot(SceneObject? projectile, double now)
    {
        if (projectile is null || ReferenceEquals(projectile, LastShot)) return false;
        LastShot = projectile;
        ShotAt = now;
        return true;
    }

    /// <summary>How far the fall has gone, 0 standing to 1 lying; it speeds up like a real fall.</summary>
    public float Fall(double now)
    {
        if (double.IsNegativeInfinity(DiedAt)) return 0f;
        var k = (float)Math.Clamp((now - DiedAt) / FallSeconds, 0, 1);
        return k * k;
    }

    /// <summary>The recoil of the last shot, 1 at the kick and dying away over a quarter second.</summary>
    public float Recoil(double now)
    {
        var since = (float)(now - ShotAt);
        if (since < 0 || since > 0.4f) return 0f;
        return since < 0.04f ? since / 0.04f : MathF.Exp(-(since - 0.04f) * 13f);
    }
}
