using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using Image = Raylib_cs.Image;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.World;

/// <summary>
/// A side's health bar and grade badge painted whole, in its colour, into the overlay's picture: the
/// bar's dark back, its fill and the fill's shine as one strip, cut where it can stretch, so that a
/// bar is five quads with every pixel drawn once (three boxes laid over each other drew the fill's
/// pixels twice and the shine's three times); the badge's rim and dark face as one quad.
/// The bar's geometry is that of <see cref="WorldOverlay"/>'s bar at scale 1, <see cref="Texels"/>
/// texels to a canvas unit: the back reaches 4 units round the fill, the fill's ends are half discs,
/// the shine 2 units below its top, 3 in from its ends and 0.4 of its height.
/// </summary>
public static unsafe class SidePictures
{
    public const float Texels = 4f;
    private const float FillHeight = 15f * Texels;
    private const float Rim = 4f * Texels;
    private const float BackHeight = FillHeight + 2 * Rim;
    /// <summary>The straight runs of the fill and of the back beyond it: long enough that the smallest copies of a stretched column take in nothing of an end.</summary>
    private const float Straight = 32f;
    /// <summary>A bar's left end: the back's rim and the fill's rounded end, the shine's end within it.</summary>
    private const float LeftEnd = Rim + FillHeight / 2;
    private const float RightEnd = Rim + FillHeight / 2;
    private const float StripWidth = LeftEnd + Straight + FillHeight / 2 + Straight + RightEnd;
    /// <summary>Where the fill of the part-filled strip ends.</summary>
    private const float FillEnd = LeftEnd + Straight + FillHeight / 2;
    private const float BadgeRadius = 60f;
    private const float BadgeCell = 128f;
    private const int Room = 20;

    /// <summary>
    /// The badge's face as a share of its rim's reach, for each badge painted: the rim is 3 units
    /// outside the text's 0.78 and the face 1 inside, at scale 1 for the usual badge, and for badges
    /// grown so that their numbers stay readable (their rims no wider), in steps whose shares lie two
    /// hundredths apart, so that any growth up to half again has one within a hundredth.
    /// </summary>
    public static readonly float[] FaceShares = [FaceShareGrown(1f), FaceShareGrown(1.133f), FaceShareGrown(1.302f), FaceShareGrown(1.524f)];

    /// <summary>The room a side's pictures take: the part-filled strip, the full one, the badges.</summary>
    public static readonly Vector2 Size = new(2 * StripWidth + 4 * (BadgeCell + Room) + Room, BadgeCell);

    /// <summary>A badge's face as a share of its rim's reach when its text is <paramref name="grown"/> times its size at its scale.</summary>
    public static float FaceShareGrown(float grown) => (26f * 0.78f * grown - 1f) / (26f * 0.78f * grown + 3f);

    /// <summary>The painted badge whose face share is within a hundredth of <paramref name="share"/> (its face then off by well under a pixel); null when none is.</summary>
    public static int? BadgeFor(float share)
    {
        for (var i = 0; i < FaceShares.Length; i++)
            if (MathF.Abs(FaceShares[i] - share) <= 0.01f) return i;
        return null;
    }

    private static float BadgeX(int badge) => 2 * StripWidth + 2 * Room + badge * (BadgeCell + Room);

    private static readonly Rgba BarBack = new(0.05f, 0.05f, 0.08f, 0.75f);
    private static readonly Rgba BadgeInk = new(0.08f, 0.08f, 0.12f, 0.92f);

    /// <summary>Paints a side's pictures in <paramref name="colour"/> (its badge a disc for the player, a diamond for the enemy) into <paramref name="image"/>, which is <see cref="Size"/>.</summary>
    public static void Paint(Image image, Rgba colour, bool player)
    {
        foreach (var (x0, fillEnd) in new[] { (0f, FillEnd), (StripWidth + Room, StripWidth - Rim) })
        {
            var fill = new Rectangle(x0 + Rim, Rim, fillEnd - Rim, FillHeight);
            var shine = new Rectangle(fill.X + 3 * Texels, fill.Y + 2 * Texels, fill.Width - 6 * Texels, fill.Height * 0.4f);
            Layer(image, Pill(new Rectangle(x0, 0, StripWidth, BackHeight)), BarBack);
            Layer(image, Pill(fill), colour);
            Layer(image, Pill(shine), colour.Lighter(0.45f).Faded(0.7f));
        }
        Func<Vector2, float, float> shape = player
            ? static (d, r) => r - d.Length()
            : static (d, r) => (r - MathF.Abs(d.X) - MathF.Abs(d.Y)) / MathF.Sqrt(2f);
        for (var badge = 0; badge < FaceShares.Length; badge++)
        {
            var centre = new Vector2(BadgeX(badge) + BadgeCell / 2, BadgeCell / 2);
            var share = FaceShares[badge];
            Layer(image, p => shape(p - centre, BadgeRadius), colour);
            Layer(image, p => shape(p - centre, BadgeRadius * share), BadgeInk);
        }
    }

