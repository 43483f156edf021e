using System.Numerics;
using Raylib_cs;
using FossilFront.Battle;
using FossilFront.Platform;

namespace FossilFront.Desktop.Render;

/// <summary>
/// Draws the 3D world: the ground and its scenery, tiles, fences and rocks, the units, projectiles,
/// the tutorial's arrow and hand, and the effects. Solid things first; then, without writing depth,
/// what is see-through: dirt patches, shadows, the glow of a lit tile, tracers and particles.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private const string LitTileLook = "greengrid";
    private static readonly Rgba TileGlow = new(0.45f, 1f, 0.75f);

    private readonly ModelLibrary _models;
    private readonly LitShader _shader = new();
    private readonly Effects _effects = new();
    private readonly Trails _trails = new();
    private readonly UnitDrawer _units;
    // PERF: lists reused by the see-through pass and the played-effect counts, so a frame allocates nothing.
    private readonly List<MeshRenderer> _patches = new();
    private readonly List<MeshRenderer> _litTiles = new();
    private readonly List<MeshRenderer> _projectiles = new();
    private readonly Dictionary<ParticleEffect, (int plays, long frame)> _plays = new();
    private readonly List<ParticleEffect> _stale = new();
    private int _scene = -1;

    public WorldRenderer(ModelLibrary models)
    {
        _models = models;
        _units = new UnitDrawer(models, _shader, _effects);
    }

    public LitShader Shader => _shader;

    public void Draw(Game game, in ViewPoint view, Vector3 shake, in FrameClock clock)
    {
        if (_scene != game.SceneGeneration)
        {
            _scene = game.SceneGeneration;
            _effects.Clear();
        }
        _effects.Advance(clock.Delta);
        view.Begin(shake);
        Rlgl.DisableBackfaceCulling();
        _units.BeginFrame();
        var arrowForward = Vector3.UnitZ;
        var objects = game.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            if (obj.GetComponent<MeshRenderer>() is { } mesh)
            {
                if (mesh.Shape == MeshShape.Arrow) arrowForward = obj.Forward;
                DrawMesh(mesh, clock, arrowForward);
            }
            if (obj.GetComponent<SkinnedMesh>() is { } model) _units.Draw(game, model, clock);
            if (obj.GetComponent<ParticleEffect>() is { } effect) NotePlays(effect, clock);
        }
        _shader.Draw(_models.Scenery, Matrix4x4.Identity, Rgba.White);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        SeeThrough(game, clock);
        Rlgl.EnableDepthMask();

        _patches.Clear();
        _litTiles.Clear();
        _projectiles.Clear();
        _units.EndFrame(clock.Frame);
        _trails.EndFrame(clock.Frame);
        ForgetEffects(clock.Frame);
        Rlgl.EnableBackfaceCulling();
        ViewPoint.End();
    }

    private void DrawMesh(MeshRenderer mesh, in FrameClock clock, Vector3 arrowForward)
    {
        var owner = mesh.Owner;
        var colour = mesh.Material?.Color ?? Rgba.White;
        var place = Matrix4x4.CreateFromQuaternion(owner.Rotation) * Matrix4x4.CreateTranslation(owner.Position);
        switch (mesh.Shape)
        {
            case MeshShape.Plane when colour.A < 0.999f:
                _patches.Add(mesh);
                break;
            case MeshShape.Plane:
                _shader.Draw(_models.Ground(mesh.Size), place, colour);
                break;
            case MeshShape.Box:
                // Drawn where its collider is, when it has one: a tile's top face is then exactly where units stand.
                var centre = owner.GetComponent<BoxCollider>()?.Center ?? Vector3.Zero;
                var top = Matrix4x4.CreateTranslation(centre + new Vector3(0, mesh.Size.Y / 2, 0)) * place;
                _shader.Draw(_models.Tile(mesh.Size), top, colour);
                if (mesh.Material?.Name == LitTileLook) _litTiles.Add(mesh);
                break;
            case MeshShape.Fence:
                _shader.Draw(_models.Fence(mesh.Size), place, Rgba.White);
                break;
            case MeshShape.Rock:
                _shader.Draw(_models.Rock(mesh.Size), place, Rgba.White);
                break;
            case MeshShape.Sphere:
                _projectiles.Add(mesh);
                break;
            case MeshShape.Arrow:
                var nudge = 0.1f * MathF.Sin((float)clock.Now * 6f);
                var arrow = Matrix4x4.CreateScale(mesh.Size.X * 2) * Matrix4x4.CreateTranslation(0, -0.05f, 0.15f + nudge) * place;
                _shader.Glow = true;
                _shader.Draw(_models.Arrow, arrow, Rgba.White.Mix(new Rgba(1f, 1f, 0.7f), 0.5f + 0.5f * MathF.Sin((float)clock.Now * 6f)));
                _shader.Glow = false;
                break;
            case MeshShape.Hand:
                _shader.Draw(_models.Hand, HandPlace(owner.Position, mesh.Size.X * 2, arrowForward, (float)clock.Now), Rgba.White);
                break;
            default:
                _shader.Draw(_models.Placeholder, Matrix4x4.CreateScale(mesh.Size) * place, colour);
                break;
        }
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

    private void SeeThrough(Game game, in FrameClock clock)
    {
        foreach (var patch in _patches)
        {
            var owner = patch.Owner;
            var place = Matrix4x4.CreateFromQuaternion(owner.Rotation) * Matrix4x4.CreateTranslation(owner.Position + new Vector3(0, 0.006f, 0));
            _shader.Draw(_models.Patch(patch.Size), place, patch.Material!.Color);
        }
        foreach (var shadow in _units.Shadows) _shader.Draw(_models.Shadow, shadow, Rgba.White);

        _shader.Glow = true;
        Raylib.BeginBlendMode(BlendMode.Additive);
        var pulse = 0.6f + 0.4f * MathF.Sin((float)clock.Now * 10f);
        foreach (var tile in _litTiles)
        {
            var at = Matrix4x4.CreateScale(tile.Size.X * 1.04f, 1, tile.Size.Z * 1.04f) * Matrix4x4.CreateTranslation(tile.Owner.Position + new Vector3(0, 0.01f, 0));
            _shader.Draw(_models.Frame, at, TileGlow.Faded(pulse));
        }
        var director = game.Shared.Get<BotsManager>();
        foreach (var projectile in _projectiles)
        {
            var owner = projectile.Owner;
            var side = owner.Layer == UnitLayers.EnemyHuman ? director?.BotColor : director?.PlayerColor;
            var colour = (side ?? new Rgba(1f, 0.85f, 0.3f)).WithAlpha(1f).Lighter(0.45f);
            var radius = projectile.Size.X / 2;
            var place = Matrix4x4.CreateFromQuaternion(owner.Rotation) * Matrix4x4.CreateTranslation(owner.Position);
            _shader.Draw(_models.Tracer, Matrix4x4.CreateScale(radius * 1.1f) * place, colour.Lighter(0.5f));
            _shader.Draw(_models.Blob, Matrix4x4.CreateScale(radius * 2.4f) * place, colour.Faded(0.6f));
            _trails.Draw(_shader, _models, owner, radius * 1.6f, colour, clock.Frame);
        }
        Raylib.EndBlendMode();
        _shader.Glow = false;
        _effects.Draw(_shader, _models);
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

    public void Dispose() => _shader.Dispose();
}
