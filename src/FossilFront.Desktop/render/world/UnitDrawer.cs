using System.Numerics;
using FossilFront.Engine;
using FossilFront.Views;
using FossilFront.Desktop.Render.Gpu;
using FossilFront.Desktop.Render.Models;

namespace FossilFront.Desktop.Render.World;

/// <summary>
/// Draws the units: each kind's model, posed from its animation flags with the states blended,
/// turned smoothly towards where it faces, with its side ring on the ground (round for the player,
/// a notched square for the enemy, in the side's colour). In a battle the drawing moves fighters
/// that stand in one another apart (<see cref="SpreadOffsets"/>). The game's events of each step
/// start the effects: a hit (sparks and a flinch), a shot (a muzzle flash and a recoil), a death (its
/// burst), a merge (the old units fly together and the new one pops in, see <see cref="MergeMoments"/>);
/// the end of a fall raises dust.
/// </summary>
public sealed class UnitDrawer(ModelLibrary models, WorldBatch batch, Effects effects)
{
    private static readonly Rgba HitSparks = new(1f, 0.85f, 0.45f);
    private static readonly Rgba DeadTint = new(0.6f, 0.58f, 0.56f);
    /// <summary>A struck unit blushes for a moment (and flinches, so that the hit does not rest on colour alone).</summary>
    private static readonly Rgba HitTint = new(1f, 0.5f, 0.45f);
    public const float GroundLift = 0.012f;
    /// <summary>How high the rules lift a carried unit off its tile.</summary>
    private const float CarriedHeight = 0.7f;

    /// <summary>
    /// How large a unit is drawn for its scale. Soldiers a little larger than their scale; dinosaurs
    /// nearly a tile long from the first grade on, so that a raptor reads on the board's far row, and
    /// growing only a little with their scale, so that the top grades still stand on one tile.
    /// </summary>
    public static float DrawnScale(bool dinosaur, float scale) => dinosaur ? 1.5f + 0.065f * scale : 1.3f * scale;

    /// <summary>How far above the top of a unit's head its health bar floats, in world units.</summary>
    public const float BarClearance = 0.3f;

    /// <summary>How far from its middle a unit's body reaches across the ground, for the spread.</summary>
    public static float BodyRadius(bool dinosaur, float drawnScale) => (dinosaur ? 0.42f : 0.3f) * drawnScale;

    // PERF: one motion per live unit, kept from frame to frame and dropped once its unit is gone.
    private readonly Dictionary<SceneObject, UnitMotion> _motions = new();
    private readonly List<SceneObject> _gone = new();
    private readonly MergeMoments _merges = new();
    private readonly SpreadOffsets _spread = new();
    // PERF: the spread's inputs and outputs, grown to the battle's size and reused.
    private readonly List<UnitMotion> _crowd = new();
    private Vector2[] _places = new Vector2[64];
    private float[] _radii = new float[64];
    private bool[] _fallen = new bool[64];
    private int[] _seeds = new int[64];
    private Vector2[] _offsets = new Vector2[64];
    private SceneObject? _carried;

    public void Clear()
    {
        _merges.Clear();
        _carried = null;
    }

    /// <summary>
    /// Where <paramref name="unit"/>'s health bar floats: just over its head as drawn, so that a bar
    /// stays with its own unit and not over the one behind it; where the rules hold it before the
    /// unit's first drawing.
    /// </summary>
    public Vector3 BarAnchor(UnitView unit) =>
        _motions.TryGetValue(unit.Owner, out var motion) && motion.HeadHeight > 0
            ? motion.DrawnAt + new Vector3(0, motion.HeadHeight + BarClearance, 0)
            : unit.BarPosition + SpreadOf(unit.Owner);

    /// <summary>The drawing's move of <paramref name="unit"/> out of the crowd (zero for a unit not drawn yet).</summary>
    public Vector3 SpreadOf(SceneObject unit) => _motions.TryGetValue(unit, out var motion) ? motion.Spread : Vector3.Zero;

