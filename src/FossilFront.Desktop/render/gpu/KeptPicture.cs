using System.Runtime.InteropServices;
using Raylib_cs;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render.Gpu;

/// <summary>
/// A picture kept on the graphics side with its depth, drawn once and laid under the world frame
/// after frame: a copy moves each pixel once, where drawing it again would shade every face anew.
/// The frame's world is drawn over a copy of it in a stage of its own, not in the window, and the
/// stage is handed to the window in one copy. Under the software rasteriser a copy between two
/// pictures of one format is a plain memory copy, colours and depth alike, while every copy into
/// the window is a shaded pass over its pixels, whatever the formats, scissor or rows: this way a
/// frame pays for one such pass, and the window's depth is never cleared nor drawn.
/// The window must have no multisampling (a copy into a multisampled window is not allowed).
/// </summary>
internal sealed class KeptPicture : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColourBits = 0x4000;
    private const int DepthBits = 0x100;

    private RenderTexture2D _picture;
    private RenderTexture2D _stage;
    private bool _pictureLoaded;
    private bool _stageLoaded;
    private int _x;
    private int _bottom;

    /// <summary>Starts drawing into the picture, sized <paramref name="width"/> by <paramref name="height"/> and cleared to <paramref name="background"/>.</summary>
    public void BeginFill(int width, int height, Rgba background)
    {
        if (!_pictureLoaded || _picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            UnloadPicture();
            _picture = Raylib.LoadRenderTexture(width, height);
            _pictureLoaded = true;
        }
        Raylib.BeginTextureMode(_picture);
        Raylib.ClearBackground(background.ToColor());
    }

    /// <summary>Forgets the depth drawn into the picture so far, keeping its colours: what is drawn next sets the depth the frames start from.</summary>
    public static void ClearFillDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    public void EndFill() => Raylib.EndTextureMode();

    /// <summary>
    /// Lays the picture, colours and depth, in the stage with its lower left corner at
    /// (<paramref name="x"/>, <paramref name="bottom"/>), rows counted from the bottom as in the
    /// window, and sends what is drawn next into the stage until <see cref="Show"/>. The stage
    /// reaches from the window's lower left corner, so the window's viewport and scissor hold in it
    /// unchanged. Whether it did (false with no picture filled).
    /// </summary>
    public bool BeginOver(int x, int bottom)
    {
        if (!_pictureLoaded) return false;
        // What the window library has gathered so far goes first, into the window.
        Rlgl.DrawRenderBatchActive();
        int width = _picture.Texture.Width, height = _picture.Texture.Height;
        if (!_stageLoaded || _stage.Texture.Width != x + width || _stage.Texture.Height != bottom + height)
        {
            UnloadStage();
            _stage = Raylib.LoadRenderTexture(x + width, bottom + height);
            _stageLoaded = true;
        }
        (_x, _bottom) = (x, bottom);
        Rlgl.BindFramebuffer(ReadFramebuffer, _picture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, _stage.Id);
        // With the scissor on, the rasteriser would not copy as memory.
        Rlgl.DisableScissorTest();
        Blit(0, 0, width, height, x, bottom, x + width, bottom + height, ColourBits | DepthBits);
        Rlgl.EnableScissorTest();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.EnableFramebuffer(_stage.Id);
        return true;
    }

    /// <summary>
    /// Copies the stage's colours, where the picture lies, into the window, and sends what is
    /// drawn next to the window again. Called within the world's scissor, which stays as it was
    /// (the copy itself ignores it: the whole picture goes in).
    /// </summary>
    public void Show()
    {
        Rlgl.DrawRenderBatchActive();
        int width = _picture.Texture.Width, height = _picture.Texture.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, _stage.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        Rlgl.DisableScissorTest();
        Blit(_x, _bottom, _x + width, _bottom + height, _x, _bottom, _x + width, _bottom + height, ColourBits);
        Rlgl.EnableScissorTest();
        Rlgl.DisableFramebuffer();
    }

    // The binding's own declaration of this call takes no arguments; the library's takes these.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    private void UnloadPicture()
    {
        if (_pictureLoaded) Raylib.UnloadRenderTexture(_picture);
        _pictureLoaded = false;
    }

    private void UnloadStage()
    {
        if (_stageLoaded) Raylib.UnloadRenderTexture(_stage);
        _stageLoaded = false;
    }

    public void Dispose()
    {
        UnloadPicture();
        UnloadStage();
    }
}
