using System.Runtime.InteropServices;
using Raylib_cs;

namespace FossilFront.Desktop.Render.Text;

/// <summary>
/// A picture that is white all over and differs only in how opaque it is (the font's glyphs), kept
/// on the graphics side as one byte a pixel instead of two: a single-channel texture whose channel is
/// read as the alpha, with white for the colour. Sampled, it gives what the gray-and-alpha texture
/// gave, to the bit, at half the memory.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleRgba = 0x8E46;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    /// <summary>
    /// The alpha of a white gray-and-alpha picture (with its smaller copies) on the graphics side as
    /// a one-byte texture; null where the graphics library cannot be reached to read the channel as
    /// alpha (the caller then uploads the picture as it is).
    /// </summary>
    public static Texture2D? Upload(Image whiteWithAlpha)
    {
        if (whiteWithAlpha.Format != PixelFormat.UncompressedGrayAlpha || !OperatingSystem.IsLinux()) return null;
        // Every level of the mipmap chain lies after the one before it, so the whole chain is one run of pairs.
        var bytes = MipmapChainBytes(whiteWithAlpha) / 2;
        var alpha = (byte*)Raylib.MemAlloc((uint)bytes);
        var source = (byte*)whiteWithAlpha.Data;
        for (var i = 0; i < bytes; i++) alpha[i] = source[2 * i + 1];
        var single = whiteWithAlpha with { Data = alpha, Format = PixelFormat.UncompressedGrayscale };
        var texture = Raylib.LoadTextureFromImage(single);
        Raylib.MemFree(alpha);
        if (texture.Id == 0) return null;
        try
        {
            // The window library reads a one-channel texture as gray and opaque; here it is white with that alpha.
            Rlgl.EnableTexture(texture.Id);
            var swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
            glTexParameteriv(GlTexture2D, GlTextureSwizzleRgba, swizzle);
            Rlgl.DisableTexture();
            return texture;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Rlgl.DisableTexture();
            Raylib.UnloadTexture(texture);
            return null;
        }
    }

    private static int MipmapChainBytes(Image image)
    {
        int width = image.Width, height = image.Height, total = 0;
        for (var level = 0; level < image.Mipmaps; level++)
        {
            total += Raylib.GetPixelDataSize(width, height, image.Format);
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    [DllImport("libGL.so.1")]
    private static extern void glTexParameteriv(int target, int name, int* values);
}
