using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using Image = Raylib_cs.Image;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// The widget layer's pictures kept as textures at the window's scale: a button or a board is
/// several shapes laid over each other (shadow, rim, shading, gloss, outline), which a kept copy
/// draws as one. A picture seen for the first time is drawn as it is, and made into a texture before
/// the next frame; the least recently used ones go once the kept textures outgrow their budget.
/// Kept textures hold straight (not premultiplied) alpha, so they blend like everything else drawn.
/// </summary>
public sealed unsafe class KeptPictures(PictureDraw pictures, Portraits portraits, bool keep) : IDisposable
{
    /// <summary>The largest picture kept, as a share of the canvas: the result boards are shown for seconds, the battle's buttons for minutes.</summary>
    private const float LargestShare = 0.25f;
    /// <summary>At most this many pictures are made before one frame, so a new screen arrives over a few frames.</summary>
    private const int MadePerFrame = 8;
    private const long PixelBudget = 500_000;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlAdd = 0x8006;

    private readonly Dictionary<Key, Kept> _kept = new();
    private readonly List<Key> _wanted = new();
    private readonly List<Key> _evicted = new();
    private RenderTexture2D _canvas;
    private bool _canvasLoaded;
    private long _pixels;
    private long _frame;

    /// <summary>What a kept picture shows: its look and colour, its size in canvas units and fill, the scale it was made at, and whether its portrait was ready.</summary>
    private readonly record struct Key(PictureLook Look, Rgba Colour, Vector2 Size, float Fill, float Zoom, bool PortraitReady);

    private sealed class Kept(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;
        public long LastUsed { get; set; }
    }

    /// <summary>
    /// Looks that are one shape, that move with time or that are large and brief are drawn as they
    /// are. So is the shop's sheet, one wide flat fill with a thin lit edge: kept, it is a texture
    /// fetched for every one of its pixels, which under software rendering costs more than the fill
    /// and the edge drawn as they are (1.15 against 0.82 ms a frame).
    /// </summary>
    private static bool Worth(in PictureLook look, Vector2 size) =>
        look.Shape is not (PictureShape.Panel or PictureShape.Dim or PictureShape.Bar or PictureShape.Board or PictureShape.Sheet)
        && size.X * size.Y <= LargestShare * Canvas.Width * Canvas.Height;

    /// <summary>
    /// Room round a picture for what it draws beyond its rectangle (a bubble's tail, else a shadow and
    /// an outline), in whole pixels: the picture's corner then sits on a pixel of the texture, and the
    /// texture is laid on whole pixels of the window, so that it lands one to one.
    /// </summary>
    private static int Margin(in PictureLook look, float zoom) => (int)MathF.Ceiling((look.Shape == PictureShape.Bubble ? 56f : 16f) * zoom);

