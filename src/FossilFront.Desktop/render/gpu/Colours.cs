using Raylib_cs;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render.Gpu;

/// <summary>Colour arithmetic between the game's float colours and the window's byte colours.</summary>
public static class Colours
{
    public static Color ToColor(this Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Rgba Times(this Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Towards black by <paramref name="amount"/> (0 to 1), alpha kept.</summary>
    public static Rgba Darker(this Rgba c, float amount) => new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);

    /// <summary>Towards white by <paramref name="amount"/> (0 to 1), alpha kept.</summary>
    public static Rgba Lighter(this Rgba c, float amount) =>
        new(c.R + (1 - c.R) * amount, c.G + (1 - c.G) * amount, c.B + (1 - c.B) * amount, c.A);

    public static Rgba WithAlpha(this Rgba c, float alpha) => c with { A = alpha };

    /// <summary>Alpha scaled by <paramref name="fade"/> (a widget fading in).</summary>
    public static Rgba Faded(this Rgba c, float fade) => c with { A = c.A * fade };

    /// <summary>Part way from <paramref name="a"/> to <paramref name="b"/>: 0 gives a, 1 gives b.</summary>
    public static Rgba Mix(this Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
