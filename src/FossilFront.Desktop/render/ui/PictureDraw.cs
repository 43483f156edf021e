using System.Globalization;
using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Models;
using FossilFront.Desktop.Render.Text;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// Draws a picture's look into a canvas rectangle: panels, cards and boards with borders and a soft
/// gloss, raised buttons, icons, and the card portraits rendered from the unit models. A colour's
/// alpha fades the whole picture.
/// </summary>
public sealed class PictureDraw(Portraits portraits, TextDraw text)
{
    public const float Corner = 28f;
    private const int CornerSegments = 8;
    private static readonly Rgba Outline = new(0.04f, 0.05f, 0.1f, 0.55f);

    public void Draw(PictureLook look, Vector2 centre, Vector2 size, Rgba colour, float fill, double now)
    {
        var r = MathF.Min(size.X, size.Y) / 2;
        switch (look.Shape)
        {
            case PictureShape.Panel: Panel(centre, size, colour, fill); break;
            case PictureShape.Dim: Raylib.DrawRectangleRec(Glyphs.Rect(centre, size), colour.ToColor()); break;
            case PictureShape.Card: Card(centre, size, colour); break;
            case PictureShape.Pill: Pill(centre, size, colour); break;
            case PictureShape.Sheet: Sheet(centre, size, colour); break;
            case PictureShape.Bubble: Bubble(centre, size, colour); break;
            case PictureShape.Board: Board(centre, size, colour, look.Festive, now); break;
            case PictureShape.Button: Button(centre, size, colour); break;
            case PictureShape.Tab: Button(centre, size, colour, lip: 6f); break;
            case PictureShape.Switch: Panel(centre, size, colour); Outlined(Glyphs.Rect(centre, size), Corner, colour.Lighter(0.15f)); break;
            case PictureShape.Bar: Panel(centre, size, colour, fill, corner: size.Y / 2); break;
            case PictureShape.Coin: Glyphs.Coin(centre, r, colour); break;
            case PictureShape.Star: Glyphs.Star(centre, r, colour); break;
            case PictureShape.Hand: Glyphs.Hand(centre, size, colour); break;
            case PictureShape.Play: Glyphs.Play(centre, r, colour); break;
            case PictureShape.Gear:
                RoundBack(centre, r, colour.A);
                Glyphs.Gear(centre, r * 0.62f, colour);
                break;
            case PictureShape.Cards:
                RoundBack(centre, r, colour.A);
                Glyphs.Cards(centre, size * 0.8f, colour);
                break;
            case PictureShape.Portrait: Portrait(centre, size, colour, look.Unit); break;
            case PictureShape.UnitCard: UnitCard(centre, size, colour, look.Unit); break;
            case PictureShape.LockedCard: LockedCard(centre, size, colour); break;
        }
    }

    /// <summary>A rounded box; a fill below 1 shows only its left part.</summary>
    public static void Panel(Vector2 centre, Vector2 size, Rgba colour, float fill = 1f, float corner = Corner)
    {
        if (fill <= 0f || colour.A <= 0.004f) return;
        var rect = Glyphs.Rect(centre, size);
        rect.Width *= MathF.Min(fill, 1f);
        // A full-screen cover needs no corners.
        if (size.X >= Canvas.Width && size.Y >= Canvas.Height) Raylib.DrawRectangleRec(rect, colour.ToColor());
        else Raylib.DrawRectangleRounded(rect, Roundness(rect, corner), CornerSegments, colour.ToColor());
    }

    /// <summary>A framed card: a light rim, the body darkening downwards and a gloss across the top.</summary>
    public static void Card(Vector2 centre, Vector2 size, Rgba colour)
    {
        var rect = Glyphs.Rect(centre, size);
        Shadow(rect, Corner, colour.A);
        Rounded(rect, Corner, colour.Lighter(0.35f));
        var inner = Shrink(rect, 8);
        Gradient(inner, Corner - 6, colour, colour.Darker(0.22f));
        var gloss = Shrink(inner, 14);
        gloss.Height = MathF.Min(90, inner.Height * 0.18f);
        Rounded(gloss, Corner - 10, Rgba.White.Faded(0.08f * colour.A));
    }

    /// <summary>The coin balance's pill: see-through dark with a fine light edge.</summary>
    private static void Pill(Vector2 centre, Vector2 size, Rgba colour)
    {
        var rect = Glyphs.Rect(centre, size);
        Rounded(rect, size.Y / 2, colour);
        Outlined(rect, size.Y / 2, Rgba.White.Faded(0.25f * MathF.Max(colour.A, 0.5f)));
    }

