using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using Image = Raylib_cs.Image;
using FossilFront.Desktop.Render.Text;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.World;

/// <summary>
/// One small picture holding everything the overlay over a battle draws: a white disc (a coin or a
/// badge whole, and cut in nine any rounded box), a white diamond, each side's health bar and badge
/// painted whole in its colour (<see cref="SidePictures"/>), and the digits and signs of the numbers,
/// plain over their soft shadow for the badges and ringed by their dark outline for the damage
/// numbers, the reward texts and the strength bar's two words. Under software rendering a shape
/// costs by its triangles and pixels and a text by its copies: a bar of three boxes over each other
/// becomes five quads, and an outlined number of five copies one quad a digit.
/// The picture holds its colours with alpha multiplied in, so that its smaller copies blend edges
/// with nothing dark bleeding in: it is drawn with the premultiplied blend, and so are the colours
/// given to <see cref="OverlayQuads"/>.
/// </summary>
public sealed unsafe class OverlayAtlas : IDisposable
{
    /// <summary>The size the numbers are baked at, in texels: about the largest damage number of a full-screen window.</summary>
    public const float TextSize = 80f;
    /// <summary>The disc's and the diamond's radius in texels.</summary>
    public const float ShapeRadius = 60f;
    private const int Width = 1024;
    /// <summary>Room round every piece, so that the smallest copies never take in a neighbour's edge.</summary>
    private const int Room = 20;
    private const int ShapeCell = 128;
    private const int MipStep = 32;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlAdd = 0x8006;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlLinearMipmapNearest = 0x2701;
    /// <summary>The window library's name for the texture's level-of-detail bias, in hundredths of a copy.</summary>
    private const int MipmapBias = 0x4000;
    private const int SharperByHalfACopy = -50;

    /// <summary>The badges' numbers, as centred text draws them: a soft drop shadow under white.</summary>
    public const float ShadowDrop = 0.05f;
    public static readonly Rgba ShadowInk = new(0f, 0f, 0f, 0.4f);
    /// <summary>The outline's ink, the same as outlined text's.</summary>
    public static readonly Rgba OutlineInk = new(0.05f, 0.04f, 0.08f, 0.9f);

    /// <summary>The damage numbers' outline and the reward texts', as a share of their size.</summary>
    public const float DamageOutline = 3f / 36f;
    public const float RewardOutline = 2.5f / 38f;
    public const float WordsOutline = 2f / 28f;

    private Texture2D _texture;
    private uint _fontId;

    /// <summary>The sides' own pictures (<see cref="SidePictures"/>): a bar's colour and badge shape, painted before the frame after the one that first asked.</summary>
    private const int SideSlots = 2;
    private readonly (Rgba colour, bool player)?[] _sideKeys = new (Rgba, bool)?[SideSlots];
    private readonly bool[] _sidePainted = new bool[SideSlots];
    private readonly Rectangle[] _sideCells = new Rectangle[SideSlots];

    /// <summary>The baked picture; no texture (id 0) until the first <see cref="Prepare"/>.</summary>
    public Texture2D Texture => _texture;

    /// <summary>The disc's square and the diamond's, in texels, each <see cref="ShapeRadius"/> round its middle.</summary>
    public Rectangle Disc { get; private set; }
    public Rectangle Diamond { get; private set; }

    public GlyphSet Plain { get; } = new("0123456789");
    public GlyphSet Damage { get; } = new("-0123456789");
    public GlyphSet Reward { get; } = new("+0123456789");
    /// <summary>The letters of the strength bar's "YOU" and "ENEMY".</summary>
    public GlyphSet Words { get; } = new("YOUENM");

    /// <summary>
    /// Before a frame, outside any drawing mode: bakes the picture the first time, and again if the
    /// font changed (the window library's stand-in gives way to the game's own).
    /// </summary>
    public void Prepare(Font font)
    {
        if (_texture.Id == 0 || font.Texture.Id != _fontId)
        {
            Dispose();
            _fontId = font.Texture.Id;
            Array.Clear(_sidePainted);
            Bake(font);
        }
        PaintSides();
    }

    /// <summary>
    /// The corner in the picture of the side pictures of <paramref name="colour"/> with a player's or an
    /// enemy's badge; null while they are not painted yet (they are before the next frame) or when
    /// more sides than there is room for ask.
    /// </summary>
    public Vector2? SideAt(Rgba colour, bool player)
    {
        for (var i = 0; i < SideSlots; i++)
        {
            if (_sideKeys[i] is not { } key)
            {
                _sideKeys[i] = (colour, player);
                return null;
            }
            if (key.colour == colour && key.player == player)
                return _sidePainted[i] ? new Vector2(_sideCells[i].X, _sideCells[i].Y) : null;
        }
        return null;
    }

    private void PaintSides()
    {
        var painted = false;
        for (var i = 0; i < SideSlots; i++)
        {
            if (_sideKeys[i] is not { } key || _sidePainted[i]) continue;
            var cell = _sideCells[i];
            var image = Raylib.GenImageColor((int)cell.Width, (int)cell.Height, new Color(0, 0, 0, 0));
            SidePictures.Paint(image, key.colour, key.player);
            Raylib.UpdateTextureRec(_texture, cell, image.Data);
            Raylib.UnloadImage(image);
            _sidePainted[i] = painted = true;
        }
        if (painted) Raylib.GenTextureMipmaps(ref _texture);
    }

