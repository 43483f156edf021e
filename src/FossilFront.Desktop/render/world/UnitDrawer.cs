using System.Numerics;
using FossilFront.Engine;
using FossilFront.Views;

namespace FossilFront.Desktop.Render;

/// <summary>
/// Draws the units: each kind's model, posed from its animation flags with the states blended,
/// turned smoothly towards where it faces, with its side ring on the ground (round for the player,
/// a notched square for the enemy, in the side's colour). The game's events of each step start the
/// effects: a hit (sparks), a shot (a muzzle flash and a recoil), a merge (a golden burst); the end
/// of a fall raises dust.
/// </summary>
public sealed class UnitDrawer(ModelLibrary models, WorldBatch batch, Effects effects)
{
    private static readonly Rgba HitSparks = new(1f, 0.85f, 0.45f);
    private static readonly Rgba DeadTint = new(0.6f, 0.58f, 0.56f);
    public const float GroundLift = 0.012f;

    /// <summary>
    /// How large a unit is drawn for its scale. Soldiers a little larger, so that they read from the
    /// high camera; dinosaurs grow grade by grade but less steeply than their scale, so that the top
    /// grades still stand on one tile.
    /// </summary>
    public static float DrawnScale(bool dinosaur, float scale) => dinosaur ? 0.7f + 0.5f * scale : 1.3f * scale;

    // PERF: one motion per live unit, kept from frame to frame and dropped once its unit is gone.
    private readonly Dictionary<SceneObject, UnitMotion> _motions = new();
    private readonly List<SceneObject> _gone = new();

    public void Draw(UnitView unit, SceneObject model3d, in FrameClock clock)
    {
        var obj = model3d;
        var root = unit.Owner;
        if (models.Unit(unit) is not { } model) return;
        var dinosaur = model.Kind.Family == UnitFamily.Dinosaur;
        var scale = DrawnScale(dinosaur, root.Scale);
        var motion = MotionOf(root, clock);
        var state = StateOf(unit.Pose);
        if (dinosaur) motion.NoteAttacking(state == MotionState.Attack, clock.Now);
        motion.Advance(state, root.Rotation, clock.Delta, clock.Now);

        // Each unit moves a little out of step with the others.
        var pose = Blend(motion, dinosaur, clock.Now + obj.Id % 17 * 0.37, clock.Now - motion.StrikesSince, unit.StrikeInterval);
        var recoil = motion.Recoil(clock.Now);
        pose.ArmPitch -= 0.3f * recoil;
        pose.Pitch -= 0.05f * recoil;
        var fall = motion.Fall(clock.Now);
        var rootMatrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(motion.Facing) * Matrix4x4.CreateTranslation(root.Position);
        // A falling unit rolls onto one side or the other about its feet, and comes to rest on its flank.
        var roll = (obj.Id % 2 == 0 ? 1f : -1f) * fall * MathF.PI / 2;
        var baseMatrix = Matrix4x4.CreateTranslation(0, pose.Hop, 0) * Matrix4x4.CreateRotationZ(roll)
                         * Matrix4x4.CreateTranslation(0, model.Width * MathF.Abs(MathF.Sin(roll)), 0) * rootMatrix;
        UnitPosing.DrawParts(batch, model, pose, recoil, baseMatrix, Rgba.White.Mix(DeadTint, fall));

        Notice(root, model, motion, clock, fall, rootMatrix, scale);
        var ground = new Vector3(root.Position.X, GroundLift, root.Position.Z);
        var footprint = dinosaur ? new Vector3(0.5f, 1f, 0.95f) : new Vector3(0.42f, 1f, 0.42f);
        batch.SeeThrough(models.Shadow, Matrix4x4.CreateScale(footprint * scale) * Matrix4x4.CreateFromQuaternion(motion.Facing) * Matrix4x4.CreateTranslation(ground), Rgba.White);
        if (state != MotionState.Die) SideRing(unit, (dinosaur ? 0.5f : 0.4f) * scale, motion.Facing, ground);
    }

