using System.Runtime.InteropServices;
using Raylib_cs;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render;

/// <summary>
/// A picture kept on the graphics side, drawn once (with a depth buffer of its own) and copied into
/// the window frame after frame: a copy moves each pixel once, where drawing it again would shade
/// every face anew.
/// The window must have no multisampling (a copy into a multisampled window is not allowed).
/// </summary>
internal sealed class KeptPicture : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColourBits = 0x4000;

    private RenderTexture2D _target;
    private bool _loaded;

    /// <summary>Starts drawing into the picture, sized <paramref name="width"/> by <paramref name="height"/> and cleared to <paramref name="background"/>.</summary>
    public void BeginFill(int width, int height, Rgba background)
    {
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(width, height);
            _loaded = true;
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(background.ToColor());
    }

    public void EndFill() => Raylib.EndTextureMode();

    /// <summary>Copies the picture's colours into the window with its lower left corner at (<paramref name="x"/>, <paramref name="bottom"/>), rows counted from the bottom.</summary>
    public void CopyInto(int x, int bottom)
    {
        if (!_loaded) return;
        // What the window library has gathered so far goes first, so it lands under the copy.
        Rlgl.DrawRenderBatchActive();
        int width = _target.Texture.Width, height = _target.Texture.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        Blit(0, 0, width, height, x, bottom, x + width, bottom + height, ColourBits);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    // The binding's own declaration of this call takes no arguments; the library's takes these.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    private void Unload()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }

    public void Dispose() => Unload();
}
