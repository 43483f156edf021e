using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Desktop.Layout;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Text;

/// <summary>
/// Text in the game's font, sized in canvas units: centred on a point, one line per '\n', with a soft
/// drop shadow, or with a dark outline where it stands over the busy world. No text is drawn smaller
/// than <see cref="Smallest"/>: below it a small text grows, and one that would have to shrink under
/// it to fit its room breaks onto two lines at a space, or else keeps the smallest size. It owns the
/// game's font once uploaded, on the window's thread.
/// </summary>
public sealed class TextDraw : IDisposable
{
    private const float LineHeight = 1.12f;
    private const float Spacing = 0.02f;
    private static readonly Rgba Shadow = new(0f, 0f, 0f, 0.4f);
    private Font? _baked;

    /// <summary>Text in the font of <paramref name="atlas"/>, uploaded now; without one, in the window library's own.</summary>
    public TextDraw(FontAtlas? atlas) => _baked = Fonts.Upload(atlas);

    /// <summary>The font drawn in.</summary>
    public Font Font => _baked ?? Raylib.GetFontDefault();

    /// <summary>
    /// The smallest text in canvas units at the scale being drawn at; set with <see cref="DrawAt"/>,
    /// and divided for a while by what draws under a transform that scales it up.
    /// </summary>
    public float Smallest { get; set; }

    /// <summary>The window's pixels per canvas unit of what is drawn next.</summary>
    public void DrawAt(float zoom) => Smallest = zoom > 0 ? WindowLayout.SmallestTextPixels / zoom : 0f;

    /// <summary>Centred text; with <paramref name="maxWidth"/>, made smaller where its widest line would not fit.</summary>
    public void Centred(string text, Vector2 centre, float size, Rgba colour, float maxWidth = 0f)
    {
        var (lines, fitted) = Readable(text, size, maxWidth);
        Write(lines, centre, fitted, colour, outline: 0f);
    }

    /// <summary>Centred text ringed by a dark outline <paramref name="outline"/> canvas units thick.</summary>
    public void Outlined(string text, Vector2 centre, float size, Rgba colour, float outline, float maxWidth = 0f)
    {
        var (lines, fitted) = Readable(text, size, maxWidth);
        Write(lines, centre, fitted, colour, outline * fitted / size);
    }

    /// <summary>The text and size to draw: fitted to the room, never under the smallest size, broken onto two lines where that keeps it so.</summary>
    private (string text, float size) Readable(string text, float size, float maxWidth)
    {
        var grown = MathF.Max(size, Smallest);
        var fitted = Fit(text, grown, maxWidth);
        if (fitted >= Smallest || text.Contains('\n')) return (text, MathF.Max(fitted, Smallest));
        var broken = Broken(text);
        return broken is null ? (text, Smallest) : (broken, MathF.Max(Fit(broken, grown, maxWidth), Smallest));
    }

    // PERF: the broken texts are kept, so that a card name drawn every frame is broken once.
    private readonly Dictionary<string, string?> _brokenTexts = new();

    /// <summary><paramref name="text"/> on two lines, broken at the space nearest its middle; null when it has none.</summary>
    private string? Broken(string text)
    {
        if (_brokenTexts.TryGetValue(text, out var known)) return known;
        var middle = text.Length / 2;
        int before = text.LastIndexOf(' ', Math.Min(middle, text.Length - 1)), after = text.IndexOf(' ', middle);
        var split = before <= 0 ? after : after < 0 || middle - before <= after - middle ? before : after;
        var broken = split <= 0 ? null : text[..split] + "\n" + text[(split + 1)..];
        if (_brokenTexts.Count > 256) _brokenTexts.Clear();
        _brokenTexts[text] = broken;
        return broken;
    }

    /// <summary>The size at which the widest line is at most <paramref name="maxWidth"/> wide (no limit for 0).</summary>
    private float Fit(string text, float size, float maxWidth)
    {
        if (maxWidth <= 0 || text.Length == 0) return size;
        var widest = 0f;
        if (!text.Contains('\n')) widest = Width(text, size);
        else foreach (var line in text.Split('\n')) widest = MathF.Max(widest, Width(line, size));
        return widest > maxWidth ? size * maxWidth / widest : size;
    }

    /// <summary>How wide one line of <paramref name="text"/> is at <paramref name="size"/>.</summary>
    public float Width(string text, float size) => Raylib.MeasureTextEx(Font, text, size, size * Spacing).X;

    private void Write(string text, Vector2 centre, float size, Rgba colour, float outline)
    {
        if (text.Length == 0 || size <= 0 || colour.A <= 0.004f) return;
        var font = Font;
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

    public void Dispose()
    {
        if (_baked is { } font) Raylib.UnloadFont(font);
        _baked = null;
    }
}
