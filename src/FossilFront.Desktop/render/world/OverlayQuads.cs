using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Text;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.World;

/// <summary>
/// The overlay's shapes and numbers as textured quads of its <see cref="OverlayAtlas"/>, all from the one
/// texture, so however many there are the graphics side draws them in one call. Draw between
/// <see cref="Begin"/> and <see cref="End"/>: colours blend with their alpha multiplied in.
/// </summary>
public static class OverlayQuads
{
    private const float Spacing = 0.02f;

    /// <summary>Starts drawing from <paramref name="atlas"/>: the premultiplied blend.</summary>
    public static void Begin() => Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

    /// <summary>Draws what is waiting and goes back to the usual blend.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// A box with corners rounded to <paramref name="radius"/> (at most half its shorter side, which makes
    /// its ends half discs): the disc cut in nine, its corners at the box's corners and its middle
    /// lines stretched between them; pieces with no area are left out, so a bar is three quads.
    /// </summary>
    public static void Box(OverlayAtlas atlas, Rectangle rect, float radius, Rgba colour)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || colour.A <= 0.002f) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2);
        var cell = atlas.Disc;
        var mx = cell.X + cell.Width / 2;
        var my = cell.Y + cell.Height / 2;
        const float r = OverlayAtlas.ShapeRadius;
        Span<float> xs = [rect.X, rect.X + radius, rect.X + rect.Width - radius, rect.X + rect.Width];
        Span<float> ys = [rect.Y, rect.Y + radius, rect.Y + rect.Height - radius, rect.Y + rect.Height];
        Span<float> us = [mx - r, mx, mx, mx + r];
        Span<float> vs = [my - r, my, my, my + r];
        var c = Premultiplied(colour);
        Start(atlas);
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] - ys[row] <= 0f) continue;
            for (var column = 0; column < 3; column++)
            {
                if (xs[column + 1] - xs[column] <= 0f) continue;
                Quad(atlas, new Rectangle(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]),
                    us[column], vs[row], us[column + 1], vs[row + 1], c);
            }
        }
        Rlgl.End();
    }

    /// <summary>A disc of <paramref name="radius"/> round <paramref name="centre"/>.</summary>
    public static void Disc(OverlayAtlas atlas, Vector2 centre, float radius, Rgba colour) => Shape(atlas, atlas.Disc, centre, radius, colour);

    /// <summary>A diamond whose points lie <paramref name="radius"/> from <paramref name="centre"/>, up, down and to the sides.</summary>
    public static void Diamond(OverlayAtlas atlas, Vector2 centre, float radius, Rgba colour) => Shape(atlas, atlas.Diamond, centre, radius, colour);

    private static void Shape(OverlayAtlas atlas, Rectangle cell, Vector2 centre, float radius, Rgba colour)
    {
        if (radius <= 0 || colour.A <= 0.002f) return;
        // The cell reaches a little beyond the shape's radius: the quad does too, so the shape keeps its size.
        var reach = radius * (cell.Width / 2) / OverlayAtlas.ShapeRadius;
        Start(atlas);
        Quad(atlas, new Rectangle(centre.X - reach, centre.Y - reach, 2 * reach, 2 * reach), cell.X, cell.Y, cell.X + cell.Width, cell.Y + cell.Height, Premultiplied(colour));
        Rlgl.End();
    }

    /// <summary>How wide <paramref name="text"/> is at <paramref name="size"/>, as the font measures it.</summary>
    public static float Width(GlyphSet set, string text, float size)
    {
        var k = size / OverlayAtlas.TextSize;
        var width = 0f;
        foreach (var ch in text)
            if (set.Of(ch) is { } glyph) width += glyph.Measured * k;
        return width + (text.Length - 1) * size * Spacing;
    }

    /// <summary>
    /// One line of <paramref name="text"/> centred on <paramref name="centre"/> at <paramref name="size"/>
    /// (never under <paramref name="smallest"/>), laid out as the font lays it, each glyph one quad.
    /// </summary>
    public static void Text(OverlayAtlas atlas, GlyphSet set, string text, Vector2 centre, float size, Rgba colour, float smallest)
    {
        size = MathF.Max(size, smallest);
        if (text.Length == 0 || size <= 0 || colour.A <= 0.004f) return;
        var k = size / OverlayAtlas.TextSize;
        var spacing = size * Spacing;
        var pen = new Vector2(MathF.Round(centre.X - Width(set, text, size) / 2), MathF.Round(centre.Y - size / 2));
        var c = Premultiplied(colour);
        Start(atlas);
        foreach (var ch in text)
        {
            if (set.Of(ch) is not { } glyph) continue;
            var cell = glyph.Cell;
            var corner = pen - glyph.Pen * k;
            Quad(atlas, new Rectangle(corner.X, corner.Y, cell.Width * k, cell.Height * k), cell.X, cell.Y, cell.X + cell.Width, cell.Y + cell.Height, c);
            pen.X += glyph.Advance * k + spacing;
        }
        Rlgl.End();
    }

    /// <summary>One quad over <paramref name="to"/> from the texels between (u0, v0) and (u1, v1) of the picture, in <paramref name="c"/> (alpha multiplied in).</summary>
    public static void Piece(OverlayAtlas atlas, Rectangle to, float u0, float v0, float u1, float v1, Color c)
    {
        if (to.Width <= 0 || to.Height <= 0) return;
        Start(atlas);
        Quad(atlas, to, u0, v0, u1, v1, c);
        Rlgl.End();
    }

    private static void Start(OverlayAtlas atlas)
    {
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>One quad over <paramref name="to"/> from the texels between (u0, v0) and (u1, v1), corners in the library's own order.</summary>
    private static void Quad(OverlayAtlas atlas, Rectangle to, float u0, float v0, float u1, float v1, Color c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        float w = atlas.Texture.Width, h = atlas.Texture.Height;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0 / w, v0 / h);
        Rlgl.Vertex2f(to.X, to.Y);
        Rlgl.TexCoord2f(u0 / w, v1 / h);
        Rlgl.Vertex2f(to.X, to.Y + to.Height);
        Rlgl.TexCoord2f(u1 / w, v1 / h);
        Rlgl.Vertex2f(to.X + to.Width, to.Y + to.Height);
        Rlgl.TexCoord2f(u1 / w, v0 / h);
        Rlgl.Vertex2f(to.X + to.Width, to.Y);
    }

    /// <summary>A colour with its alpha multiplied in, as the premultiplied blend takes it.</summary>
    private static Color Premultiplied(Rgba colour)
    {
        var a = Math.Clamp(colour.A, 0f, 1f);
        return new Rgba(colour.R * a, colour.G * a, colour.B * a, a).ToColor();
    }
}
