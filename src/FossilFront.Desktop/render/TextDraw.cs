/*
 * Measures and draws each line separately, so every line is centred on its own width while the
 * block as a whole is centred in height.
 */
using System.Numerics;
using Raylib_cs;
using FossilFront.Platform;

namespace FossilFront.Desktop.Render;

/// <summary>Centred text in the window's default font, sized in canvas units, one line per '\n', with a soft shadow.</summary>
public static class TextDraw
{
    private const float LineHeight = 1.2f;
    private static readonly Rgba Shadow = new(0f, 0f, 0f, 0.45f);

    public static void Centred(string text, Vector2 centre, float size, Rgba colour)
    {
        if (text.Length == 0 || size <= 0) return;
        var font = Raylib.GetFontDefault();
        var spacing = size / 10f;
        var lines = 1;
        foreach (var c in text)
            if (c == '\n') lines++;
        var step = size * LineHeight;
        // The last line adds only its size, not a full step: three lines of size 10 take 2 * 12 +
        // 10 = 34, so the first starts 17 above the centre.
        var y = centre.Y - (step * (lines - 1) + size) / 2;
        var start = 0;
        var shadow = Shadow.WithAlpha(Shadow.A * colour.A).ToColor();
        var fill = colour.ToColor();
        var offset = new Vector2(0, size * 0.06f);
        // The <= lets a text ending in '\n' draw its final empty line, matching the count above.
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            // A text of one line is used as it is, which saves a copy.
            var line = start == 0 && end == text.Length ? text : text[start..end];
            var width = Raylib.MeasureTextEx(font, line, size, spacing).X;
            var at = new Vector2(centre.X - width / 2, y);
            Raylib.DrawTextEx(font, line, at + offset, size, spacing, shadow);
            Raylib.DrawTextEx(font, line, at, size, spacing, fill);
            y += step;
            start = end + 1;
        }
    }
}