    /// <summary>How large <paramref name="unit"/> shows now as a share of its size: below 1 only while it pops in from a merge.</summary>
    public float ShownShare(SceneObject unit, double now) => _merges.Scale(unit, now);

    /// <summary>
    /// Before the units are drawn: where the drawing moves each one out of the crowd. Only in a
    /// battle; on the board before it every unit stands on its own tile.
    /// </summary>
    /// <summary>How many units showed their health bar at this frame's <see cref="Spread"/>.</summary>
    public int BarsShown { get; private set; }

    public void Spread(IReadOnlyList<SceneObject> objects, bool battle, in FrameClock clock)
    {
        _carriedBody = null;
        _crowd.Clear();
        BarsShown = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.GetComponent<UnitView>() is not { } unit) continue;
            if (unit.BarShown) BarsShown++;
            var motion = MotionOf(obj, clock);
            if (!battle || unit.Carried)
            {
                motion.SpreadTarget = Vector3.Zero;
                continue;
            }
            var dinosaur = unit.Family == Model.UnitFamily.Dinosaur;
            var n = _crowd.Count;
            Grow(n + 1);
            _places[n] = new Vector2(obj.Position.X, obj.Position.Z);
            _radii[n] = BodyRadius(dinosaur, DrawnScale(dinosaur, obj.Scale));
            // The fallen stay where they fell; the living part round them.
            _fallen[n] = !unit.Alive;
            _seeds[n] = (int)(obj.Id % int.MaxValue);
            _crowd.Add(motion);
        }
        var count = _crowd.Count;
        _spread.Solve(_places.AsSpan(0, count), _radii.AsSpan(0, count), _fallen.AsSpan(0, count), _seeds.AsSpan(0, count), _offsets.AsSpan(0, count));
        for (var i = 0; i < count; i++)
            if (!_fallen[i]) _crowd[i].SpreadTarget = new Vector3(_offsets[i].X, 0, _offsets[i].Y);
    }

    /// <summary>
    /// A unit that stands still turns a little towards the camera, so that the high view from behind
    /// sees its flank and the species reads from its outline; it faces straight ahead again to fight.
    /// </summary>
    private static readonly Quaternion StandingTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.75f);

    public void Draw(UnitView unit, SceneObject model3d, in FrameClock clock)
    {
        var obj = model3d;
        var root = unit.Owner;
        if (models.Unit(unit) is not { } model) return;
        var dinosaur = model.Kind.Family == UnitFamily.Dinosaur;
        var motion = MotionOf(root, clock);
        var state = StateOf(unit.Pose);
        if (dinosaur) motion.NoteAttacking(state == MotionState.Attack, clock.Now);
        motion.Advance(state, state is MotionState.Idle or MotionState.Carried ? root.Rotation * StandingTurn : root.Rotation, clock.Delta, clock.Now);
        motion.EaseSpread(clock.Delta);
        var at = root.Position + motion.Spread;
        if (state == MotionState.Carried) at.Y *= motion.Rise(clock.Now);
        var scale = DrawnScale(dinosaur, root.Scale);
        motion.DrawnAt = at;
        motion.DrawnScale = scale;
        motion.HeadHeight = model.Height * scale;
        // A new grade stays hidden while the two old ones fly together, then pops in.
        var pop = _merges.Scale(root, clock.Now);
        if (pop <= 0.01f) return;

        // Each unit moves a little out of step with the others.
        var pose = Blend(motion, dinosaur, clock.Now + obj.Id % 17 * 0.37, clock.Now - motion.StrikesSince, unit.StrikeInterval);
        var recoil = motion.Recoil(clock.Now);
        pose.ArmPitch -= 0.3f * recoil;
        pose.Pitch -= 0.05f * recoil;
        var flinch = motion.Flinch(clock.Now);
        pose.Pitch -= 0.18f * flinch;
        pose.HeadPitch -= 0.25f * flinch;
        var fall = motion.Fall(clock.Now);
        // A blow knocks the body back a step and squashes it for a moment.
        var knock = KnockBack(motion, flinch) * scale;
        var squash = new Vector3(1 + 0.08f * flinch, 1 - 0.12f * flinch, 1 + 0.08f * flinch);
        var rootMatrix = Matrix4x4.CreateScale(squash * scale * pop) * Matrix4x4.CreateFromQuaternion(motion.Facing) * Matrix4x4.CreateTranslation(at + knock);
        // A falling unit rolls onto one side or the other about its feet, and comes to rest on its flank.
        var roll = (obj.Id % 2 == 0 ? 1f : -1f) * fall * MathF.PI / 2;
        var baseMatrix = Matrix4x4.CreateTranslation(0, pose.Hop, 0) * Matrix4x4.CreateRotationZ(roll)
                         * Matrix4x4.CreateTranslation(0, model.Width * MathF.Abs(MathF.Sin(roll)), 0) * rootMatrix;
        var tint = Rgba.White.Mix(HitTint, 0.7f * flinch).Mix(DeadTint, fall);
        UnitPosing.DrawParts(batch, model, pose, recoil, baseMatrix, tint);
        if (state == MotionState.Carried) _carriedBody = (model, pose, recoil, baseMatrix, tint);

        Notice(root, model, motion, clock, fall, rootMatrix, scale);
        var carried = state == MotionState.Carried;
        // A carried unit's shadow stays on the board below it, smaller and fainter the higher it is.
        var lift = carried ? Math.Clamp(at.Y / CarriedHeight, 0f, 1.5f) : 0f;
        var ground = new Vector3(at.X, GroundLift, at.Z);
        // A dinosaur's shadow and ring are sized to its body, which is drawn nearly a tile long: no wider
        // than the tile, since every blended pixel of the ground costs on a software renderer.
        var footprint = (dinosaur ? new Vector3(0.38f, 1f, 0.7f) : new Vector3(0.42f, 1f, 0.42f)) * (1f - 0.2f * lift);
        batch.SeeThrough(models.Shadow, Matrix4x4.CreateScale(footprint * scale * pop) * Matrix4x4.CreateFromQuaternion(motion.Facing) * Matrix4x4.CreateTranslation(ground), Rgba.White.Faded(1f - 0.25f * lift));
        if (state != MotionState.Die) SideRing(unit, (dinosaur ? 0.38f : 0.4f) * scale * pop, motion.Facing, ground);
    }

    // The carried unit's body as this frame drew it, for drawing it again over the widgets.
    private (UnitModel model, BodyPose pose, float recoil, Matrix4x4 at, Rgba tint)? _carriedBody;

    /// <summary>The body of the unit being dragged, again as this frame drew it; false when none is.</summary>
    public bool DrawCarriedAgain()
    {
        if (_carriedBody is not { } c) return false;
        UnitPosing.DrawParts(batch, c.model, c.pose, c.recoil, c.at, c.tint);
        return true;
    }

    /// <summary>The old units of the merges under way, flying together over their tile.</summary>
    public void DrawMerges(in FrameClock clock)
    {
        _merges.Expire(clock.Now);
        var live = _merges.Live;
        for (var i = 0; i < live.Count; i++)
        {
            var m = live[i];
            var since = (float)(clock.Now - m.At);
            if (since >= MergeMoments.FlySeconds)
            {
                if (!m.Burst)
                {
                    m.Burst = true;
                    effects.MergeBurst(m.Centre, m.GhostScale * 1.2f);
                }
                continue;
            }
            if (m.Ghost is not { } ghost) continue;
            var k = since / MergeMoments.FlySeconds;
            // Shrinking as they meet, and turning, so that the two melt into one.
            var size = m.GhostScale * (1f - 0.45f * k * k);
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.2f * k * k) * m.Facing;
            var pose = MotionStates.Of(MotionState.Carried, ghost.Kind.Family == UnitFamily.Dinosaur, (float)(clock.Now % 10000), 10f);
            var glow = Rgba.White.Mix(new Rgba(1f, 0.92f, 0.6f), k);
            foreach (var from in (ReadOnlySpan<Vector3>)[m.FromCarried, m.FromTile])
            {
                var place = MergeMoments.Flight(from, m.Centre, k);
                var matrix = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(place);
                UnitPosing.DrawParts(batch, ghost, pose, 0f, matrix, glow);
            }
        }
    }

    /// <summary>The knock of a blow: back along the way it pushed, or straight back from where the unit faces.</summary>
    private static Vector3 KnockBack(UnitMotion motion, float flinch)
    {
        if (flinch <= 0) return Vector3.Zero;
        var away = motion.HitAway;
        if (away.LengthSquared() < 1e-6f) away = -Vector3.Transform(Vector3.UnitZ, motion.Facing);
        away.Y = 0;
        return away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * 0.14f * flinch : Vector3.Zero;
    }

    /// <summary>What the game's last step did that the units show: hits, shots, deaths, lifts and merges.</summary>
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
                    var away = e.Other is { } biter ? unit.Position - biter.Position : Vector3.Zero;
                    hit.NoteHit(away, now);
                    break;
                case GameEventKind.ShotFired when _motions.TryGetValue(unit, out var shooter):
                    shooter.NoteShot(e.Other, now);
                    shooter.MuzzlePending = true;
                    break;
                case GameEventKind.UnitDied when _motions.TryGetValue(unit, out var dead):
                    effects.Death(dead.DrawnAt, dead.DrawnScale, e.UnitView?.SideColour ?? Rgba.White);
                    break;
                case GameEventKind.UnitLifted:
                    _carried = unit;
                    if (_motions.TryGetValue(unit, out var lifted)) lifted.NoteLifted(now);
                    break;
                case GameEventKind.UnitsMerged when e.UnitView is { } merged:
                    BeginMerge(unit, merged, e.Other, now);
                    break;
            }
        }
    }

    /// <summary>
    /// The merge into <paramref name="unit"/>: the carried unit and the one on the tile
    /// (<paramref name="occupant"/>) fly together from where they were last drawn.
    /// </summary>
    private void BeginMerge(SceneObject unit, UnitView merged, SceneObject? occupant, double now)
    {
        var dinosaur = merged.Family == Model.UnitFamily.Dinosaur;
        var centre = new Vector3(unit.Position.X, occupant?.Position.Y ?? 0f, unit.Position.Z);
        var ghost = models.Unit(UnitKind.Of(merged.Family, merged.Grade - 1));
        var fromTile = occupant is not null && _motions.TryGetValue(occupant, out var below) ? below.DrawnAt : centre;
        var fromCarried = _carried is not null && _motions.TryGetValue(_carried, out var above) ? above.DrawnAt : centre + new Vector3(0, CarriedHeight, 0);
        var ghostScale = occupant is not null && _motions.TryGetValue(occupant, out var old) ? old.DrawnScale : DrawnScale(dinosaur, unit.Scale * 0.8f);
        var facing = occupant?.Rotation ?? Quaternion.Identity;
        _merges.Begin(unit, ghost, ghostScale, centre, fromCarried, fromTile, facing, now);
        _carried = null;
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
            effects.Sparks(motion.DrawnAt + new Vector3(0, 0.8f * scale, 0), HitSparks);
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
            effects.Puff(motion.DrawnAt, scale * 0.8f);
        }
    }

    private void Grow(int n)
    {
        if (_places.Length >= n) return;
        var size = _places.Length * 2;
        Array.Resize(ref _places, size);
        Array.Resize(ref _radii, size);
        Array.Resize(ref _fallen, size);
        Array.Resize(ref _seeds, size);
        Array.Resize(ref _offsets, size);
    }
}