    private void Bake(Font font)
    {
        var k = TextSize / font.BaseSize;
        var x = Room;
        var y = Room;
        var rowHeight = 0;
        // The shapes first, then each set's glyphs, row by row.
        Disc = Place(ShapeCell, ShapeCell, ref x, ref y, ref rowHeight);
        Diamond = Place(ShapeCell, ShapeCell, ref x, ref y, ref rowHeight);
        for (var i = 0; i < SideSlots; i++) _sideCells[i] = Place((int)SidePictures.Size.X, (int)SidePictures.Size.Y, ref x, ref y, ref rowHeight);
        foreach (var set in (GlyphSet[])[Plain, Damage, Reward, Words])
            foreach (var glyph in set.Glyphs)
            {
                var index = Raylib.GetGlyphIndex(font, glyph.Codepoint);
                var info = font.Glyphs[index];
                var rec = font.Recs[index];
                var margin = (int)MathF.Ceiling(TextSize * DamageOutline) + 2;
                var cellWidth = (int)MathF.Ceiling((info.OffsetX + rec.Width + font.GlyphPadding) * k) + 2 * margin;
                var cellHeight = (int)MathF.Ceiling((info.OffsetY + rec.Height + font.GlyphPadding) * k + TextSize * ShadowDrop) + 2 * margin;
                glyph.Cell = Place(cellWidth, cellHeight, ref x, ref y, ref rowHeight);
                glyph.Pen = new Vector2(margin, margin);
                glyph.Advance = (info.AdvanceX != 0 ? info.AdvanceX : rec.Width) * k;
                glyph.Measured = (info.AdvanceX != 0 ? info.AdvanceX : rec.Width + info.OffsetX) * k;
            }
        // No taller than it needs (a power of two would be a quarter larger), in whole steps of the smallest copies made.
        var height = (y + rowHeight + Room + MipStep - 1) / MipStep * MipStep;

        var target = Raylib.LoadRenderTexture(Width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as usual over the clear background, so it ends with its alpha multiplied in; coverage adds up.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlAdd, GlAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var glyph in Plain.Glyphs)
        {
            var pen = new Vector2(glyph.Cell.X, glyph.Cell.Y) + glyph.Pen;
            Raylib.DrawTextCodepoint(font, glyph.Codepoint, pen + new Vector2(0, TextSize * ShadowDrop), TextSize, ShadowInk.ToColor());
            Raylib.DrawTextCodepoint(font, glyph.Codepoint, pen, TextSize, Color.White);
        }
        Outline(font, Damage, DamageOutline);
        Outline(font, Reward, RewardOutline);
        Outline(font, Words, WordsOutline);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        // The graphics side keeps rows bottom up: turned the right way, a piece's texels are where it was placed.
        Raylib.ImageFlipVertical(ref image);
        Shape(image, Disc, static (dx, dy) => ShapeRadius - MathF.Sqrt(dx * dx + dy * dy));
        Shape(image, Diamond, static (dx, dy) => (ShapeRadius - MathF.Abs(dx) - MathF.Abs(dy)) / MathF.Sqrt(2f));
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // The smaller copies made by the graphics side: a plain average, right for colours with alpha multiplied in.
        Raylib.GenTextureMipmaps(ref _texture);
        // Smoothed within one of the smaller copies, not between two of them: half the texels fetched
        // a pixel (the overlay's bars and numbers 0.1 to 0.2 ms a frame under software rendering).
        // The copy taken is the larger of the two a size falls between, so that rims and digits stay
        // as crisp as the shapes drawn edge by edge, with a smooth edge a pixel wide.
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Rlgl.TextureParameters(_texture.Id, GlTextureMinFilter, GlLinearMipmapNearest);
        Rlgl.TextureParameters(_texture.Id, MipmapBias, SharperByHalfACopy);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
    }

    /// <summary>Four dark copies along the diagonals, then the white glyph over them, as outlined text draws them.</summary>
    private static void Outline(Font font, GlyphSet set, float outline)
    {
        var ink = OutlineInk.ToColor();
        foreach (var glyph in set.Glyphs)
        {
            var pen = new Vector2(glyph.Cell.X, glyph.Cell.Y) + glyph.Pen;
            for (var i = 0; i < 4; i++)
            {
                var a = (i + 0.5f) * MathF.Tau / 4;
                Raylib.DrawTextCodepoint(font, glyph.Codepoint, pen + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline * TextSize, TextSize, ink);
            }
            Raylib.DrawTextCodepoint(font, glyph.Codepoint, pen, TextSize, Color.White);
        }
    }

    /// <summary>
    /// A white shape in its cell, each texel covered by how far inside the edge its middle lies
    /// (<paramref name="inside"/>, in texels): a smooth edge a texel wide.
    /// </summary>
    private static void Shape(Image image, Rectangle cell, Func<float, float, float> inside)
    {
        var pixels = (byte*)image.Data;
        var middle = new Vector2(cell.X + cell.Width / 2, cell.Y + cell.Height / 2);
        for (var y = (int)cell.Y; y < (int)(cell.Y + cell.Height); y++)
            for (var x = (int)cell.X; x < (int)(cell.X + cell.Width); x++)
            {
                var cover = Math.Clamp(inside(x + 0.5f - middle.X, y + 0.5f - middle.Y) + 0.5f, 0f, 1f);
                var p = pixels + (y * image.Width + x) * 4;
                p[0] = p[1] = p[2] = p[3] = (byte)MathF.Round(cover * 255);
            }
    }

    private static Rectangle Place(int width, int height, ref int x, ref int y, ref int rowHeight)
    {
        if (x + width + Room > Width)
        {
            x = Room;
            y += rowHeight + Room;
            rowHeight = 0;
        }
        var cell = new Rectangle(x, y, width, height);
        x += width + Room;
        rowHeight = Math.Max(rowHeight, height);
        return cell;
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
