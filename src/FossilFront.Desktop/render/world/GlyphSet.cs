using System.Numerics;
using Raylib_cs;
using FossilFront.Desktop.Render.Text;

namespace FossilFront.Desktop.Render.World;

/// <summary>The baked glyphs of one kind of number (plain, or outlined for damage or rewards), by character.</summary>
public sealed class GlyphSet(string characters)
{
    public sealed class Glyph(char character)
    {
        public int Codepoint { get; } = character;
        /// <summary>The glyph's square in the picture, in texels.</summary>
        public Rectangle Cell { get; set; }
        /// <summary>Where in its cell the pen stood as it was drawn, in texels.</summary>
        public Vector2 Pen { get; set; }
        /// <summary>How far the pen moves on after it, and how far the text's measure counts it, in texels.</summary>
        public float Advance { get; set; }
        public float Measured { get; set; }
    }

    private readonly Glyph[] _glyphs = characters.Select(c => new Glyph(c)).ToArray();

    public IReadOnlyList<Glyph> Glyphs => _glyphs;

    /// <summary>The glyph of <paramref name="c"/>; null for a character the set does not hold.</summary>
    public Glyph? Of(char c)
    {
        foreach (var g in _glyphs)
            if (g.Codepoint == c) return g;
        return null;
    }
}