    /// <summary>
    /// Draws a bar whose back is <paramref name="back"/> and whose fill reaches <paramref name="fillRight"/>
    /// from the side's pictures at <paramref name="at"/> in the overlay's picture; false, drawing nothing,
    /// where the fill is too short for its two ends or ends within the back's end short of full.
    /// </summary>
    public static bool Bar(OverlayAtlas atlas, Vector2 at, Rectangle back, float fillRight, bool full)
    {
        var unit = back.Height / BackHeight;
        float left = back.X, right = back.X + back.Width;
        var leftEnd = left + LeftEnd * unit;
        var fillCap = fillRight - FillHeight / 2 * unit;
        var rightEnd = right - RightEnd * unit;
        if (fillCap < leftEnd || (!full && fillRight > rightEnd)) return false;
        float top = at.Y, bottom = at.Y + BackHeight;
        var c = Color.White;
        OverlayQuads.Piece(atlas, new Rectangle(left, back.Y, leftEnd - left, back.Height), at.X, top, at.X + LeftEnd, bottom, c);
        var middle = at.X + LeftEnd + Straight / 2;
        OverlayQuads.Piece(atlas, new Rectangle(leftEnd, back.Y, fillCap - leftEnd, back.Height), middle - 1, top, middle + 1, bottom, c);
        if (full)
        {
            var end = at.X + 2 * StripWidth + Room;
            OverlayQuads.Piece(atlas, new Rectangle(fillCap, back.Y, right - fillCap, back.Height), end - RightEnd, top, end, bottom, c);
            return true;
        }
        OverlayQuads.Piece(atlas, new Rectangle(fillCap, back.Y, fillRight - fillCap, back.Height), at.X + FillEnd - FillHeight / 2, top, at.X + FillEnd, bottom, c);
        var backMiddle = at.X + FillEnd + Straight / 2;
        OverlayQuads.Piece(atlas, new Rectangle(fillRight, back.Y, rightEnd - fillRight, back.Height), backMiddle - 1, top, backMiddle + 1, bottom, c);
        OverlayQuads.Piece(atlas, new Rectangle(rightEnd, back.Y, right - rightEnd, back.Height), at.X + StripWidth - RightEnd, top, at.X + StripWidth, bottom, c);
        return true;
    }

    /// <summary>Painted badge <paramref name="badge"/> (see <see cref="FaceShares"/>), rim and face, reaching <paramref name="radius"/> round <paramref name="centre"/> (a diamond's points as far).</summary>
    public static void Badge(OverlayAtlas atlas, Vector2 at, Vector2 centre, float radius, int badge)
    {
        var reach = radius * (BadgeCell / 2) / BadgeRadius;
        var x0 = at.X + BadgeX(badge);
        OverlayQuads.Piece(atlas, new Rectangle(centre.X - reach, centre.Y - reach, 2 * reach, 2 * reach), x0, at.Y, x0 + BadgeCell, at.Y + BadgeCell, Color.White);
    }

    /// <summary>How far inside a box with half-disc ends a point lies, in texels.</summary>
    private static Func<Vector2, float> Pill(Rectangle box)
    {
        var r = MathF.Min(box.Width, box.Height) / 2;
        var from = new Vector2(box.X + r, box.Y + box.Height / 2);
        var to = new Vector2(box.X + box.Width - r, box.Y + box.Height / 2);
        return p =>
        {
            var t = Math.Clamp(p.X, from.X, to.X);
            return r - Vector2.Distance(p, new Vector2(t, from.Y));
        };
    }

    /// <summary>Lays <paramref name="colour"/> over the picture wherever <paramref name="inside"/> is above zero, its edge a texel wide; colours held with alpha multiplied in.</summary>
    private static void Layer(Image image, Func<Vector2, float> inside, Rgba colour)
    {
        var pixels = (byte*)image.Data;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var cover = Math.Clamp(inside(new Vector2(x + 0.5f, y + 0.5f)) + 0.5f, 0f, 1f);
                if (cover <= 0f) continue;
                var a = colour.A * cover;
                var p = pixels + (y * image.Width + x) * 4;
                var keep = 1f - a;
                p[0] = (byte)MathF.Round(colour.R * a * 255 + p[0] * keep);
                p[1] = (byte)MathF.Round(colour.G * a * 255 + p[1] * keep);
                p[2] = (byte)MathF.Round(colour.B * a * 255 + p[2] * keep);
                p[3] = (byte)MathF.Round(a * 255 + p[3] * keep);
            }
    }
}
