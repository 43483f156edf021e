using Raylib_cs;

namespace FossilFront.Desktop.Render;

/// <summary>
/// The game's one typeface, Lato Black (bundled with its licence under content/fonts), loaded once
/// at a large size with mipmaps so that text stays crisp from small print to titles at any window
/// size. Without the file the window library's own font stands in.
/// </summary>
public static class Fonts
{
    public const string FileName = "Lato-Black.ttf";
    private const int BakedSize = 128;

    private static Font? _font;

    public static Font Current => _font ?? Raylib.GetFontDefault();

    /// <summary>Loads the font from the content's fonts folder; false (and the default font) when it is missing.</summary>
    public static bool Load(string contentDirectory)
    {
        var path = Path.Combine(contentDirectory, "fonts", FileName);
        if (!File.Exists(path)) return false;
        // Latin letters with their accents, and a few signs the screens use.
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 224)).Concat([0x2022, 0x2013, 0x2014, 0x00D7, 0x2192]).ToArray();
        var font = Raylib.LoadFontEx(path, BakedSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0) return false;
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        _font = font;
        return true;
    }

    public static void Unload()
    {
        if (_font is { } font) Raylib.UnloadFont(font);
        _font = null;
    }
}
