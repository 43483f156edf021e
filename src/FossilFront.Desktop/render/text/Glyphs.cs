/*
 * Builds each icon from raylib's filled shapes at the moment it is drawn, with no texture, so the
 * calls belong inside a frame being drawn. Later shapes cover earlier ones, so the order of calls
 * within a method is its layering: shadow or rim first, then body, then highlight. Apart from a
 * few fixed widths, measures are fractions of the radius or of the box's shorter side, so an icon
 * keeps its proportions at any size. Cards draws its emblem with Star, which like Coin rests on
 * StarShape, and that takes its corners from Around.
 */
using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Text;

/// <summary>The small drawn icons: coin, star, pointing hand, gear, cards, play button, sword, and the odd helper for placing them.</summary>
public static class Glyphs
{
    /// <summary>
    /// The lock's keyhole; the caller's colour lends it only its alpha.
    /// </summary>
    private static readonly Rgba Ink = new(0.1f, 0.1f, 0.12f);

    /// <summary>The rectangle of <paramref name="size"/> centred on <paramref name="centre"/>.</summary>
    public static Rectangle Rect(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);

    /// <summary>A gold coin with a rim and a shine.</summary>
    public static void Coin(Vector2 c, float r, Rgba colour)
    {
        Raylib.DrawCircleV(c + new Vector2(0, r * 0.12f), r, colour.Darker(0.55f).Faded(0.5f).ToColor());
        Raylib.DrawCircleV(c, r, colour.Darker(0.3f).ToColor());
        Raylib.DrawCircleV(c, r * 0.84f, colour.ToColor());
        Raylib.DrawRing(c, r * 0.56f, r * 0.66f, 0, 360, 24, colour.Darker(0.2f).ToColor());
        StarShape(c, r * 0.36f, colour.Lighter(0.3f));
        // White has an alpha of its own, so the coin's is multiplied in; otherwise the shine would
        // stay bright on a fading coin.
        Raylib.DrawCircleV(c + new Vector2(-r * 0.42f, -r * 0.42f), r * 0.14f, Rgba.White.Faded(0.7f * colour.A).ToColor());
    }

    /// <summary>
    /// Three stars, back to front: the dark one sits 0.08 r lower and shows as a lower edge, the
    /// light one is half size and slightly raised.
    /// </summary>
    public static void Star(Vector2 c, float r, Rgba colour)
    {
        StarShape(c + new Vector2(0, r * 0.08f), r, colour.Darker(0.45f));
        StarShape(c, r * 0.92f, colour);
        StarShape(c - new Vector2(0, r * 0.05f), r * 0.5f, colour.Lighter(0.3f));
    }

    private static void StarShape(Vector2 c, float r, Rgba colour)
    {
        var fill = colour.ToColor();
        for (var i = 0; i < 5; i++)
        {
            // One point of the star per turn of 72 degrees: an outer triangle for the tip and an
            // inner one back to the centre. Raylib wants corners counter-clockwise on screen,
            // hence left before right here and right before left below; swapped, they vanish
            // wherever backface culling is on.
            var tip = Around(c, r, i * 72f);
            var left = Around(c, r * 0.44f, i * 72f - 36f);
            var right = Around(c, r * 0.44f, i * 72f + 36f);
            Raylib.DrawTriangle(tip, left, right, fill);
            Raylib.DrawTriangle(c, right, left, fill);
        }
    }

    /// <summary>A hand pointing up with its index finger: the fingertip near the top of the box.</summary>
    public static void Hand(Vector2 c, Vector2 size, Rgba colour)
    {
        var s = MathF.Min(size.X, size.Y);
        var outline = colour.Darker(0.5f);
        var cuff = new Rgba(0.3f, 0.55f, 0.95f, colour.A);
        var palm = Rect(c + new Vector2(s * 0.02f, s * 0.12f), new Vector2(s * 0.46f, s * 0.4f));
        // With s = 100 the finger spans 43 above the centre to 7 below it, and the palm starts 8
        // above, so the two overlap without a gap.
        var finger = Rect(c + new Vector2(-s * 0.12f, -s * 0.18f), new Vector2(s * 0.15f, s * 0.5f));
        var thumb = Rect(c + new Vector2(s * 0.26f, s * 0.02f), new Vector2(s * 0.13f, s * 0.26f));
        var wrist = Rect(c + new Vector2(s * 0.02f, s * 0.38f), new Vector2(s * 0.4f, s * 0.12f));
        // All outlines go down before any fill, so the fills hide them where the parts meet and
        // one line rings the whole hand.
        foreach (var part in (ReadOnlySpan<Rectangle>)[palm, finger, thumb])
        {
            var grown = part;
            grown.X -= 3; grown.Y -= 3; grown.Width += 6; grown.Height += 6;
            Raylib.DrawRectangleRounded(grown, 0.8f, 6, outline.ToColor());
        }
        foreach (var part in (ReadOnlySpan<Rectangle>)[palm, finger, thumb])
            Raylib.DrawRectangleRounded(part, 0.8f, 6, colour.ToColor());
        Raylib.DrawRectangleRounded(wrist, 0.5f, 6, cuff.ToColor());
        // Knuckle creases.
        for (var i = 0; i < 2; i++)
        {
            var x = palm.X + palm.Width * (0.45f + i * 0.25f);
            Raylib.DrawLineEx(new Vector2(x, palm.Y + 6), new Vector2(x, palm.Y + palm.Height * 0.4f), 3f, outline.Faded(0.5f).ToColor());
        }
    }

