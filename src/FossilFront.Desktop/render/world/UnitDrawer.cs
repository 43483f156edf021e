using System.Numerics;
using FossilFront.Battle;
using FossilFront.Board;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render;

/// <summary>
/// Draws the units: each kind's model, posed from its animation flags with the states blended,
/// turned smoothly towards where it faces, with its side ring on the ground (round for the player,
/// a notched square for the enemy, in the side's colour). It also notices what the effects show:
/// a drop in a bar (sparks), a new projectile (a muzzle flash), the end of a fall (dust) and a merged
/// unit appearing (a golden burst).
/// </summary>
public sealed class UnitDrawer(ModelLibrary models, WorldBatch batch, Effects effects)
{
    private static readonly Rgba HitSparks = new(1f, 0.85f, 0.45f);
    private static readonly Rgba DeadTint = new(0.6f, 0.58f, 0.56f);
    /// <summary>Units that appear this many game frames after a level starts at most were put there by the level, not made by a merge.</summary>
    private const long LevelStartFrames = 30;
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

    public void Draw(Game game, SkinnedMesh skinned, in FrameClock clock)
    {
        var obj = skinned.Owner;
        var root = obj.Parent ?? obj;
        var model = models.Unit(skinned.Model);
        if (model is null)
        {
            batch.Solid(models.Placeholder, Matrix4x4.CreateScale(0.6f, 1f, 0.6f) * Matrix4x4.CreateTranslation(root.Position + new Vector3(0, 1f, 0)), new Rgba(0.8f, 0.2f, 0.8f));
            return;
        }
        var dinosaur = model.Kind.Family == UnitFamily.Dinosaur;
        var scale = DrawnScale(dinosaur, root.Scale);
        var motion = MotionOf(game, root, model, scale, clock);
        var state = StateOf(obj.GetComponent<Animator>(), root, game);
        if (dinosaur) motion.NoteAttacking(state == MotionState.Attack, clock.Now);
        motion.Advance(state, root.Rotation, clock.Delta, clock.Now);

        // Each unit moves a little out of step with the others.
        var pose = Blend(motion, dinosaur, clock.Now + obj.Id % 17 * 0.37, clock.Now - motion.StrikesSince, root.GetComponent<Bots>()?.power ?? 1f);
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
        if (state != MotionState.Die) SideRing(root, (dinosaur ? 0.5f : 0.4f) * scale, motion.Facing, ground);
    }

    /// <summary>The unit's motion, made when it is first drawn; a player's unit of grade 2 or more that appears after the level began came from a merge.</summary>
    private UnitMotion MotionOf(Game game, SceneObject root, UnitModel model, float scale, in FrameClock clock)
    {
        if (!_motions.TryGetValue(root, out var motion))
        {
            motion = new UnitMotion(clock.Now, root.Rotation);
            _motions[root] = motion;
            if (root.Tag == SideTags.Player && model.Kind.Grade >= 2 && game.Time.Frame - game.SceneLoadedAtFrame > LevelStartFrames)
                effects.MergeBurst(root.Position, scale);
        }
        motion.SeenFrame = clock.Frame;
        return motion;
    }

    /// <summary>The ring on the ground in the side's colour: round for the player, a toothed square for the enemy.</summary>
    private void SideRing(SceneObject root, float size, Quaternion facing, Vector3 ground)
    {
        var player = root.Tag == SideTags.Player;
        if (!player && root.Tag != SideTags.Enemy) return;
        if (root.GetComponent<HealthBar>()?.blood is not { } bar) return;
        var place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(ground + new Vector3(0, 0.004f, 0));
        batch.Shining(player ? models.PlayerRing : models.EnemyRing, place, bar.Color.WithAlpha(1f));
    }

    /// <summary>Forgets the units that were not drawn this frame.</summary>
    public void EndFrame(long frame)
    {
        foreach (var (unit, motion) in _motions)
            if (motion.SeenFrame != frame) _gone.Add(unit);
        foreach (var unit in _gone) _motions.Remove(unit);
        _gone.Clear();
    }

    private static MotionState StateOf(Animator? animator, SceneObject root, Game game)
    {
        if (animator is null) return MotionState.Idle;
        if (animator.GetBool("Die")) return MotionState.Die;
        if (ReferenceEquals(game.Shared.Get<Merge>()?.presentlift, root)) return MotionState.Carried;
        if (animator.GetBool("Win")) return MotionState.Win;
        if (animator.GetBool("Attack")) return MotionState.Attack;
        if (animator.GetBool("Run")) return MotionState.Run;
        return MotionState.Idle;
    }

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
        var fill = root.GetComponent<HealthBar>()?.Fill ?? 1f;
        if (motion.Fill >= 0 && fill < motion.Fill - 1e-5f)
            effects.Sparks(root.Position + new Vector3(0, 0.8f * scale, 0), HitSparks);
        motion.Fill = fill;
        if (root.GetComponent<Human>() is { } shooter && motion.NoteShot(shooter.pos, clock.Now))
        {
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
