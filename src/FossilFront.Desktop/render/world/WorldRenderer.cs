using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Views;
using FossilFront.Desktop.Layout;
using FossilFront.Desktop.Render.Gpu;
using FossilFront.Desktop.Render.Models;
using FossilFront.Desktop.Render.Text;

namespace FossilFront.Desktop.Render.World;

/// <summary>
/// Draws the 3D world: its still part (the <see cref="Backdrop"/>: ground, scenery, tiles, fences and
/// rocks), then the units (moved apart where they crowd in a battle), the merges under way, projectiles, the tutorial's arrow and hand, and the effects, gathered
/// into the frame's <see cref="WorldBatch"/>: solids, then what is see-through (shadows, dust), then
/// what glows (a lit tile's frame, tracers, sparks).
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private static readonly Rgba TileGlow = new(0.45f, 1f, 0.75f);

    private readonly ModelLibrary _models;
    private readonly GameViews _views;
    private readonly WorldShader _shader = new();
    private readonly WorldBatch _batch;
    private readonly Effects _effects = new();
    private readonly Trails _trails = new();
    private readonly UnitDrawer _units;
    private readonly Backdrop _backdrop;
    private readonly FrameParts _parts;
    // PERF: the played-effect counts, kept from frame to frame, so a frame allocates nothing.
    private readonly Dictionary<ParticleEffect, (int plays, long frame)> _plays = new();
    private readonly List<ParticleEffect> _stale = new();
    private int _scene = -1;

    /// <param name="keepBackdrop">Whether the still part may be kept as a picture (the window has no multisampling).</param>
    public WorldRenderer(GameViews views, ModelLibrary models, FrameParts parts, TextDraw text, bool keepBackdrop)
    {
        _views = views;
        _parts = parts;
        _models = models;
        _batch = new WorldBatch(_shader);
        _units = new UnitDrawer(models, _batch, _effects);
        Overlay = new WorldOverlay(_units, views.Arena.TileSize, parts, text);
        _backdrop = new Backdrop(models, _shader, _batch, parts, keepBackdrop);
    }

    public WorldBatch Batch => _batch;

    /// <summary>The flat things over the world (bars, badges, numbers), which follow the units as this renderer draws them.</summary>
    public WorldOverlay Overlay { get; }

    /// <summary>
    /// Before the window's frame begins: the still part of the world, drawn afresh where it has
    /// changed. Whether this frame copies it from the kept picture, which then covers the letterbox.
    /// </summary>
    /// <remarks>With <paramref name="sheet"/>, the kept picture has the shop's sheet, and the draws that stand still on it, drawn over it by <paramref name="painter"/>.</remarks>
    public bool Prepare(Game game, in ViewPoint view, Vector3 shake, WorldBox box, Rgba sky, SteadySheet? sheet = null, float zoom = 1f,
        ISheetPainter? painter = null) =>
        _backdrop.Prepare(game.Objects, view, shake, box.Pixels.Width, box.Pixels.Height, box.Widen, sky, sheet, zoom, painter);

    /// <summary>
    /// Draws the world into <paramref name="box"/> of a window <paramref name="windowHeight"/> pixels high, after <see cref="Prepare"/>;
    /// with <paramref name="rowsShown"/>, what moves is drawn only in that many rows from the box's top (the kept picture holds the shop's sheet below them).
    /// </summary>
    public void Draw(Game game, in ViewPoint view, Vector3 shake, in FrameClock clock, WorldBox box, int windowHeight, int? rowsShown = null)
    {
        if (_scene != game.SceneGeneration)
        {
            _scene = game.SceneGeneration;
            _effects.Clear();
            _units.Clear();
            Overlay.Clear();
        }
        _effects.Advance(clock.Delta);
        view.Begin(shake, box.Widen);
        var eye = view.Position + shake;
        // The graphics library counts rows from the bottom of the window.
        _backdrop.Draw(box.Pixels.X, windowHeight - box.Pixels.Y - box.Pixels.Height, eye);
        if (rowsShown is { } rows)
        {
            Rlgl.DrawRenderBatchActive();
            var bottom = windowHeight - box.Pixels.Y - box.Pixels.Height;
            Rlgl.Scissor(box.Pixels.X, _backdrop.DrawsMirrored ? bottom : bottom + box.Pixels.Height - rows, box.Pixels.Width, rows);
        }
        _batch.CullFrom(eye);
        var arrowForward = Vector3.UnitZ;
        var objects = game.Objects;
        _units.Spread(objects, _views.Level is { BattleStarted: true }, clock);
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            if (obj.GetComponent<MeshRenderer>() is { } mesh)
            {
                if (mesh.Shape == MeshShape.Arrow) arrowForward = obj.Forward;
                DrawMesh(mesh, clock, arrowForward);
            }
            if (obj.GetComponent<SkinnedMesh>() is not null && (obj.Parent ?? obj).GetComponent<UnitView>() is { } unit) _units.Draw(unit, obj, clock);
            if (obj.GetComponent<ParticleEffect>() is { } effect) NotePlays(effect, clock);
        }
        _units.DrawMerges(clock);
        _effects.Draw(_batch, _models);
        _batch.Flush(_parts);

        _units.EndFrame(clock.Frame);
        _trails.EndFrame(clock.Frame);
        ForgetEffects(clock.Frame);
        ViewPoint.End();
        var mirrored = _backdrop.DrawsMirrored;
        _backdrop.Show();
        // What is drawn over the world in the window keeps to the same rows, counted from the top again.
        if (rowsShown is { } shown && mirrored)
            Rlgl.Scissor(box.Pixels.X, windowHeight - box.Pixels.Y - shown, box.Pixels.Width, shown);
    }

    /// <summary>
    /// After the widgets, the unit being dragged once more, over them: carried over the shop or the
    /// sell zone it stays in sight. The caller has entered the world's box; the depth drawn there so
    /// far is forgotten (the widgets drew none), so the unit is drawn whole, over everything.
    /// </summary>
    public void DrawCarriedOver(in ViewPoint view, Vector3 shake, WorldBox box)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        view.Begin(shake, box.Widen);
        _batch.CullFrom(view.Position + shake);
        _units.DrawCarriedAgain();
        _batch.Flush();
        ViewPoint.End();
    }

    /// <summary>What the game's last step did that the world shows.</summary>
    public void Observe(IReadOnlyList<GameEvent> events, double now)
    {
        _units.Observe(events, now);
        Overlay.Observe(events, now);
    }

    private void DrawMesh(MeshRenderer mesh, in FrameClock clock, Vector3 arrowForward)
    {
        var owner = mesh.Owner;
        var place = Matrix4x4.CreateFromQuaternion(owner.Rotation) * Matrix4x4.CreateTranslation(owner.Position);
        switch (mesh.Shape)
        {
            case MeshShape.Box when owner.GetComponent<TileView>() is { Lit: true }:
                TileFrame(mesh, clock);
                break;
            case var still when Backdrop.Holds(still):
                break;
            case MeshShape.Sphere:
                Projectile(mesh, clock);
                break;
            case MeshShape.Arrow:
                var nudge = 0.1f * MathF.Sin((float)clock.Now * 6f);
                var arrow = Matrix4x4.CreateScale(mesh.Size.X * 2) * Matrix4x4.CreateTranslation(0, -0.05f, 0.15f + nudge) * place;
                _batch.Shining(_models.Arrow, arrow, Rgba.White.Mix(new Rgba(1f, 1f, 0.7f), 0.5f + 0.5f * MathF.Sin((float)clock.Now * 6f)));
                break;
            case MeshShape.Hand:
                _batch.Solid(_models.Hand, HandPlace(owner.Position, mesh.Size.X * 2, arrowForward, (float)clock.Now), Rgba.White);
                break;
            default:
                _batch.Solid(_models.Placeholder, Matrix4x4.CreateScale(mesh.Size) * place, mesh.Material?.Color ?? Rgba.White);
                break;
        }
    }

    /// <summary>The glowing frame round a tile that a dragged unit is over.</summary>
    private void TileFrame(MeshRenderer tile, in FrameClock clock)
    {
        var pulse = 0.6f + 0.4f * MathF.Sin((float)clock.Now * 10f);
        var at = Matrix4x4.CreateScale(tile.Size.X * 1.04f, 1, tile.Size.Z * 1.04f) * Matrix4x4.CreateTranslation(tile.Owner.Position + new Vector3(0, 0.01f, 0));
        _batch.Glowing(_models.Frame, at, TileGlow.Faded(pulse));
    }

    /// <summary>A shot: a bright core in a soft glow of its side's colour, with a trail.</summary>
    private void Projectile(MeshRenderer projectile, in FrameClock clock)
    {
        var owner = projectile.Owner;
        var side = owner.GetComponent<ProjectileView>() is { } shot ? shot.FiredByEnemy ? _views.EnemyColour : _views.PlayerColour : new Rgba(1f, 0.85f, 0.3f);
        var colour = side.WithAlpha(1f).Lighter(0.45f);
        var radius = projectile.Size.X / 2;
        var place = Matrix4x4.CreateFromQuaternion(owner.Rotation) * Matrix4x4.CreateTranslation(owner.Position);
        _batch.Glowing(_models.Tracer, Matrix4x4.CreateScale(radius * 1.1f) * place, colour.Lighter(0.5f));
        _batch.Glowing(_models.Blob, Matrix4x4.CreateScale(radius * 2.4f) * place, colour.Faded(0.6f));
        _trails.Draw(_batch, _models, owner, radius * 1.6f, colour, clock.Frame);
    }

    /// <summary>The tutorial hand shows the drag: it presses, slides along the arrow, lifts and starts again.</summary>
    private static Matrix4x4 HandPlace(Vector3 at, float size, Vector3 along, float now)
    {
        const float cycle = 1.8f;
        var u = now % cycle / cycle;
        float press, slide;
        if (u < 0.2f) (press, slide) = (1 - u / 0.2f, 0);
        else if (u < 0.75f) (press, slide) = (0, MotionStates.Smooth((u - 0.2f) / 0.55f));
        else (press, slide) = ((u - 0.75f) / 0.25f, 1 - MotionStates.Smooth((u - 0.75f) / 0.25f));
        var flat = new Vector3(along.X, 0, along.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var place = at + flat * slide + new Vector3(0, 0.35f * press, 0);
        // Larger than life and leaning back towards the high camera, so that it reads as a hand from above.
        return Matrix4x4.CreateScale(size * 1.8f) * Matrix4x4.CreateRotationX(-1.0f) * Matrix4x4.CreateTranslation(place);
    }

    /// <summary>A particle effect played since the last frame bursts into dust (a new unit's puff plays just before it is first drawn).</summary>
    private void NotePlays(ParticleEffect effect, in FrameClock clock)
    {
        var known = _plays.TryGetValue(effect, out var seen);
        _plays[effect] = (effect.Plays, clock.Frame);
        var played = known ? effect.Plays > seen.plays : effect.Plays > 0 && clock.Now - effect.LastPlayTime < 0.25;
        if (!played) return;
        var owner = effect.Owner;
        var root = owner.Parent ?? owner;
        _effects.Puff(owner.Position, MathF.Max(0.6f, root.Scale));
    }

    private void ForgetEffects(long frame)
    {
        foreach (var (effect, seen) in _plays)
            if (seen.frame != frame) _stale.Add(effect);
        foreach (var effect in _stale) _plays.Remove(effect);
        _stale.Clear();
    }

    public void Dispose()
    {
        _backdrop.Dispose();
        Overlay.Dispose();
        _batch.Dispose();
        _shader.Dispose();
    }
}
