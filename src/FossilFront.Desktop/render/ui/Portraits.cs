using System.Numerics;
using Raylib_cs;
using FossilFront.Platform;

namespace FossilFront.Desktop.Render;

/// <summary>
/// The card portraits, rendered from the unit models into textures once, when the window opens:
/// each kind seen from the front and a little above, mouth open, on a clear background.
/// </summary>
public sealed class Portraits : IDisposable
{
    public const int Size = 256;
    private readonly Dictionary<string, RenderTexture2D> _textures = new(StringComparer.Ordinal);

    public Portraits(ModelLibrary models, LitShader shader)
    {
        foreach (var model in models.Units)
        {
            var target = Raylib.LoadRenderTexture(Size, Size);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Bake(model, shader);
            Raylib.EndTextureMode();
            _textures[Name(model.Kind)] = target;
        }
    }

    private static string Name(UnitKind kind) => (kind.Family == UnitFamily.Dinosaur ? "m" : "s") + kind.Grade.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Bake(UnitModel model, LitShader shader)
    {
        var dinosaur = model.Kind.Family == UnitFamily.Dinosaur;
        // Dinosaurs are long: seen from the front quarter; soldiers from the front.
        var target = dinosaur ? new Vector3(0, 0.8f, 0.1f) : new Vector3(0, 0.92f, 0.1f);
        var eye = dinosaur ? target + new Vector3(-2.1f, 1.0f, 2.2f) : target + new Vector3(-1.1f, 0.7f, 3.0f);
        Raylib.BeginMode3D(new Camera3D(eye, target, Vector3.UnitY, dinosaur ? 31f : 33f, CameraProjection.Perspective));
        Rlgl.DisableBackfaceCulling();
        var pose = dinosaur ? new BodyPose(0, 0, 0, -0.15f, 0.45f, 0.3f, 0.15f, 0, 0) : new BodyPose(0, 0, 0, 0, 0, 0, 0.1f, 0.15f, 0);
        UnitPosing.DrawParts(shader, model, pose, 0, Matrix4x4.Identity, Rgba.White);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    /// <summary>The portrait of a kind name ("m3", "s7"), or null when there is none.</summary>
    public Texture2D? Of(string kind) => _textures.TryGetValue(kind, out var target) ? target.Texture : null;

    public void Dispose()
    {
        foreach (var target in _textures.Values) Raylib.UnloadRenderTexture(target);
        _textures.Clear();
    }
}
