using System.Numerics;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Text;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// One picture or one text a widget draws, in canvas units, with everything that decides how it
/// looks: two frames that draw the same values draw the same pixels. A text has <see cref="Text"/>;
/// a picture has none.
/// </summary>
public readonly record struct WidgetDraw(PictureLook Look, Vector2 Centre, Vector2 Size, Rgba Colour, float Fill, string? Text, float FontSize, float Room)
{
    /// <summary>Texts this large are titles, ringed by an outline instead of a drop shadow.</summary>
    public const float TitleSize = 76f;

    public static WidgetDraw Picture(in PictureLook look, Vector2 centre, Vector2 size, Rgba colour, float fill) =>
        new(look, centre, size, colour, fill, null, 0f, 0f);

    /// <summary>A text centred at <paramref name="at"/> in a widget of <paramref name="size"/>, made smaller where it is wider than <paramref name="room"/>.</summary>
    public static WidgetDraw Label(string text, Vector2 at, Vector2 size, float fontSize, Rgba colour, float room) =>
        new(default, at, size, colour, 1f, text, fontSize, room);

    /// <summary>Draws it, faded by <paramref name="fade"/>; <paramref name="zoom"/> is the window's pixels per canvas unit.</summary>
    public void Draw(KeptPictures kept, TextDraw text, float fade, float zoom, double now)
    {
        if (Text is null)
        {
            kept.Draw(Look, Centre, Size, Colour, Fill, fade, zoom, now);
            return;
        }
        var colour = Colour.Faded(fade);
        if (FontSize >= TitleSize) text.Outlined(Text, Centre, FontSize, colour, FontSize * 0.06f, Room);
        else text.Centred(Text, Centre, FontSize, colour, Room);
    }

    /// <summary>
    /// Where it may leave ink, in canvas units: a picture's rectangle with room for its shadow and
    /// outline (a bubble's tail reaches further), a text's widget or its lines, whichever is larger.
    /// </summary>
    public (Vector2 min, Vector2 max) Bounds()
    {
        Vector2 half;
        if (Text is null) half = Size / 2 + new Vector2(Look.Shape == PictureShape.Bubble ? 56f : 16f);
        else
        {
            var lines = 1;
            foreach (var c in Text)
                if (c == '\n') lines++;
            half = new Vector2(MathF.Max(Size.X, Room), MathF.Max(Size.Y, FontSize * 1.12f * lines)) / 2 + new Vector2(FontSize * 0.1f + 8f);
        }
        return (Centre - half, Centre + half);
    }
}
