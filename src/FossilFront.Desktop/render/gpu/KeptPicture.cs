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
/// <remarks>
/// On Linux the picture and the stage hold the window's own layout: its order of bytes (blue, green,
/// red, alpha, where the window library's pictures are red first) and of rows (top down, where a
/// picture's are bottom up). Both are drawn mirrored top for bottom, and the stage goes into the
/// window turned back: Mesa then hands it over as a plain memory copy (0.2 ms a frame) instead of a
/// shaded pass over its pixels (1 ms).
/// </remarks>
internal sealed class KeptPicture : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColourBits = 0x4000;
    private const int DepthBits = 0x100;
    private const int GlTexture2D = 0x0DE1;
    private const int GlRgba = 0x1908;
    private const int GlBgra = 0x80E1;
    private const int GlUnsignedByte = 0x1401;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlNearest = 0x2600;
    private const int CullFront = 0;
    private const int CullBack = 1;

    // The window's layout (see the remarks), until the graphics side refuses it.
    private bool _windowLayout = OperatingSystem.IsLinux();

    private RenderTexture2D _picture;
    private RenderTexture2D _stage;
    private bool _pictureLoaded;
    private bool _stageLoaded;
    private int _x;
    private int _bottom;

    /// <summary>Whether a picture is filled and kept: false until the first fill, and after the graphics side refused the window's layout.</summary>
    public bool Filled => _pictureLoaded;

    /// <summary>Whether what goes into the picture and the stage is drawn mirrored top for bottom (see the remarks).</summary>
    public bool Mirrored => _windowLayout;

    /// <summary>
    /// Starts drawing into the picture, sized <paramref name="width"/> by <paramref name="height"/> and
    /// cleared to <paramref name="background"/>; a 3D view begun in it then calls <see cref="MirrorView"/>.
    /// </summary>
    public void BeginFill(int width, int height, Rgba background)
    {
        if (!_pictureLoaded || _picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            UnloadPicture();
            _picture = Load(width, height);
            _pictureLoaded = true;
        }
        Raylib.BeginTextureMode(_picture);
        Raylib.ClearBackground(background.ToColor());
        if (!_windowLayout) return;
        // Flat drawing with its origin at the bottom row; faces, whose turn the mirror reverses,
        // kept when they turn the other way.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, 0, height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);
    }

    /// <summary>In the window's layout, mirrors the 3D view just begun top for bottom (its projection's row of heights turned round).</summary>
    public void MirrorView()
    {
        if (!_windowLayout) return;
        var p = Rlgl.GetMatrixProjection();
        (p.M21, p.M22, p.M23, p.M24) = (-p.M21, -p.M22, -p.M23, -p.M24);
        Rlgl.SetMatrixProjection(p);
    }

    /// <summary>Forgets the depth drawn into the picture so far, keeping its colours: what is drawn next sets the depth the frames start from.</summary>
    public static void ClearFillDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    public void EndFill()
    {
        Rlgl.DrawRenderBatchActive();
        if (_windowLayout) Rlgl.SetCullFace(CullBack);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Lays the picture, colours and depth, in the stage with its lower left corner at
    /// (<paramref name="x"/>, <paramref name="bottom"/>), rows counted from the bottom as in the
    /// window, and sends what is drawn next into the stage until <see cref="Show"/>. The stage
    /// reaches from the window's lower left corner, so the window's viewport and scissor hold in it
    /// unchanged. In the window's layout the 3D view already begun is mirrored (<see cref="MirrorView"/>),
    /// and rows are mirrored within the picture's. Whether it did (false with no picture filled).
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
            var layout = _windowLayout;
            _stage = Load(x + width, bottom + height);
            _stageLoaded = true;
            if (layout != _windowLayout)
            {
                // The picture was made in the layout the stage could not have: made again next frame.
                UnloadPicture();
                return false;
            }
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
        if (_windowLayout)
        {
            MirrorView();
            Rlgl.SetCullFace(CullFront);
        }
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
        // A mirrored stage goes in turned back, its top row first.
        if (_windowLayout) Blit(_x, _bottom + height, _x + width, _bottom, _x, _bottom, _x + width, _bottom + height, ColourBits);
        else Blit(_x, _bottom, _x + width, _bottom + height, _x, _bottom, _x + width, _bottom + height, ColourBits);
        Rlgl.EnableScissorTest();
        Rlgl.DisableFramebuffer();
        if (_windowLayout) Rlgl.SetCullFace(CullBack);
    }

    /// <summary>
    /// A drawing target of colours and depth: in the window's layout where that is kept, else as the
    /// window library makes one. A layout the graphics side refuses is not asked for again.
    /// </summary>
    private unsafe RenderTexture2D Load(int width, int height)
    {
        if (!_windowLayout) return Raylib.LoadRenderTexture(width, height);
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        glGenTextures(1, out var colours);
        glBindTexture(GlTexture2D, colours);
        // An unsized format given blue-first bytes: Mesa keeps the texture in the bytes' own order.
        glTexImage2D(GlTexture2D, 0, GlRgba, width, height, 0, GlBgra, GlUnsignedByte, null);
        glTexParameteri(GlTexture2D, GlTextureMinFilter, GlNearest);
        glTexParameteri(GlTexture2D, GlTextureMagFilter, GlNearest);
        glBindTexture(GlTexture2D, 0);
        target.Texture = new Texture2D { Id = colours, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(width, height, true), Width = width, Height = height, Mipmaps = 1 };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        if (Rlgl.FramebufferComplete(target.Id)) return target;
        Raylib.UnloadRenderTexture(target);
        _windowLayout = false;
        return Raylib.LoadRenderTexture(width, height);
    }

    [DllImport("libGL.so.1")]
    private static extern void glGenTextures(int count, out uint texture);

    [DllImport("libGL.so.1")]
    private static extern void glBindTexture(int target, uint texture);

    [DllImport("libGL.so.1")]
    private static extern unsafe void glTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, void* pixels);

    [DllImport("libGL.so.1")]
    private static extern void glTexParameteri(int target, int name, int value);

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
