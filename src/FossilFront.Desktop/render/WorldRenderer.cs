using System.Numerics;
using Raylib_cs;
using FossilFront.Battle;
using FossilFront.Platform;

namespace FossilFront.Desktop.Render;

/// <summary>
/// Draws the 3D world through the game's camera: every shown object's mesh, the units, projectile
/// trails and particle puffs. Solid things first, then the see-through ones without writing depth.
/// </summary>
public sealed class WorldRenderer
{
    /// <summary>Just above a tile's top face, so the ring shows on tiles and bare ground alike.</summary>
    private static readonly Vector3 RingLift = new(0, 0.07f, 0);

    private readonly Trails _trails = new();
    // PERF: reused lists for the see-through pass, so a frame allocates nothing.
    private readonly List<MeshRenderer> _seeThrough = new();
    private readonly List<MeshRenderer> _projectiles = new();
    private readonly List<ParticleEffect> _puffs = new();

    public void Draw(Game game, Vector3 shake)
    {
        var camera = game.MainCamera;
        if (camera is null) return;
        var now = game.Time.Now;
        ViewCamera.Begin(camera, shake);
        Rlgl.DisableBackfaceCulling();
        _trails.BeginFrame();

        var objects = game.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            if (obj.GetComponent<MeshRenderer>() is { } mesh) DrawMesh(mesh, now);
            if (obj.GetComponent<SkinnedMesh>() is { } model) DrawUnit(model, now);
            if (obj.GetComponent<ParticleEffect>() is { } effect && Puffs.IsShowing(effect, now)) _puffs.Add(effect);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var mesh in _seeThrough) MeshShapes.Draw(mesh, now);
        foreach (var mesh in _projectiles) _trails.Draw(mesh.Owner, mesh.Size.X / 2, MeshShapes.ColourOf(mesh));
        foreach (var effect in _puffs) Puffs.Draw(effect, now);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        _seeThrough.Clear();
        _projectiles.Clear();
        _puffs.Clear();
        _trails.EndFrame();
        Rlgl.EnableBackfaceCulling();
        ViewCamera.End();
    }

    private void DrawMesh(MeshRenderer mesh, double now)
    {
        if (MeshShapes.ColourOf(mesh).A < 0.999f)
        {
            _seeThrough.Add(mesh);
            return;
        }
        MeshShapes.Draw(mesh, now);
        if (mesh.Shape == MeshShape.Sphere) _projectiles.Add(mesh);
    }

    /// <summary>A unit: its model object carries the kind; its parent, the unit's root, its place, facing and size.</summary>
    private static void DrawUnit(SkinnedMesh model, double now)
    {
        var obj = model.Owner;
        var root = obj.Parent ?? obj;
        var rootPose = new Pose(root.Position, root.Rotation, root.Scale);
        if (!UnitKind.TryParse(model.Model, out var kind))
        {
            Solids.Box(rootPose, new Vector3(0, 0.5f, 0), new Vector3(0.6f, 1f, 0.6f), new Rgba(0.8f, 0.2f, 0.8f));
            return;
        }
        // Each unit moves a little out of step with the others.
        var phase = obj.Id % 17 * 0.37f;
        var pose = UnitPose.Of(obj.GetComponent<Animator>(), now, phase);
        var colour = UnitPalette.Body(kind);
        if (pose.Lying) colour = colour.Darker(0.35f);
        else if (root.GetComponent<HealthBar>()?.blood is { } bar)
            Solids.Ring(rootPose with { Position = root.Position + RingLift }, Vector3.Zero, 0.45f, 0.6f, bar.Color.WithAlpha(1f));
        UnitShapes.Draw(kind, pose.Apply(rootPose, UnitShapes.FlankHeight(kind.Family)), pose, colour);
    }
}