    /// <summary>
    /// Draws <paramref name="look"/> in <paramref name="colour"/>, faded by <paramref name="fade"/>, from its kept
    /// texture where there is one; <paramref name="zoom"/> is the window's pixels per canvas unit.
    /// </summary>
    public void Draw(in PictureLook look, Vector2 centre, Vector2 size, Rgba colour, float fill, float fade, float zoom, double now)
    {
        if (!keep || !Worth(look, size) || zoom <= 0)
        {
            pictures.Draw(look, centre, size, colour.Faded(fade), fill, now);
            return;
        }
        var key = new Key(look, colour, size, fill, zoom, look.Unit is { } unit && portraits.Of(unit.Name) is not null);
        if (!_kept.TryGetValue(key, out var kept))
        {
            if (!_wanted.Contains(key)) _wanted.Add(key);
            pictures.Draw(look, centre, size, colour.Faded(fade), fill, now);
            return;
        }
        kept.LastUsed = _frame;
        var texture = kept.Texture;
        var corner = new Vector2(MathF.Round((centre.X - size.X / 2) * zoom), MathF.Round((centre.Y - size.Y / 2) * zoom)) - new Vector2(Margin(look, zoom));
        var at = new Rectangle(corner / zoom, texture.Width / zoom, texture.Height / zoom);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), at, Vector2.Zero, 0f, Rgba.White.Faded(fade).ToColor());
    }

    /// <summary>Before a frame begins, outside any drawing mode: makes the pictures last frame asked for.</summary>
    public void Prepare()
    {
        _frame++;
        var made = 0;
        foreach (var key in _wanted)
        {
            if (made++ == MadePerFrame) break;
            var texture = Make(key);
            _kept[key] = new Kept(texture) { LastUsed = _frame };
            _pixels += (long)texture.Width * texture.Height;
        }
        _wanted.Clear();
        if (_pixels > PixelBudget) Evict();
    }

    /// <summary>Draws the picture into the shared drawing target and copies it out as a plain texture.</summary>
    private Texture2D Make(in Key key)
    {
        var margin = Margin(key.Look, key.Zoom);
        int width = (int)MathF.Ceiling(key.Size.X * key.Zoom) + 2 * margin, height = (int)MathF.Ceiling(key.Size.Y * key.Zoom) + 2 * margin;
        EnsureCanvas(width, height);
        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, key.Zoom));
        // Colour blends as usual; coverage adds up, so the texture's alpha is the picture's own.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlAdd, GlAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        pictures.Draw(key.Look, key.Size / 2 + new Vector2(margin / key.Zoom), key.Size, key.Colour, key.Fill, 0);
        Raylib.EndBlendMode();
        Raylib.EndMode2D();
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(_canvas.Texture);
        // The graphics side keeps rows bottom up: the picture is the last rows, upside down.
        Raylib.ImageCrop(ref image, new Rectangle(0, image.Height - height, width, height));
        Raylib.ImageFlipVertical(ref image);
        Straighten(image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>The colours were laid over a clear background and so hold their alpha already multiplied in: divide it out.</summary>
    private static void Straighten(Image image)
    {
        var pixels = (byte*)image.Data;
        var count = image.Width * image.Height;
        for (var i = 0; i < count; i++)
        {
            var p = pixels + i * 4;
            var a = p[3];
            if (a is 0 or 255) continue;
            p[0] = (byte)Math.Min(255, p[0] * 255 / a);
            p[1] = (byte)Math.Min(255, p[1] * 255 / a);
            p[2] = (byte)Math.Min(255, p[2] * 255 / a);
        }
    }

    private void EnsureCanvas(int width, int height)
    {
        if (_canvasLoaded && _canvas.Texture.Width >= width && _canvas.Texture.Height >= height) return;
        if (_canvasLoaded)
        {
            width = Math.Max(width, _canvas.Texture.Width);
            height = Math.Max(height, _canvas.Texture.Height);
            Raylib.UnloadRenderTexture(_canvas);
        }
        _canvas = Raylib.LoadRenderTexture(width, height);
        _canvasLoaded = true;
    }

    /// <summary>Lets go of the pictures not drawn for longest until the kept ones fit the budget again (this frame's stay).</summary>
    private void Evict()
    {
        foreach (var (key, kept) in _kept.OrderBy(e => e.Value.LastUsed))
        {
            if (_pixels <= PixelBudget * 3 / 4 || kept.LastUsed >= _frame - 1) break;
            _evicted.Add(key);
            _pixels -= (long)kept.Texture.Width * kept.Texture.Height;
            Raylib.UnloadTexture(kept.Texture);
        }
        foreach (var key in _evicted) _kept.Remove(key);
        _evicted.Clear();
    }

    public void Dispose()
    {
        foreach (var kept in _kept.Values) Raylib.UnloadTexture(kept.Texture);
        _kept.Clear();
        if (_canvasLoaded) Raylib.UnloadRenderTexture(_canvas);
        _canvasLoaded = false;
    }
}
