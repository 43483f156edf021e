using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Desktop.Memory;
using FossilFront.Desktop.Render.Gpu;
using FossilFront.Desktop.Render.Models;
using FossilFront.Desktop.Render.World;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// The card portraits, rendered from full-detail unit models into textures: each kind seen from the
/// front and a little above, mouth open, on a clear background. A portrait is made only when a
/// screen first shows it (most runs show a few of the twenty), before that frame is drawn: the
/// shown widgets are looked through for portraits between frames, so no card ever shows its
/// question mark for a frame while its portrait is made. One asked for in the middle of a frame
/// (not found that way) is made before the next one. Each is drawn in a render target and copied
/// out into a plain texture, which keeps no depth buffer; the render target goes once the frame's
/// portraits are made.
/// </summary>
public sealed class Portraits(IEnumerable<UnitKind> kinds, Pictures pictures, WorldBatch batch) : IDisposable
{
    public const int Size = 256;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private RenderTexture2D? _easel;
    private readonly List<UnitKind> _waiting = kinds.ToList();
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);
    private bool _startCollected;

    /// <summary>
    /// Renders the portraits <paramref name="canvas"/> shows that are not made yet, and those asked
    /// for since the last frame. Call outside a frame's drawing, before the frame that shows them.
    /// </summary>
    public void RenderShown(SceneObject? canvas)
    {
        // The first call comes with the second frame, once the first is on screen: what the start
        // left in the managed heap goes now.
        if (!_startCollected)
        {
            _startCollected = true;
            HeapLeftovers.Collect();
        }
        if (_waiting.Count == 0) return;
        if (canvas.Exists()) Look(canvas);
        for (var i = _waiting.Count - 1; i >= 0 && _asked.Count > 0; i--)
            if (_asked.Contains(_waiting[i].Name)) Render(i);
        _asked.Clear();
        PutEaselAway();
    }

    /// <summary>Notes the shown portraits not made yet; the shown widgets only, as the frame walks them.</summary>
    private void Look(SceneObject node)
    {
        if (!node.ActiveSelf) return;
        if (node.GetComponent<FossilFront.Engine.Image>() is { Picture: { } picture } && picture.StartsWith(PortraitPrefix, StringComparison.Ordinal)
            && pictures.Of(picture) is { Shape: PictureShape.Portrait, Unit: { } kind } && !_textures.ContainsKey(kind.Name))
            _asked.Add(kind.Name);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Look(children[i]);
    }

    private const string PortraitPrefix = "portrait_";

    /// <summary>The portrait of a kind name ("m3", "s7") made now, outside a frame's drawing; null when there is no such kind.</summary>
    public Texture2D? Now(string kind)
    {
        var i = _waiting.FindIndex(k => k.Name == kind);
        if (i >= 0)
        {
            Render(i);
            PutEaselAway();
        }
        return Of(kind);
    }

    /// <summary>The portrait of a kind name, or null when there is none (yet: it is then made before the next frame).</summary>
    public Texture2D? Of(string kind)
    {
        if (_textures.TryGetValue(kind, out var texture)) return texture;
        _asked.Add(kind);
        return null;
    }

    private void Render(int waiting)
    {
        var kind = _waiting[waiting];
        _waiting.RemoveAt(waiting);
        var easel = _easel ??= Raylib.LoadRenderTexture(Size, Size);
        Raylib.BeginTextureMode(easel);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Bake(ModelLibrary.BuildUnit(kind, detail: 1f), batch);
        Raylib.EndTextureMode();
        // Copied as it is stored, bottom row first, like the render target it comes from.
        var picture = Raylib.LoadImageFromTexture(easel.Texture);
        var texture = Raylib.LoadTextureFromImage(picture);
        Raylib.UnloadImage(picture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures[kind.Name] = texture;
    }

    /// <summary>The render target is made again for the next portraits: a screen shows its new ones all in one frame.</summary>
    private void PutEaselAway()
    {
        if (_easel is not { } easel) return;
        Raylib.UnloadRenderTexture(easel);
        _easel = null;
    }

    private static void Bake(UnitModel model, WorldBatch batch)
    {
        var dinosaur = model.Kind.Family == UnitFamily.Dinosaur;
        // Dinosaurs from the side and a little in front, where necks, sails, frills and tails show;
        // soldiers from the front quarter, where helmet, kit and the weapon's length show.
        var look = Vector3.Normalize(dinosaur ? new Vector3(-1.0f, 0.42f, 0.5f) : new Vector3(-0.9f, 0.3f, 0.8f));
        var target = (model.Low + model.High) / 2;
        var size = model.High - model.Low;
        var radius = 0.55f * MathF.Max(size.Y, MathF.Max(size.X, size.Z));
        const float fov = 30f;
        var eye = target + look * (radius / MathF.Sin(fov / 2 * MathF.PI / 180));
        Raylib.BeginMode3D(new Camera3D(eye, target, Vector3.UnitY, fov, CameraProjection.Perspective));
        var pose = dinosaur ? new BodyPose(0, 0, 0, -0.15f, 0.45f, 0.3f, 0.15f, 0, 0) : new BodyPose(0, 0, 0, 0, 0, 0, 0.1f, 0.15f, 0);
        batch.CullFrom(eye);
        UnitPosing.DrawParts(batch, model, pose, 0, Matrix4x4.Identity, Rgba.White);
        batch.Flush();
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
        if (_easel is { } easel) Raylib.UnloadRenderTexture(easel);
        _easel = null;
    }
}
