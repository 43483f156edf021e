/*
 * Turns a picture's look into raylib 2D calls on canvas coordinates. Draw chooses by shape: boxes
 * are drawn here, the other glyphs by Glyphs, and a circle directly by raylib. Panel and Button
 * both build a rectangle with Rect and convert a corner radius with Roundness, since raylib takes
 * a share and not a length.
 */
using System.Numerics;
using Raylib_cs;
using FossilFront.Platform;

namespace FossilFront.Desktop.Render;

/// <summary>Draws a picture's look into a canvas rectangle: panels and buttons as rounded boxes, icons as small glyphs.</summary>
public static class PictureDraw
{
    private const float Corner = 26f;
    private const int CornerSegments = 8;

    /// <summary>
    /// Fill matters only for Panel and Bar; the other shapes ignore it. Round glyphs take half the
    /// shorter side as their radius, so they fit inside a rectangle that is not square.
    /// </summary>
    public static void Draw(PictureLook look, Vector2 centre, Vector2 size, Rgba colour, float fill)
    {
        switch (look.Shape)
        {
            case PictureShape.Panel: Panel(centre, size, colour, fill); break;
            case PictureShape.Button: Button(centre, size, colour); break;
            case PictureShape.Bar: Panel(centre, size, colour, fill, corner: size.Y / 2); break;
            case PictureShape.Circle: Raylib.DrawCircleV(centre, MathF.Min(size.X, size.Y) / 2, colour.ToColor()); break;
            case PictureShape.Coin: Glyphs.Coin(centre, MathF.Min(size.X, size.Y) / 2, colour); break;
            case PictureShape.Star: Glyphs.Star(centre, MathF.Min(size.X, size.Y) / 2, colour); break;
            case PictureShape.Hand: Glyphs.Hand(centre, size, colour); break;
            case PictureShape.Gear: Glyphs.Gear(centre, MathF.Min(size.X, size.Y) / 2, colour); break;
            case PictureShape.Cards: Glyphs.Cards(centre, size, colour); break;
            case PictureShape.Play: Glyphs.Play(centre, MathF.Min(size.X, size.Y) / 2, colour); break;
            case PictureShape.Portrait: Glyphs.Portrait(centre, MathF.Min(size.X, size.Y) / 2, colour, look.Unit); break;
        }
    }

    /// <summary>A rounded box; a fill below 1 shows only its left part.</summary>
    public static void Panel(Vector2 centre, Vector2 size, Rgba colour, float fill = 1f, float corner = Corner)
    {
        if (fill <= 0f) return;
        var rect = Rect(centre, size);
        // The left edge stays put while the width shrinks: a fill of 0.25 on a width of 200 leaves
        // the left 50. Values above 1 count as full.
        rect.Width *= MathF.Min(fill, 1f);
        // A full-screen cover needs no corners.
        if (size.X >= Canvas.Width && size.Y >= Canvas.Height) Raylib.DrawRectangleRec(rect, colour.ToColor());
        else Raylib.DrawRectangleRounded(rect, Roundness(rect, corner), CornerSegments, colour.ToColor());
    }

    /// <summary>A button: a raised rounded box with a darker lip and a light band on top.</summary>
    public static void Button(Vector2 centre, Vector2 size, Rgba colour)
    {
        // For a height of 100 the lip is 8, the body is 92 high and moves up 4, and the copy below
        // it moves down 8, so together they fill exactly the given rectangle.
        var lip = MathF.Min(12f, size.Y * 0.08f);
        var body = Rect(centre, size - new Vector2(0, lip));
        body.Y -= lip / 2;
        var under = body;
        under.Y += lip;
        // The lip goes first, so that the body covers all but its bottom edge.
        Raylib.DrawRectangleRounded(under, Roundness(under, Corner), CornerSegments, colour.Darker(0.35f).ToColor());
        Raylib.DrawRectangleRounded(body, Roundness(body, Corner), CornerSegments, colour.ToColor());
        var band = body;
        band.X += 12;
        band.Width -= 24;
        band.Y += 6;
        band.Height *= 0.35f;
        // The band's alpha follows the button's, so it fades out with it.
        Raylib.DrawRectangleRounded(band, Roundness(band, Corner), CornerSegments, new Rgba(1, 1, 1, 0.18f * colour.A).ToColor());
    }

    public static Rectangle Rect(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);

    private static float Roundness(Rectangle rect, float corner)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        // Raylib's roundness is the radius over half the shorter side. A radius of 26 on a shorter
        // side of 100 gives 0.52; a bar filled to less than its height clamps to 1, and an empty
        // side gives 0 instead of a division by zero.
        return shorter <= 0 ? 0 : Math.Clamp(2 * corner / shorter, 0f, 1f);
    }
}