    /// <summary>The shop's sheet along the bottom edge: a dark board with a lit top edge.</summary>
    private static void Sheet(Vector2 centre, Vector2 size, Rgba colour)
    {
        var rect = Glyphs.Rect(centre, size);
        Rounded(rect, 44, colour);
        var edge = rect;
        edge.Height = 8;
        edge.X += 30;
        edge.Width -= 60;
        Raylib.DrawRectangleRounded(edge, 1f, 6, new Rgba(1f, 0.85f, 0.5f, 0.4f * colour.A).ToColor());
    }

    /// <summary>A speech bubble with its tail pointing down at the tutorial hand.</summary>
    private static void Bubble(Vector2 centre, Vector2 size, Rgba colour)
    {
        var rect = Glyphs.Rect(centre, size);
        Shadow(rect, 40, colour.A);
        var bottom = rect.Y + rect.Height;
        Raylib.DrawTriangle(new Vector2(centre.X - 40, bottom - 2), new Vector2(centre.X, bottom + 50), new Vector2(centre.X + 40, bottom - 2), colour.ToColor());
        Rounded(rect, 40, colour);
        Outlined(rect, 40, Rgba.White.Faded(0.35f * colour.A));
    }

    /// <summary>The win or lose board; on a win, slow sun rays turn behind it.</summary>
    private static void Board(Vector2 centre, Vector2 size, Rgba colour, bool festive, double now)
    {
        var rect = Glyphs.Rect(centre, size);
        if (festive) Rays(centre, size, colour.A, now);
        Card(centre, size, colour);
        // A ribbon behind the title.
        var ribbon = new Rectangle(rect.X - 30, rect.Y + 60, rect.Width + 60, 140);
        Rounded(ribbon, 24, colour.Darker(0.35f));
        Outlined(ribbon, 24, colour.Lighter(0.3f));
    }

    /// <summary>The win board's slow sun rays, turning behind it.</summary>
    public static void Rays(Vector2 centre, Vector2 size, float alpha, double now)
    {
        var hub = new Vector2(centre.X, centre.Y - size.Y / 2 + 190);
        var turn = (float)(now * 12 % 360);
        for (var i = 0; i < 16; i++)
        {
            var a = turn + i * 22.5f;
            Raylib.DrawTriangle(hub, Glyphs.Around(hub, 1100, a + 5), Glyphs.Around(hub, 1100, a - 5), new Rgba(1f, 0.9f, 0.5f, 0.13f * alpha).ToColor());
        }
    }

    /// <summary>A raised button: a darker lip under it, a gloss on top and a fine outline.</summary>
    public static void Button(Vector2 centre, Vector2 size, Rgba colour, float lip = 14f)
    {
        lip = MathF.Min(lip, size.Y * 0.1f);
        var body = Glyphs.Rect(centre, size - new Vector2(0, lip));
        body.Y -= lip / 2;
        var under = body;
        under.Y += lip;
        Rounded(under, Corner, colour.Darker(0.4f));
        Gradient(body, Corner, colour.Lighter(0.06f), colour.Darker(0.14f));
        var band = Shrink(body, 10);
        band.Height *= 0.38f;
        Rounded(band, Corner - 8, Rgba.White.Faded(0.22f * colour.A));
        var whole = body;
        whole.Height += lip;
        Outlined(whole, Corner, Outline.Faded(colour.A));
    }

    /// <summary>The dark disc behind a round icon button.</summary>
    private static void RoundBack(Vector2 centre, float r, float alpha)
    {
        Raylib.DrawCircleV(centre + new Vector2(0, 5), r, new Rgba(0, 0, 0, 0.3f * alpha).ToColor());
        Raylib.DrawCircleV(centre, r, new Rgba(0.1f, 0.13f, 0.22f, 0.75f * alpha).ToColor());
        Raylib.DrawRing(centre, r - 5, r, 0, 360, 32, Rgba.White.Faded(0.3f * alpha).ToColor());
    }

