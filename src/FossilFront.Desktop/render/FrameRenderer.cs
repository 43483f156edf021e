using System.Numerics;
using Raylib_cs;
using FossilFront.Platform;

namespace FossilFront.Desktop.Render;

/// <summary>
/// Draws one frame: the world, the world's flat overlays, the widgets and the advert overlay into a
/// target the size of the letterbox in pixels (so everything stays crisp at any window size), then
/// that target into its place in the window, between the bars.
/// </summary>
public sealed class FrameRenderer(CameraShake shake, AdOverlay? adOverlay) : IDisposable
{
    private static readonly Color Sky = new Rgba(0.6f, 0.78f, 0.9f).ToColor();
    private static readonly Color Bars = new(12, 12, 16, 255);

    private readonly WorldRenderer _world = new();
    private readonly WorldOverlay _overlay = new();
    private readonly CanvasRenderer _canvas = new();
    private RenderTexture2D? _target;

    public Letterbox Letterbox => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Draws the frame; with <paramref name="capturePath"/>, also saves it as PNG there. The reason it could not be saved, or null.</summary>
    public string? Draw(Game game, string? capturePath = null)
    {
        var box = Letterbox;
        var target = TargetFor(box);
        var offset = shake.Offset();

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Sky);
        _world.Draw(game, offset);
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, box.Width / (float)Canvas.Width));
        _overlay.Draw(game, offset);
        _canvas.Draw(game);
        adOverlay?.Draw(game.Pointer.Position);
        Raylib.EndMode2D();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        // Render targets are stored upside down: the negative height flips it back.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, box.Width, -box.Height),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Color.White);
        var error = capturePath is null ? null : Screenshots.Capture(capturePath);
        Raylib.EndDrawing();
        return error;
    }

    /// <summary>The target for this letterbox, made again when the window's size changed.</summary>
    private RenderTexture2D TargetFor(Letterbox box)
    {
        if (_target is { } current && current.Texture.Width == box.Width && current.Texture.Height == box.Height) return current;
        if (_target is { } old) Raylib.UnloadRenderTexture(old);
        var made = Raylib.LoadRenderTexture(box.Width, box.Height);
        _target = made;
        return made;
    }

    public void Dispose()
    {
        if (_target is { } target) Raylib.UnloadRenderTexture(target);
        _target = null;
    }
}