    /// <summary>What the game's last step did that the units show: hits, shots and merges.</summary>
    public void Observe(IReadOnlyList<GameEvent> events, double now)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Unit is not { } unit) continue;
            switch (e.Kind)
            {
                case GameEventKind.BiteLanded or GameEventKind.ProjectileHit when _motions.TryGetValue(unit, out var hit):
                    hit.HitPending = true;
                    break;
                case GameEventKind.ShotFired when _motions.TryGetValue(unit, out var shooter):
                    shooter.NoteShot(e.Other, now);
                    shooter.MuzzlePending = true;
                    break;
                case GameEventKind.UnitsMerged when e.UnitView is { } merged:
                    effects.MergeBurst(e.Position, DrawnScale(merged.Family == Views.UnitFamily.Dinosaur, unit.Scale));
                    break;
            }
        }
    }

    /// <summary>The unit's motion, made when it is first drawn.</summary>
    private UnitMotion MotionOf(SceneObject root, in FrameClock clock)
    {
        if (!_motions.TryGetValue(root, out var motion))
        {
            motion = new UnitMotion(clock.Now, root.Rotation);
            _motions[root] = motion;
        }
        motion.SeenFrame = clock.Frame;
        return motion;
    }

    /// <summary>The ring on the ground in the side's colour: round for the player, a toothed square for the enemy.</summary>
    private void SideRing(UnitView unit, float size, Quaternion facing, Vector3 ground)
    {
        if (!unit.Alive) return;
        var place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(ground + new Vector3(0, 0.004f, 0));
        batch.Shining(unit.IsPlayer ? models.PlayerRing : models.EnemyRing, place, unit.SideColour.WithAlpha(1f));
    }

    /// <summary>Forgets the units that were not drawn this frame.</summary>
    public void EndFrame(long frame)
    {
        foreach (var (unit, motion) in _motions)
            if (motion.SeenFrame != frame) _gone.Add(unit);
        foreach (var unit in _gone) _motions.Remove(unit);
        _gone.Clear();
    }

    private static MotionState StateOf(UnitPose pose) => pose switch
    {
        UnitPose.Die => MotionState.Die,
        UnitPose.Carried => MotionState.Carried,
        UnitPose.Win => MotionState.Win,
        UnitPose.Attack => MotionState.Attack,
        UnitPose.Run => MotionState.Run,
        _ => MotionState.Idle,
    };

    private static BodyPose Blend(UnitMotion motion, bool dinosaur, double time, double sinceStrikes, float power)
    {
        var t = (float)(time % 10000);
        var strike = double.IsFinite(sinceStrikes) && sinceStrikes >= 0 ? (float)(sinceStrikes % Math.Max(0.1f, power)) : 10f;
        BodyPose pose = default;
        var total = 0f;
        foreach (var state in States)
        {
            var w = motion.Weight(state);
            if (w < 1e-3f) continue;
            pose += MotionStates.Of(state, dinosaur, t, strike) * w;
            total += w;
        }
        return total > 0 ? pose * (1f / total) : pose;
    }

    private static readonly MotionState[] States = Enum.GetValues<MotionState>();

    private void Notice(SceneObject root, UnitModel model, UnitMotion motion, in FrameClock clock, float fall, in Matrix4x4 rootMatrix, float scale)
    {
        if (motion.HitPending)
        {
            motion.HitPending = false;
            effects.Sparks(root.Position + new Vector3(0, 0.8f * scale, 0), HitSparks);
        }
        if (motion.MuzzlePending)
        {
            motion.MuzzlePending = false;
            var muzzle = Vector3.Transform(model.Muzzle, rootMatrix);
            effects.Muzzle(muzzle, Vector3.Transform(Vector3.UnitZ, motion.Facing), HitSparks);
        }
        if (fall >= 1f && !motion.Landed)
        {
            motion.Landed = true;
            effects.Puff(root.Position, scale * 0.8f);
        }
    }
}
