using Raylib_cs;

namespace FossilFront.Desktop.Render.Text;

/// <summary>
/// The game's one typeface, Lato Black (bundled with its licence under content/fonts), baked once
/// at a large size with mipmaps so that text stays crisp from small print to titles at any window
/// size. Without the file the window library's own font stands in.
/// </summary>
public static class Fonts
{
    public const string FileName = "Lato-Black.ttf";
    private const int BakedSize = 128;

    /// <summary>Rasterises the font of the content's fonts folder (any thread); null when it is missing.</summary>
    public static FontAtlas? Bake(string contentDirectory)
    {
        var path = Path.Combine(contentDirectory, "fonts", FileName);
        if (!File.Exists(path)) return null;
        // Latin letters with the accents of Western Europe, and a few signs the screens use.
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x2022, 0x2013, 0x2014, 0x2192]).ToArray();
        return FontAtlas.Bake(path, BakedSize, codepoints);
    }

    /// <summary>A baked font on the graphics card (the window's thread); null without one, or when it could not go there.</summary>
    public static Font? Upload(FontAtlas? atlas)
    {
        if (atlas is null) return null;
        var font = atlas.Upload();
        return font.Texture.Id == 0 ? null : font;
    }
}
