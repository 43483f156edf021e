/*
 * Draws each icon straight away from filled circles, triangles and rounded or turned rectangles,
 * keeping nothing between calls. The order of the calls is the stacking order, since later shapes
 * cover earlier ones. Shapes are sized as fractions of the radius, or of the box's shorter side,
 * and most shades are derived from the one colour passed in. Star finds its corners through
 * Around, and Cards puts a Star on its front card.
 */
using System.Numerics;
using Raylib_cs;
using FossilFront.Platform;

namespace FossilFront.Desktop.Render;

/// <summary>The little drawn icons that stand in for pictures: coin, star, hand, gear, cards, play button, portrait.</summary>
public static class Glyphs
{
    private static readonly Rgba Ink = new(0.1f, 0.1f, 0.12f);

    public static void Coin(Vector2 c, float r, Rgba colour)
    {
        Raylib.DrawCircleV(c, r, colour.Darker(0.3f).ToColor());
        Raylib.DrawCircleV(c, r * 0.82f, colour.ToColor());
        Raylib.DrawCircleV(c, r * 0.55f, colour.Lighter(0.25f).ToColor());
    }

    public static void Star(Vector2 c, float r, Rgba colour)
    {
        var fill = colour.ToColor();
        // Each fifth is two triangles: an outer point and an inner one reaching the centre.
        // Neighbours share a notch: the right one of the first, at 36 degrees, is the left one of
        // the second, at 72 - 36.
        for (var i = 0; i < 5; i++)
        {
            var tip = Around(c, r, i * 72f);
            var left = Around(c, r * 0.42f, i * 72f - 36f);
            var right = Around(c, r * 0.42f, i * 72f + 36f);
            // The library expects corners counter-clockwise as seen on screen, which is why left
            // and right swap between these two calls.
            Raylib.DrawTriangle(tip, left, right, fill);
            Raylib.DrawTriangle(c, right, left, fill);
        }
    }

    /// <summary>A hand pointing up: palm, raised finger and thumb.</summary>
    public static void Hand(Vector2 c, Vector2 size, Rgba colour)
    {
        // The shorter side sets the scale, so a wide box does not stretch the hand: 200 by 100
        // gives a palm of 50 by 45.
        var s = MathF.Min(size.X, size.Y);
        var fill = colour.ToColor();
        var outline = colour.Darker(0.45f).ToColor();
        var palm = PictureDraw.Rect(c + new Vector2(0, s * 0.15f), new Vector2(s * 0.5f, s * 0.45f));
        var finger = PictureDraw.Rect(c + new Vector2(-s * 0.14f, -s * 0.2f), new Vector2(s * 0.16f, s * 0.45f));
        var thumb = PictureDraw.Rect(c + new Vector2(s * 0.3f, s * 0.08f), new Vector2(s * 0.14f, s * 0.26f));
        foreach (var part in (ReadOnlySpan<Rectangle>)[palm, finger, thumb])
            Raylib.DrawRectangleRounded(part, 0.8f, 6, fill);
        // Outlines follow all the fills, or the finger's fill would hide part of the palm's line.
        // Their width stays 3 whatever the icon's size.
        Raylib.DrawRectangleRoundedLinesEx(palm, 0.8f, 6, 3f, outline);
        Raylib.DrawRectangleRoundedLinesEx(finger, 0.8f, 6, 3f, outline);
    }

    public static void Gear(Vector2 c, float r, Rgba colour)
    {
        var fill = colour.ToColor();
        for (var i = 0; i < 8; i++)
        {
            var tooth = new Rectangle(c.X, c.Y, r * 0.34f, r * 1.7f);
            // The bar turns about its own middle, because the origin is half its size. Both ends
            // stick out as teeth, so eight bars at 22.5 degree steps cover the half turn and give
            // sixteen teeth.
            Raylib.DrawRectanglePro(tooth, new Vector2(r * 0.17f, r * 0.85f), i * 22.5f, fill);
        }
        Raylib.DrawCircleV(c, r * 0.66f, fill);
        Raylib.DrawCircleV(c, r * 0.28f, colour.Darker(0.6f).ToColor());
    }

    /// <summary>Two overlapping playing cards.</summary>
    public static void Cards(Vector2 c, Vector2 size, Rgba colour)
    {
        var s = MathF.Min(size.X, size.Y);
        var card = new Vector2(s * 0.42f, s * 0.6f);
        // The darker rear card goes first, so the front one overlaps it; the origin of half a card
        // makes the given position its centre.
        Raylib.DrawRectanglePro(new Rectangle(c.X - s * 0.08f, c.Y, card.X, card.Y), card / 2, -12f, colour.Darker(0.3f).ToColor());
        Raylib.DrawRectanglePro(new Rectangle(c.X + s * 0.08f, c.Y, card.X, card.Y), card / 2, 10f, colour.ToColor());
        Star(c + new Vector2(s * 0.08f, 0), s * 0.12f, Rgba.White);
    }

    public static void Play(Vector2 c, float r, Rgba colour)
    {
        Raylib.DrawCircleV(c, r, colour.ToColor());
        Raylib.DrawTriangle(c + new Vector2(-r * 0.3f, -r * 0.45f), c + new Vector2(-r * 0.3f, r * 0.45f), c + new Vector2(r * 0.5f, 0), Color.White);
    }

    /// <summary>A round portrait: the unit's colour with its grade on a badge, or a question mark while locked.</summary>
    public static void Portrait(Vector2 c, float r, Rgba colour, UnitKind? unit)
    {
        Raylib.DrawCircleV(c, r, colour.Darker(0.4f).ToColor());
        Raylib.DrawCircleV(c, r * 0.88f, colour.ToColor());
        // Without a unit there is no grade to show, so this returns before the figure and the
        // badge.
        if (unit is not { } kind)
        {
            TextDraw.Centred("?", c, r, new Rgba(0.6f, 0.6f, 0.65f));
            return;
        }
        // A head and shoulders for a soldier, a head with a snout for a dinosaur.
        var shade = colour.Darker(0.5f).ToColor();
        if (kind.Family == UnitFamily.Soldier)
        {
            Raylib.DrawCircleV(c + new Vector2(0, -r * 0.2f), r * 0.3f, shade);
            Raylib.DrawRectangleRounded(PictureDraw.Rect(c + new Vector2(0, r * 0.42f), new Vector2(r * 1.0f, r * 0.5f)), 0.6f, 6, shade);
        }
        else
        {
            Raylib.DrawCircleV(c + new Vector2(-r * 0.1f, -r * 0.05f), r * 0.38f, shade);
            Raylib.DrawRectangleRounded(PictureDraw.Rect(c + new Vector2(r * 0.3f, r * 0.08f), new Vector2(r * 0.6f, r * 0.3f)), 0.6f, 6, shade);
        }
        // The badge's centre lies about 0.88 r from the middle and its radius is 0.3 r, so it
        // reaches some 0.18 r outside the portrait's circle.
        var badge = c + new Vector2(r * 0.62f, r * 0.62f);
        Raylib.DrawCircleV(badge, r * 0.3f, UnitPalette.Gold.ToColor());
        TextDraw.Centred(Pictures.GradeText(kind), badge, r * 0.36f, Ink);
    }

    /// <summary>The point at <paramref name="r"/> from <paramref name="c"/>, <paramref name="degrees"/> clockwise from straight up.</summary>
    public static Vector2 Around(Vector2 c, float r, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        // The cosine is negated because y grows downwards: 0 degrees gives (0, -r), 90 gives (r,
        // 0).
        return c + new Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r);
    }
}
