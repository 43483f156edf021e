using System.Numerics;
using Raylib_cs;

namespace FossilFront.Desktop.Render;

/// <summary>
/// The 3D world drawn at a reduced resolution into a texture, then scaled up to the letterbox: for a
/// software rasteriser, where every pixel filled costs the processor. The low-poly world holds up
/// well under the scaling, while the widgets and the text over it are still drawn at the window's
/// own resolution.
/// </summary>
public sealed class ReducedWorld : IDisposable
{
    /// <summary>The world's resolution against the letterbox's, on each axis.</summary>
    public const float Scale = 0.7f;

    private RenderTexture2D _target;
    private int _width, _height;

    /// <summary>Starts drawing the world into the texture, cleared to <paramref name="sky"/>; call before the letterbox is entered.</summary>
    public void Begin(Letterbox box, Color sky)
    {
        int width = Math.Max(1, (int)(box.Width * Scale)), height = Math.Max(1, (int)(box.Height * Scale));
        if (width != _width || height != _height)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            (_width, _height) = (width, height);
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(sky);
    }

    /// <summary>Ends the world's drawing; <see cref="Show"/> then puts it on screen.</summary>
    public static void End() => Raylib.EndTextureMode();

    /// <summary>The world over the whole letterbox, whose top left corner is the origin.</summary>
    public void Show(Letterbox box)
    {
        // Textures are stored bottom row first: read them upside down.
        var source = new Rectangle(0, 0, _width, -_height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, box.Width, box.Height), Vector2.Zero, 0f, Color.White);
    }

    private void Unload()
    {
        if (_width > 0) Raylib.UnloadRenderTexture(_target);
        _width = _height = 0;
    }

    public void Dispose() => Unload();
}
