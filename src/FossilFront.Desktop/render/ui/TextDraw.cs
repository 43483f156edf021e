using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render;

/// <summary>
/// Text in the game's font, sized in canvas units: centred on a point, one line per '\n', with a soft
/// drop shadow, or with a dark outline where it stands over the busy world.
/// </summary>
public static class TextDraw
{
    private const float LineHeight = 1.12f;
    private const float Spacing = 0.02f;
    private static readonly Rgba Shadow = new(0f, 0f, 0f, 0.4f);

    /// <summary>Centred text; with <paramref name="maxWidth"/>, made smaller where its widest line would not fit.</summary>
    public static void Centred(string text, Vector2 centre, float size, Rgba colour, float maxWidth = 0f) =>
        Write(text, centre, Fit(text, size, maxWidth), colour, outline: 0f);

    /// <summary>Centred text ringed by a dark outline <paramref name="outline"/> canvas units thick.</summary>
    public static void Outlined(string text, Vector2 centre, float size, Rgba colour, float outline, float maxWidth = 0f)
    {
        var fitted = Fit(text, size, maxWidth);
        Write(text, centre, fitted, colour, outline * fitted / size);
    }

    /// <summary>The size at which the widest line is at most <paramref name="maxWidth"/> wide (no limit for 0).</summary>
    private static float Fit(string text, float size, float maxWidth)
    {
        if (maxWidth <= 0 || text.Length == 0) return size;
        var widest = 0f;
        if (!text.Contains('\n')) widest = Width(text, size);
        else foreach (var line in text.Split('\n')) widest = MathF.Max(widest, Width(line, size));
        return widest > maxWidth ? size * maxWidth / widest : size;
    }

    /// <summary>How wide one line of <paramref name="text"/> is at <paramref name="size"/>.</summary>
    public static float Width(string text, float size) => Raylib.MeasureTextEx(Fonts.Current, text, size, size * Spacing).X;

    private static void Write(string text, Vector2 centre, float size, Rgba colour, float outline)
    {
        if (text.Length == 0 || size <= 0 || colour.A <= 0.004f) return;
        var font = Fonts.Current;
        var spacing = size * Spacing;
        var lines = 1;
        foreach (var c in text)
            if (c == '\n') lines++;
        var step = size * LineHeight;
        var y = centre.Y - (step * (lines - 1) + size) / 2;
        var start = 0;
        var fill = colour.ToColor();
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var line = start == 0 && end == text.Length ? text : text[start..end];
            var width = Raylib.MeasureTextEx(font, line, size, spacing).X;
            var at = new Vector2(MathF.Round(centre.X - width / 2), MathF.Round(y));
            if (outline > 0)
            {
                // Four copies, one each way along the diagonals: at an outline of a pixel or two they ring
                // the letters as well as eight would, for half the pixels drawn.
                var ink = new Rgba(0.05f, 0.04f, 0.08f, 0.9f * colour.A).ToColor();
                for (var i = 0; i < 4; i++)
                {
                    var a = (i + 0.5f) * MathF.Tau / 4;
                    Raylib.DrawTextEx(font, line, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, size, spacing, ink);
                }
            }
            else Raylib.DrawTextEx(font, line, at + new Vector2(0, size * 0.05f), size, spacing, Shadow.Faded(colour.A).ToColor());
            Raylib.DrawTextEx(font, line, at, size, spacing, fill);
            y += step;
            start = end + 1;
        }
    }
}
