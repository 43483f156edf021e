using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// What lies under the moving part of a covering panel that has come in and stands (a result panel,
/// the settings, the cards), kept as one picture of the letterbox: the world, its overlays, the
/// widgets under the panel, the panel's dimming and the still draws it begins with (its board, its
/// title). The world stands still behind it meanwhile, dimmed under the panel; a frame then copies
/// the picture and draws only what moves or answers the pointer (the wheel, the buttons, the
/// switches). Under software rendering a standing panel cost as much as two battle frames, its
/// full-window layers drawn over a world drawn afresh every frame. The picture is made again when
/// one of those draws changes (a button lit, a text retold), the panel changes or the window does.
/// Only where the window has no multisampling and draws through Mesa on Linux (where the world is
/// kept too), so that the window's pixels can be copied as they are.
/// </summary>
public sealed unsafe class CoverBackdrop : IDisposable
{
    private const int GlTexture2D = 0x0DE1;

    private Texture2D _target;
    private bool _loaded;
    private bool _valid;
    private long _key;
    private (int x, int y, int width, int height) _box;
    private int _windowHeight;

    /// <summary>What this frame does with the picture.</summary>
    public enum Use
    {
        /// <summary>No standing covering panel: everything is drawn as usual.</summary>
        None,
        /// <summary>Drawn as usual, and the picture taken once the still draws are done.</summary>
        Make,
        /// <summary>The picture copied; only the panel's moving draws drawn over it.</summary>
        Copy,
    }

    public Use This { get; private set; }

    /// <summary>
    /// Before the frame: <paramref name="key"/> stands for every draw the picture holds (null: no
    /// standing panel), <paramref name="box"/> is the letterbox in window pixels from the top left.
    /// </summary>
    public void Decide(long? key, (int x, int y, int width, int height) box, int windowHeight)
    {
        _windowHeight = windowHeight;
        if (key is not { } k)
        {
            This = Use.None;
            // Let go of it between panels: the memory goes back to the frames' own drawing.
            Dispose();
            return;
        }
        This = _valid && k == _key && box == _box ? Use.Copy : Use.Make;
        _key = k;
        _box = box;
    }

    /// <summary>In a frame that makes it: the window's pixels of the letterbox, as drawn so far, become the picture.</summary>
    public void Take()
    {
        if (This != Use.Make) return;
        var windowHeight = _windowHeight;
        var (x, y, width, height) = _box;
        if (!_loaded || _target.Width != width || _target.Height != height)
        {
            Dispose();
            // A plain texture, no depth and no drawing target: only copied into and drawn from.
            _target = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            _loaded = true;
        }
        Rlgl.DrawRenderBatchActive();
        glBindTexture(GlTexture2D, _target.Id);
        // The graphics side counts rows from the bottom of the window, and keeps a texture's rows bottom up as well.
        glCopyTexSubImage2D(GlTexture2D, 0, 0, 0, x, windowHeight - y - height, width, height);
        glBindTexture(GlTexture2D, 0);
        _valid = true;
    }

    /// <summary>In a frame that copies it: lays the picture over the letterbox, opaque, in canvas units of <paramref name="zoom"/>.</summary>
    public void Draw(float zoom)
    {
        var (_, _, width, height) = _box;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width / zoom, height / zoom), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Runs <paramref name="draw"/> (canvas units of <paramref name="zoom"/>) confined to the letterbox
    /// outside <paramref name="hole"/>: what turns behind a board that the picture holds shows only
    /// around it.
    /// </summary>
    public void AroundHole(Rectangle hole, float zoom, Action draw)
    {
        var (x, y, width, height) = _box;
        int left = x + (int)MathF.Round(hole.X * zoom), top = y + (int)MathF.Round(hole.Y * zoom);
        int right = x + (int)MathF.Round((hole.X + hole.Width) * zoom), below = y + (int)MathF.Round((hole.Y + hole.Height) * zoom);
        left = Math.Clamp(left, x, x + width);
        right = Math.Clamp(right, x, x + width);
        top = Math.Clamp(top, y, y + height);
        below = Math.Clamp(below, y, y + height);
        Around(x, y, width, top - y, draw);
        Around(x, below, width, y + height - below, draw);
        Around(x, top, left - x, below - top, draw);
        Around(right, top, x + width - right, below - top, draw);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Scissor(x, _windowHeight - y - height, width, height);
    }

    /// <summary>One band of the letterbox (window pixels from the top left), drawn into alone.</summary>
    private void Around(int x, int y, int width, int height, Action draw)
    {
        if (width <= 0 || height <= 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Scissor(x, _windowHeight - y - height, width, height);
        draw();
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadTexture(_target);
        _loaded = false;
        _valid = false;
    }

    [DllImport("libGL.so.1")]
    private static extern void glBindTexture(int target, uint texture);

    [DllImport("libGL.so.1")]
    private static extern void glCopyTexSubImage2D(int target, int level, int xOffset, int yOffset, int x, int y, int width, int height);
}
