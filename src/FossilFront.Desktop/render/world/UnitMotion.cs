using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render.World;

/// <summary>
/// What the renderer remembers about one unit between frames: how much each animation state shows
/// (so states blend instead of jumping), the facing it is turning towards, when its current string of
/// strikes began, its last shot, its last hit, its fall, how far the drawing moves it out of a
/// crowd, and where it was last drawn.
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
    public double HitAt { get; private set; } = double.NegativeInfinity;
    /// <summary>The way the last blow pushed the unit, across the ground; zero when it came from no one in particular.</summary>
    public Vector3 HitAway { get; private set; }
    /// <summary>The drawing's move out of the crowd, eased towards <see cref="SpreadTarget"/>.</summary>
    public Vector3 Spread { get; private set; }
    public Vector3 SpreadTarget { get; set; }
    /// <summary>Where the unit's feet were drawn last frame.</summary>
    public Vector3 DrawnAt { get; set; }
    /// <summary>The unit's size as last drawn.</summary>
    public float DrawnScale { get; set; }
    /// <summary>How high above its feet the top of the unit's head was drawn last frame; zero before its first drawing.</summary>
    public float HeadHeight { get; set; }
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

    /// <summary>Notes a blow landing at <paramref name="now"/>, pushing the unit along <paramref name="away"/>.</summary>
    public void NoteHit(Vector3 away, double now)
    {
        HitAt = now;
        HitAway = away;
    }

    /// <summary>The flinch of the last blow: 1 as it lands, gone within a quarter second.</summary>
    public float Flinch(double now)
    {
        var since = (float)(now - HitAt);
        if (since < 0 || since > 0.25f) return 0f;
        return since < 0.03f ? since / 0.03f : MathF.Exp(-(since - 0.03f) * 16f);
    }

    /// <summary>Eases the crowd offset towards its target over <paramref name="dt"/>, quickly enough to follow a chase, slowly enough not to jitter.</summary>
    public void EaseSpread(float dt) => Spread += (SpreadTarget - Spread) * (1f - MathF.Exp(-8f * dt));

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

    public double LiftedAt { get; private set; } = double.NegativeInfinity;

    public void NoteLifted(double now) => LiftedAt = now;

    /// <summary>
    /// How much of its lift a picked-up unit shows: the rules raise it at once, the drawing lets it
    /// rise over a sixth of a second and overshoot a little, so the pick-up reads as a lift.
    /// </summary>
    public float Rise(double now)
    {
        var k = (float)Math.Clamp((now - LiftedAt) / RiseSeconds, 0, 1);
        var back = k - 1f;
        return 1f + 2.2f * back * back * back + 1.2f * back * back;
    }

    private const float RiseSeconds = 0.16f;

    /// <summary>The recoil of the last shot, 1 at the kick and dying away over a quarter second.</summary>
    public float Recoil(double now)
    {
        var since = (float)(now - ShotAt);
        if (since < 0 || since > 0.4f) return 0f;
        return since < 0.04f ? since / 0.04f : MathF.Exp(-(since - 0.04f) * 13f);
    }
}