    /// <summary>A unit's portrait in a rounded frame on its grade's colour; a dark frame with a question mark while locked.</summary>
    private void Portrait(Vector2 centre, Vector2 size, Rgba colour, UnitKind? unit)
    {
        var rect = Glyphs.Rect(centre, size);
        var corner = size.X * 0.18f;
        Rounded(rect, corner, colour.Darker(0.55f));
        var inner = Shrink(rect, size.X * 0.04f);
        Rounded(inner, corner * 0.8f, colour.Darker(0.2f));
        var glow = inner;
        glow.Height *= 0.5f;
        Rounded(glow, corner * 0.8f, colour.Lighter(0.15f).Faded(0.6f));
        if (unit is not { } kind || portraits.Of(kind.Name) is not { } texture)
        {
            text.Centred("?", centre, size.Y * 0.5f, new Rgba(0.6f, 0.62f, 0.7f, colour.A));
            return;
        }
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), inner, Vector2.Zero, 0f, Rgba.White.Faded(colour.A).ToColor());
        Badge(text, new Vector2(rect.X + rect.Width - size.X * 0.14f, rect.Y + rect.Height - size.X * 0.14f), size.X * 0.13f, kind, colour.A);
    }

    /// <summary>The grade in a gold disc.</summary>
    public static void Badge(TextDraw text, Vector2 at, float r, UnitKind kind, float alpha)
    {
        // The disc grows with its number where a small window would make the number too small to read.
        r = MathF.Max(r, text.Smallest / 1.25f);
        Raylib.DrawCircleV(at, r * 1.12f, new Rgba(0.3f, 0.18f, 0.05f, alpha).ToColor());
        Raylib.DrawCircleV(at, r, UnitPalette.Gold.Faded(alpha).ToColor());
        text.Centred(kind.Grade.ToString(CultureInfo.InvariantCulture), at, r * 1.25f, new Rgba(0.25f, 0.15f, 0.05f, alpha));
    }

    /// <summary>An unlocked card: its grade's colour, darker below, with grade pips along the bottom.</summary>
    private void UnitCard(Vector2 centre, Vector2 size, Rgba colour, UnitKind? unit)
    {
        var tone = colour.Darker(0.35f);
        Card(centre, size, tone);
        if (unit is not { } kind) return;
        // One small star a grade, in a row under the name, never smaller on the screen than the smallest text.
        var rect = Glyphs.Rect(centre, size);
        var radius = MathF.Max(10f, text.Smallest / 2);
        var step = 2.2f * radius;
        var first = centre.X + size.X * 0.14f - (kind.Grade - 1) * step / 2;
        for (var i = 0; i < kind.Grade; i++)
            Glyphs.Star(new Vector2(first + i * step, rect.Y + size.Y - 32), radius, UnitPalette.Gold.Faded(colour.A));
    }

    /// <summary>A card not unlocked yet: dark, with a padlock.</summary>
    private static void LockedCard(Vector2 centre, Vector2 size, Rgba colour)
    {
        Card(centre, size, colour);
        var rect = Glyphs.Rect(centre, size);
        Glyphs.Lock(new Vector2(rect.X + rect.Width - 60, centre.Y + 10), 26f, new Rgba(0.55f, 0.57f, 0.65f, colour.A));
    }


    public static Rectangle Shrink(Rectangle rect, float by) => new(rect.X + by, rect.Y + by, MathF.Max(0, rect.Width - 2 * by), MathF.Max(0, rect.Height - 2 * by));

    public static void Rounded(Rectangle rect, float corner, Rgba colour)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || colour.A <= 0.004f) return;
        Raylib.DrawRectangleRounded(rect, Roundness(rect, corner), CornerSegments, colour.ToColor());
    }

    /// <summary>
    /// A rounded box shading from <paramref name="top"/> down to <paramref name="bottom"/>: a rounded cap
    /// in each colour and the shading between them, laid side by side rather than over each other, so
    /// that each pixel is filled about once.
    /// </summary>
    public static void Gradient(Rectangle rect, float corner, Rgba top, Rgba bottom)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || top.A <= 0.004f) return;
        corner = MathF.Min(corner, MathF.Min(rect.Width, rect.Height) / 2);
        var cap = new Rectangle(rect.X, rect.Y, rect.Width, 2 * corner);
        Raylib.DrawRectangleRounded(cap, 1f, CornerSegments, top.ToColor());
        var foot = new Rectangle(rect.X, rect.Y + rect.Height - 2 * corner, rect.Width, 2 * corner);
        Raylib.DrawRectangleRounded(foot, 1f, CornerSegments, bottom.ToColor());
        int y0 = (int)MathF.Round(rect.Y + corner), y1 = (int)MathF.Round(rect.Y + rect.Height - corner);
        Raylib.DrawRectangleGradientV((int)MathF.Round(rect.X), y0, (int)MathF.Round(rect.Width), Math.Max(0, y1 - y0), top.ToColor(), bottom.ToColor());
    }

    public static void Outlined(Rectangle rect, float corner, Rgba colour, float thickness = 4f)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || colour.A <= 0.004f) return;
        Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(rect, corner), CornerSegments, thickness, colour.ToColor());
    }

    /// <summary>A soft shadow under a raised shape.</summary>
    public static void Shadow(Rectangle rect, float corner, float alpha)
    {
        var below = rect;
        below.Y += 12;
        Rounded(below, corner, new Rgba(0, 0, 0, 0.28f * alpha));
    }

    private static float Roundness(Rectangle rect, float corner)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0 ? 0 : Math.Clamp(2 * corner / shorter, 0f, 1f);
    }
}