    public static void Gear(Vector2 c, float r, Rgba colour)
    {
        var fill = colour.ToColor();
        for (var i = 0; i < 8; i++)
        {
            // Each bar runs through the centre and shows at both ends, so eight steps of 22.5
            // degrees, half a turn, go all the way round.
            var tooth = new Rectangle(c.X, c.Y, r * 0.36f, r * 1.8f);
            Raylib.DrawRectanglePro(tooth, new Vector2(r * 0.18f, r * 0.9f), i * 22.5f, fill);
        }
        Raylib.DrawCircleV(c, r * 0.7f, fill);
        Raylib.DrawCircleV(c, r * 0.3f, colour.Darker(0.6f).ToColor());
    }

    /// <summary>Two fanned cards, a star on the front one.</summary>
    public static void Cards(Vector2 c, Vector2 size, Rgba colour)
    {
        var s = MathF.Min(size.X, size.Y);
        var card = new Vector2(s * 0.44f, s * 0.62f);
        Raylib.DrawRectanglePro(new Rectangle(c.X - s * 0.1f, c.Y, card.X, card.Y), card / 2, -14f, colour.Darker(0.35f).ToColor());
        // The same card 6 larger and turned alike, leaving a border 3 wide that parts the front
        // card from the back one.
        Raylib.DrawRectanglePro(new Rectangle(c.X + s * 0.08f, c.Y, card.X + 6, card.Y + 6), (card + new Vector2(6)) / 2, 10f, colour.Darker(0.5f).ToColor());
        Raylib.DrawRectanglePro(new Rectangle(c.X + s * 0.08f, c.Y, card.X, card.Y), card / 2, 10f, colour.ToColor());
        Star(c + new Vector2(s * 0.08f, 0), s * 0.13f, Rgba.White.Faded(colour.A));
    }

    /// <summary>A round play button: a video to watch.</summary>
    public static void Play(Vector2 c, float r, Rgba colour)
    {
        Raylib.DrawCircleV(c, r, colour.Lighter(0.85f).ToColor());
        Raylib.DrawCircleV(c, r * 0.84f, colour.ToColor());
        Raylib.DrawTriangle(c + new Vector2(-r * 0.28f, -r * 0.42f), c + new Vector2(-r * 0.28f, r * 0.42f), c + new Vector2(r * 0.5f, 0),
            Rgba.White.Faded(colour.A).ToColor());
    }

    /// <summary>A small crossed pair of swords, the attack.</summary>
    public static void Swords(Vector2 c, float r, Rgba colour)
    {
        foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
        {
            var from = c + new Vector2(-r * 0.75f * sign, r * 0.75f);
            var to = c + new Vector2(r * 0.7f * sign, -r * 0.7f);
            Raylib.DrawLineEx(from, to, r * 0.22f, colour.ToColor());
            var guard = Vector2.Lerp(from, to, 0.28f);
            // At right angles to the blade for either sign: the blade runs along (sign, -1), and
            // its product with (1, sign) is zero.
            var across = new Vector2(r * 0.3f, r * 0.3f * sign);
            Raylib.DrawLineEx(guard - across, guard + across, r * 0.16f, colour.Darker(0.3f).ToColor());
        }
    }

    /// <summary>A padlock, for a card not yet unlocked.</summary>
    public static void Lock(Vector2 c, float r, Rgba colour)
    {
        // Raylib's angles run clockwise on screen from the right, so 180 to 360 is the upper half;
        // its ends meet the body's top edge, also 0.3 r above the centre.
        Raylib.DrawRing(c - new Vector2(0, r * 0.3f), r * 0.42f, r * 0.62f, 180, 360, 16, colour.ToColor());
        Raylib.DrawRectangleRounded(Rect(c + new Vector2(0, r * 0.25f), new Vector2(r * 1.5f, r * 1.1f)), 0.3f, 6, colour.ToColor());
        Raylib.DrawCircleV(c + new Vector2(0, r * 0.2f), r * 0.16f, Ink.Faded(colour.A).ToColor());
    }

    /// <summary>The point at <paramref name="r"/> from <paramref name="c"/>, <paramref name="degrees"/> clockwise from straight up.</summary>
    public static Vector2 Around(Vector2 c, float r, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        // Screen y grows downwards, hence the minus: 0 degrees gives (0, -r), straight up, and 90
        // gives (r, 0), to the right.
        return c + new Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r);
    }
}
