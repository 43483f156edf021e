using Raylib_cs;

namespace FossilFront.Desktop.Render.Text;

/// <summary>
/// The game's typeface rasterised into one picture of all its glyphs. Baking touches no graphics
/// state, so it runs on another thread while the window opens; <see cref="Upload"/> then hands the
/// picture to the graphics card on the window's thread.
/// </summary>
public sealed unsafe class FontAtlas
{
    /// <summary>Space round each glyph in the picture, so that smoothing never bleeds a neighbour in.</summary>
    private const int Padding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _count;
    private readonly int _size;
    private Image _picture;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, int size, Image picture)
    {
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _size = size;
        _picture = picture;
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels from a TrueType file; null when it cannot be read.</summary>
    public static FontAtlas? Bake(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var picture = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // Each glyph's own picture only serves drawing text into images, which the game never does.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            // The smaller copies for far-off text are made here too, not by the graphics side on the window's thread.
            Raylib.ImageMipmaps(ref picture);
            return new FontAtlas(glyphs, recs, codepoints.Length, size, picture);
        }
    }

    /// <summary>
    /// The font, its picture and smaller copies on the graphics card with trilinear smoothing, so text
    /// stays crisp at any size; its glyphs are white, so only their alpha is kept where that can be read as such.
    /// </summary>
    public Font Upload()
    {
        var texture = AlphaTexture.Upload(_picture) ?? Raylib.LoadTextureFromImage(_picture);
        Raylib.UnloadImage(_picture);
        _picture = default;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = _size, GlyphCount = _count, GlyphPadding = Padding, Texture = texture, Recs = _recs, Glyphs = _glyphs,
        };
    }
}
